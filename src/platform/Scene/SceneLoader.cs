namespace ThrottleForge.Platform;

/// <summary>Scene loading by name. A load only records the request: the switch happens at the start of the next frame.</summary>
public sealed class SceneLoader
{
    readonly Engine _engine;
    string? _pending;

    internal SceneLoader(Engine engine) => _engine = engine;

    /// <summary>The name the current scene was loaded under.</summary>
    public string Current { get; private set; } = "";
    public string? Pending => _pending;

    public void Load(string name)
    {
        if (!_engine.Catalog.Contains(name))
        {
            _engine.Log.Error($"no scene named '{name}'");
            return;
        }
        _pending = name;
    }

    public bool Exists(string name) => _engine.Catalog.Contains(name);

    internal string? TakePending()
    {
        var p = _pending;
        _pending = null;
        return p;
    }

    internal void Loaded(string name) => Current = name;
}
