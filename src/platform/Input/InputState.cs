/*
 * Once per frame, BeginFrame clears the last frame's events, polls the source, passes key events
 * through the player's map and hands what is left, in order, to Apply. Apply updates keyboard,
 * mouse or screen, and merges left-button and touch events into one list of pointer changes. Keys
 * made from pad events wait until that pass ends, and the axes move last. Held keys, buttons and
 * touches carry over between frames.
 */
namespace ThrottleForge.Platform;

/// <summary>Everything the host's input source said this frame, turned into keys, axes, mouse, screen and pointer changes.</summary>
public sealed class InputState
{
    readonly List<InputEvent> _events = new();
    readonly List<PointerChange> _pointers = new();
    readonly HashSet<int> _touchesDown = new();
    readonly List<InputEvent> _padKeys = new();
    readonly GamepadMap _pad = new();

    public Keyboard Keys { get; } = new();
    public VirtualAxes Axes { get; } = new();
    public MouseInput Mouse { get; } = new();
    public ScreenInfo Screen { get; } = new();
    /// <summary>The events of this frame in the order they happened (recordings are made from these).</summary>
    public IReadOnlyList<InputEvent> Events => _events;
    internal List<PointerChange> Pointers => _pointers;
    public int TouchCount => _touchesDown.Count;

    internal void BeginFrame(IInputSource source, float unscaledDt)
    {
        _events.Clear();
        _pointers.Clear();
        // Must run before the translation below, which sets PhysicalWentDown; clearing later would
        // lose it.
        Keys.BeginFrame();
        Mouse.BeginFrame();
        source.Poll(_events);
        // keys go through the player's map first, so that recordings and everything after see the keys the game reads
        int kept = 0;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // Compacts in place: kept never passes i, so no unread event is overwritten. Of three
            // events with the second mapped to none, two stay and RemoveRange(2, 1) drops the
            // tail.
            if (Keys.Translate(ref e)) _events[kept++] = e;
        }
        _events.RemoveRange(kept, _events.Count - kept);
        foreach (var e in _events) Apply(e);
        // Pad keys skip the player's map and stay out of Events, which holds the pad events
        // themselves.
        foreach (var e in _padKeys) Keys.Apply(e);
        _padKeys.Clear();
        Axes.Update(Keys, unscaledDt);
    }

    void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                Keys.Apply(e);
                break;
            case InputEventKind.MouseMove:
                Mouse.Apply(e);
                if (Mouse.Held(0)) _pointers.Add(new PointerChange(PointerChange.MouseId, PointerPhase.Move, e.Position));
                break;
            case InputEventKind.MouseDown or InputEventKind.MouseUp or InputEventKind.Wheel:
                bool wasHeld = Mouse.Held(0);
                Mouse.Apply(e);
                // Only a real change of the left button counts, so a repeated MouseDown adds no
                // second Down.
                if (e.Kind != InputEventKind.Wheel && e.Code == 0 && wasHeld != Mouse.Held(0))
                    _pointers.Add(new PointerChange(PointerChange.MouseId, Mouse.Held(0) ? PointerPhase.Down : PointerPhase.Up, e.Position));
                break;
            case InputEventKind.TouchDown:
                // A repeated down for the same id is ignored, as are moves and ups of a touch that
                // is not down.
                if (_touchesDown.Add(e.Code)) _pointers.Add(new PointerChange(e.Code, PointerPhase.Down, e.Position));
                break;
            case InputEventKind.TouchMove:
                if (_touchesDown.Contains(e.Code)) _pointers.Add(new PointerChange(e.Code, PointerPhase.Move, e.Position));
                break;
            case InputEventKind.TouchUp:
                if (_touchesDown.Remove(e.Code)) _pointers.Add(new PointerChange(e.Code, PointerPhase.Up, e.Position));
                break;
            case InputEventKind.PadDown or InputEventKind.PadUp or InputEventKind.PadAxis:
                _pad.Translate(e, _padKeys);
                break;
            case InputEventKind.Focus:
                Screen.Focused = e.X != 0;
                break;
            case InputEventKind.Resize:
                // A size of 0 becomes 1, so width and height stay positive.
                Screen.Width = Math.Max(1, (int)e.X);
                Screen.Height = Math.Max(1, (int)e.Y);
                break;
        }
    }
}
