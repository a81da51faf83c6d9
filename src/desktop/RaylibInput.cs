using System.Numerics;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// Reads raylib's input into events. Presses come from raylib's queue, so a press and release inside one frame
/// is still seen; positions are turned to the engine's bottom-left origin.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    readonly Dictionary<int, Key> _byCode = RaylibKeys.Map.ToDictionary(p => (int)p.Raylib, p => p.Game);
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly HashSet<int> _touches = new();
    readonly HashSet<int> _touchesNow = new();
    Vector2 _mouse = new(float.NaN);
    int _width, _height;
    bool _focused = true;
    readonly float[] _axes = new float[6];

    static readonly (GamepadButton Raylib, PadButton Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    public void Poll(List<InputEvent> into)
    {
        // the drawing area as it really is: after a switch to full screen raylib keeps reporting the old window
        // size as the "screen", while the framebuffer (and so every pixel drawn and every mouse position) is the new one
        int w = GetRenderWidth(), h = GetRenderHeight();
        if (w != _width || h != _height)
        {
            _width = w; _height = h;
            into.Add(new InputEvent(InputEventKind.Resize, 0, w, h));
        }

        bool focused = IsWindowFocused();
        if (focused != _focused) { _focused = focused; into.Add(new InputEvent(InputEventKind.Focus, 0, focused ? 1 : 0)); }
        PollPad(into);

        PollKeys(into);
        PollMouse(into, h);
        PollTouches(into, h);
    }

    void PollKeys(List<InputEvent> into)
    {
        int code;
        while ((code = GetKeyPressed()) != 0)
            if (_byCode.TryGetValue(code, out var k)) { into.Add(new InputEvent(InputEventKind.KeyDown, (int)k)); _held[(int)k] = true; }
        foreach (var (rk, gk) in RaylibKeys.Map)
        {
            if (!_held[(int)gk]) continue;
            if (!IsKeyDown(rk)) { into.Add(new InputEvent(InputEventKind.KeyUp, (int)gk)); _held[(int)gk] = false; }
        }
    }

    /// <summary>The mouse, in pixels from the bottom-left corner as the engine counts them.</summary>
    void PollMouse(List<InputEvent> into, int h)
    {
        var m = GetMousePosition();
        var pos = new Vector2(m.X, h - m.Y);
        if (pos != _mouse) { _mouse = pos; into.Add(new InputEvent(InputEventKind.MouseMove, 0, pos.X, pos.Y)); }
        for (int b = 0; b < 3; b++)
        {
            if (IsMouseButtonPressed((MouseButton)b)) into.Add(new InputEvent(InputEventKind.MouseDown, b, pos.X, pos.Y));
            if (IsMouseButtonReleased((MouseButton)b)) into.Add(new InputEvent(InputEventKind.MouseUp, b, pos.X, pos.Y));
        }
        float wheel = GetMouseWheelMove();
        if (wheel != 0) into.Add(new InputEvent(InputEventKind.Wheel, 0, wheel));
    }

    void PollTouches(List<InputEvent> into, int h)
    {
        // Real touch screens only: on a desktop raylib mirrors the mouse as touch 0 without reporting a count.
        _touchesNow.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = GetTouchPointId(i);
            var t = GetTouchPosition(i);
            var tp = new Vector2(t.X, h - t.Y);
            _touchesNow.Add(id);
            into.Add(new InputEvent(_touches.Contains(id) ? InputEventKind.TouchMove : InputEventKind.TouchDown, id, tp.X, tp.Y));
        }
        foreach (var id in _touches)
            if (!_touchesNow.Contains(id)) into.Add(new InputEvent(InputEventKind.TouchUp, id, _mouse.X, _mouse.Y));
        _touches.Clear();
        _touches.UnionWith(_touchesNow);
    }

    void PollPad(List<InputEvent> into)
    {
        if (!IsGamepadAvailable(0)) return;
        foreach (var (rb, gb) in PadButtons)
        {
            if (IsGamepadButtonPressed(0, rb)) into.Add(new InputEvent(InputEventKind.PadDown, (int)gb));
            if (IsGamepadButtonReleased(0, rb)) into.Add(new InputEvent(InputEventKind.PadUp, (int)gb));
        }
        for (int a = 0; a < 6; a++)
        {
            float v = GetGamepadAxisMovement(0, (GamepadAxis)a);
            if (a >= 4) v = (v + 1f) / 2f; // raylib's triggers run from -1 (released) to 1
            if (MathF.Abs(v - _axes[a]) < 0.02f) continue;
            _axes[a] = v;
            into.Add(new InputEvent(InputEventKind.PadAxis, a, v));
        }
    }
}
