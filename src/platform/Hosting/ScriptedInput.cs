using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>An input source fed by code: tests, the fuzzer and recordings put events in, the next frame takes them.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<InputEvent> _queue = new();
    readonly List<Key> _releaseNext = new();
    readonly List<Key> _releaseNow = new();

    public void Push(InputEvent e) => _queue.Add(e);

    public void Poll(List<InputEvent> into)
    {
        foreach (var k in _releaseNow) into.Add(new InputEvent(InputEventKind.KeyUp, (int)k));
        _releaseNow.Clear();
        into.AddRange(_queue);
        _queue.Clear();
        _releaseNow.AddRange(_releaseNext);
        _releaseNext.Clear();
    }

    internal void TapLater(Key k) => _releaseNext.Add(k);
}

/// <summary>The keyboard of the headless host.</summary>
public sealed class ScriptedKeys
{
    readonly ScriptedInput _input;
    internal ScriptedKeys(ScriptedInput input) => _input = input;

    public void Hold(Key k) => _input.Push(new InputEvent(InputEventKind.KeyDown, (int)k));
    public void Release(Key k) => _input.Push(new InputEvent(InputEventKind.KeyUp, (int)k));

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Tap(Key k)
    {
        Hold(k);
        _input.TapLater(k);
    }
}

/// <summary>Touches and the mouse of the headless host; positions are screen pixels from the bottom-left corner.</summary>
public sealed class ScriptedPointer
{
    readonly ScriptedInput _input;
    internal ScriptedPointer(ScriptedInput input) => _input = input;

    /// <summary>A touch by its id; the id <see cref="PointerChange.MouseId"/> uses the mouse's left button.</summary>
    public void Down(int id, float x, float y)
    {
        if (id == PointerChange.MouseId) { Move(x, y); _input.Push(new InputEvent(InputEventKind.MouseDown, 0, x, y)); }
        else _input.Push(new InputEvent(InputEventKind.TouchDown, id, x, y));
    }

    public void Drag(int id, float x, float y)
    {
        if (id == PointerChange.MouseId) Move(x, y);
        else _input.Push(new InputEvent(InputEventKind.TouchMove, id, x, y));
    }

    public void Up(int id, float x, float y)
    {
        if (id == PointerChange.MouseId) _input.Push(new InputEvent(InputEventKind.MouseUp, 0, x, y));
        else _input.Push(new InputEvent(InputEventKind.TouchUp, id, x, y));
    }

    public void Move(float x, float y) => _input.Push(new InputEvent(InputEventKind.MouseMove, 0, x, y));

    public void Click(Vector2 at)
    {
        Down(PointerChange.MouseId, at.X, at.Y);
        Up(PointerChange.MouseId, at.X, at.Y);
    }
}
