using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ThrottleForge.Platform;

/// <summary>
/// Puts every static field of the game's component classes back to the value it had when first seen, so
/// that one test or one replay cannot leak into the next. The fields themselves stay plain statics.
/// </summary>
internal static class GameStatics
{
    static readonly Dictionary<FieldInfo, object?> Initial = new();
    static readonly HashSet<Assembly> Seen = new();
    static readonly object Gate = new();

    /// <summary>The game's own build never resets statics: only the tests and the bench do, and they run untrimmed.</summary>
    public const string HeadlessOnly = "finds the game's component classes and their static fields by reflection, which a trimmed build may have removed";

    [RequiresUnreferencedCode(HeadlessOnly)]
    public static void Reset(IEnumerable<Assembly> assemblies)
    {
        lock (Gate)
        {
            // the catalogue's own assemblies, and every loaded one built on the platform (a fixture's catalogue
            // may live in a test assembly while the components it uses come from the game)
            string platform = typeof(Behaviour).Assembly.GetName().Name!;
            var onPlatform = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => !a.IsDynamic && a.GetReferencedAssemblies().Any(r => r.Name == platform));
            foreach (var asm in assemblies.Concat(onPlatform))
            {
                if (asm == typeof(Behaviour).Assembly) continue;
                if (Seen.Add(asm)) Snapshot(asm);
            }
            foreach (var (field, value) in Initial) field.SetValue(null, value);
        }
    }

    [RequiresUnreferencedCode(HeadlessOnly)]
    static void Snapshot(Assembly asm)
    {
        foreach (var type in SafeTypes(asm))
        {
            if (!typeof(Behaviour).IsAssignableFrom(type) || type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                Initial[f] = f.GetValue(null);
            }
        }
    }

    [RequiresUnreferencedCode(HeadlessOnly)]
    static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
