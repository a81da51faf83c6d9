using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// Routes pointer changes to widgets: the topmost widget under the pointer that takes rays receives the press,
/// and the press, the drags and the release go to the nearest handler among it and its parents.
/// </summary>
internal sealed class UiRouter
{
    sealed class Pressed
    {
        public readonly PointerEvent Event = new();
        public IPointerDownHandler? Down;
        public IDragHandler? Drag;
        public IPointerUpHandler? Up;
        public bool Active;
    }

    readonly Engine _engine;
    readonly Dictionary<int, Pressed> _pressed = new();
    readonly List<Canvas> _canvases = new();

    public UiRouter(Engine engine) => _engine = engine;

    Button? _hovered;

    public void Reset()
    {
        _pressed.Clear();
        _hovered = null;
    }

    /// <summary>Marks the button under the mouse, if any, as hovered, and the one before it as no longer.</summary>
    public void UpdateHover(MouseInput mouse)
    {
        if (!mouse.Seen) return;
        var now = Nearest<Button>(Raycast(mouse.Position));
        if (now is { Interactable: false }) now = null;
        if (ReferenceEquals(now, _hovered)) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = now;
        if (now is not null) now.Hovered = true;
    }

    public void Dispatch(List<PointerChange> changes)
    {
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            switch (c.Phase)
            {
                case PointerPhase.Down: Down(c.Id, c.Position); break;
                case PointerPhase.Move: Move(c.Id, c.Position); break;
                case PointerPhase.Up: Up(c.Id, c.Position); break;
            }
        }
    }

    void Down(int id, Vector2 pos)
    {
        if (!_pressed.TryGetValue(id, out var p)) _pressed[id] = p = new Pressed();
        var hit = Raycast(pos);
        var e = p.Event;
        e.PointerId = id; e.Position = pos; e.PressPosition = pos; e.PressCamera = null;
        e.CurrentObject = hit; e.PressObject = hit;
        p.Down = Nearest<IPointerDownHandler>(hit);
        p.Drag = Nearest<IDragHandler>(hit);
        p.Up = Nearest<IPointerUpHandler>(hit);
        p.Active = true;
        if (p.Down is { } h) Call(h, () => h.OnPointerDown(e));
    }

    void Move(int id, Vector2 pos)
    {
        if (!_pressed.TryGetValue(id, out var p) || !p.Active) return;
        p.Event.Position = pos;
        p.Event.CurrentObject = Raycast(pos);
        if (p.Drag is { } h && Alive(h)) Call(h, () => h.OnDrag(p.Event));
    }

    void Up(int id, Vector2 pos)
    {
        if (!_pressed.TryGetValue(id, out var p) || !p.Active) return;
        p.Active = false;
        p.Event.Position = pos;
        p.Event.CurrentObject = Raycast(pos);
        if (p.Up is { } h && Alive(h)) Call(h, () => h.OnPointerUp(p.Event));
        p.Down = null; p.Drag = null; p.Up = null;
    }

    void Call(object handler, Action call)
    {
        if (handler is not Behaviour b || !b.IsActiveAndEnabled) return;
        try { call(); }
        catch (Exception ex) { _engine.Report(b, "pointer handler", ex); }
    }

    static bool Alive(object handler) => handler is Behaviour b && !b.Destroyed && b.IsActiveAndEnabled;

    static T? Nearest<T>(SceneObject? from) where T : class
    {
        // by index: the hover pass asks this every frame, and an interface's enumerator would be garbage each time
        for (var n = from?.Node; n is not null; n = n.Parent)
        {
            var components = n.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    /// <summary>The topmost widget under a screen point that takes rays, over every canvas.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        _canvases.Clear();
        foreach (var b in _engine.Scene.Behaviours)
            if (b is Canvas c && c.IsActiveAndEnabled && !c.Destroyed) _canvases.Add(c);
        _canvases.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in _canvases)
        {
            SceneObject? hit = null;
            HitTest(canvas.Object, screenPoint, ref hit);
            if (hit is not null) return hit;
        }
        return null;
    }

    void HitTest(SceneObject o, Vector2 p, ref SceneObject? hit)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true } g &&
            g.Rect.ScreenRect(_engine.Input.Screen).Contains(p))
            hit = o; // later in drawing order is on top
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) HitTest(children[i].Object, p, ref hit);
    }
}
