using System.Reflection;

namespace ThrottleForge.Platform;

/// <summary>Scene names (and their aliases) mapped to the builders that create their objects.</summary>
public sealed class SceneCatalog
{
    public sealed record Entry(string Name, Action<Scene> Build);

    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    readonly List<string> _names = new();
    readonly HashSet<Assembly> _assemblies = new();

    /// <summary>Registers a builder under its name and any aliases; a load by an alias builds the same scene under the alias.</summary>
    public SceneCatalog Add(string name, Action<Scene> build, params string[] aliases)
    {
        foreach (var n in aliases.Prepend(name))
        {
            if (!_byName.TryAdd(n, new Entry(n, build))) throw new ArgumentException($"scene '{n}' is registered twice");
            _names.Add(n);
        }
        if (build.Method.DeclaringType is { } t) _assemblies.Add(t.Assembly);
        return this;
    }

    public IReadOnlyList<string> Names => _names;
    public bool Contains(string name) => _byName.ContainsKey(name);
    public bool TryGet(string name, out Entry entry) => _byName.TryGetValue(name, out entry!);

    /// <summary>The assemblies that hold the builders, and with them the game's component classes.</summary>
    public IReadOnlyCollection<Assembly> Assemblies => _assemblies;
}
