namespace ThrottleForge.Platform;

/// <summary>The buttons and axes of a standard game pad, as hosts report them.</summary>
public enum PadButton { A, B, X, Y, LeftBumper, RightBumper, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick }
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// A game pad drives the game as the keyboard does: each pad button and each stick direction past a dead zone
/// holds a key, so the bike's hub handlers and the menus need nothing of their own.
/// Left stick or d-pad: the arrow keys (steer, throttle, brake; menu focus). Right trigger: W (throttle).
/// Left trigger: S (brake). Right stick up/down: F/V (weight), left/right: Q/E (lean). A: Return (menus) and
/// 2 (full throttle) are kept apart: A is Return, X is Z (ESP), Y is R (upright), B is Escape, Start is Pause, Back is right
/// Shift (back to start), right bumper is C (reverse), left bumper is Backspace (last checkpoint), a click of the
/// right stick is F5 (the next view).
/// </summary>
public sealed class GamepadMap
{
    public const float DeadZone = 0.35f;

    static readonly (PadButton Button, Key Key)[] Buttons =
    [
        (PadButton.A, Key.Return), (PadButton.B, Key.Escape), (PadButton.X, Key.Z), (PadButton.Y, Key.R),
        (PadButton.Back, Key.RightShift), (PadButton.RightBumper, Key.C), (PadButton.Start, Key.Pause),
        (PadButton.LeftBumper, Key.Backspace), (PadButton.RightStick, Key.F5),
        (PadButton.DpadUp, Key.Up), (PadButton.DpadDown, Key.Down), (PadButton.DpadLeft, Key.Left), (PadButton.DpadRight, Key.Right),
    ];

    // each axis direction holds one key: (axis, sign, key)
    static readonly (PadAxis Axis, int Sign, Key Key)[] Directions =
    [
        (PadAxis.LeftX, -1, Key.Left), (PadAxis.LeftX, 1, Key.Right), (PadAxis.LeftY, -1, Key.Up), (PadAxis.LeftY, 1, Key.Down),
        (PadAxis.RightY, -1, Key.F), (PadAxis.RightY, 1, Key.V), (PadAxis.RightX, -1, Key.Q), (PadAxis.RightX, 1, Key.E),
        (PadAxis.RightTrigger, 1, Key.W), (PadAxis.LeftTrigger, 1, Key.S),
    ];

    readonly bool[] _held = new bool[Directions.Length];

    /// <summary>The key events a pad event stands for, added to <paramref name="into"/>.</summary>
    public void Translate(in InputEvent e, List<InputEvent> into)
    {
        switch (e.Kind)
        {
            case InputEventKind.PadDown or InputEventKind.PadUp:
                foreach (var (b, k) in Buttons)
                    if ((int)b == e.Code) into.Add(new InputEvent(e.Kind == InputEventKind.PadDown ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)k));
                break;
            case InputEventKind.PadAxis:
                for (int i = 0; i < Directions.Length; i++)
                {
                    var (axis, sign, key) = Directions[i];
                    if ((int)axis != e.Code) continue;
                    bool now = e.X * sign > DeadZone;
                    if (now == _held[i]) continue;
                    _held[i] = now;
                    into.Add(new InputEvent(now ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key));
                }
                break;
        }
    }
}
