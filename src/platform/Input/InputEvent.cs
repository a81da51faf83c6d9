using System.Numerics;

namespace ThrottleForge.Platform;

public enum InputEventKind { KeyDown, KeyUp, MouseMove, MouseDown, MouseUp, TouchDown, TouchMove, TouchUp, Resize, Wheel, PadDown, PadUp, PadAxis, Focus }

/// <summary>
/// One raw input change as a host saw it. Positions are screen pixels with the origin at the bottom-left
/// corner. <see cref="Code"/> is the key, the mouse button, the touch id, the pad button or the pad axis
/// (whose value is <see cref="X"/>); a focus change carries 1 or 0 in <see cref="X"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, float X = 0, float Y = 0)
{
    public Key Key => (Key)Code;
    public Vector2 Position => new(X, Y);
}
