using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>The mouse: position in screen pixels from the bottom-left corner, buttons held, gone down and gone up this frame.</summary>
public sealed class MouseInput
{
    readonly bool[] _held = new bool[3];
    readonly bool[] _down = new bool[3];
    readonly bool[] _up = new bool[3];

    public Vector2 Position { get; private set; }
    /// <summary>The mouse has reported a position at least once (a headless run may never have one).</summary>
    public bool Seen { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>The pointer moved this frame.</summary>
    public bool Moved { get; private set; }
    public bool Held(int button) => button is >= 0 and < 3 && _held[button];
    public bool WentDown(int button) => button is >= 0 and < 3 && _down[button];
    public bool WentUp(int button) => button is >= 0 and < 3 && _up[button];

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Wheel = 0;
        Moved = false;
    }

    internal void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseMove:
                if (Seen && e.Position != Position) Moved = true;
                Position = e.Position;
                Seen = true;
                break;
            case InputEventKind.Wheel: Wheel += e.X; break;
            case InputEventKind.MouseDown when e.Code is >= 0 and < 3:
                Position = e.Position;
                if (!_held[e.Code]) _down[e.Code] = true;
                _held[e.Code] = true;
                break;
            case InputEventKind.MouseUp when e.Code is >= 0 and < 3:
                Position = e.Position;
                if (_held[e.Code]) _up[e.Code] = true;
                _held[e.Code] = false;
                break;
        }
    }
}
