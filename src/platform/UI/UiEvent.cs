namespace ThrottleForge.Platform;

/// <summary>The operations a scene binds to a button event, called in the order they were bound.</summary>
public sealed class UiEvent
{
    readonly List<Action> _bindings = new();

    public int Count => _bindings.Count;

    public UiEvent Add(Action operation) { _bindings.Add(operation); return this; }
    public void Clear() => _bindings.Clear();

    internal void Fire(Engine engine, Behaviour source)
    {
        foreach (var op in _bindings)
        {
            try { op(); }
            catch (Exception e) { engine.Report(source, "button event", e); }
        }
    }
}
