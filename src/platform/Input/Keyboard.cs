namespace ThrottleForge.Platform;

/// <summary>Keys held, gone down and gone up in the current frame. A press and release inside one frame counts as both.</summary>
public sealed class Keyboard
{
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly bool[] _down = new bool[(int)Key.Count];
    readonly bool[] _up = new bool[(int)Key.Count];
    readonly bool[] _taken = new bool[(int)Key.Count];

    public bool Held(Key k) => Valid(k) && _held[(int)k] && !_taken[(int)k];
    public bool WentDown(Key k) => Valid(k) && _down[(int)k] && !_taken[(int)k];
    public bool WentUp(Key k) => Valid(k) && _up[(int)k];

    /// <summary>By the key's name ("escape", "space", "a"); an unknown name is never held.</summary>
    public bool Held(string name) => KeyNames.TryParse(name, out var k) && Held(k);
    public bool WentDown(string name) => KeyNames.TryParse(name, out var k) && WentDown(k);
    public bool WentUp(string name) => KeyNames.TryParse(name, out var k) && WentUp(k);

    public bool AnyWentDown
    {
        get { foreach (var d in _down) if (d) return true; return false; }
    }

    /// <summary>
    /// Takes a key that is down for whoever asked first: until it is released, everyone after sees it neither
    /// held nor gone down (a panel that closes on Escape keeps the screen beneath from acting on it as well).
    /// </summary>
    public void Consume(Key k)
    {
        if (Valid(k) && _held[(int)k]) _taken[(int)k] = true;
    }

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }

    internal void Apply(in InputEvent e)
    {
        int k = e.Code;
        if (k <= 0 || k >= _held.Length) return;
        if (e.Kind == InputEventKind.KeyDown)
        {
            if (!_held[k]) _down[k] = true;
            _held[k] = true;
        }
        else if (e.Kind == InputEventKind.KeyUp)
        {
            if (_held[k]) _up[k] = true;
            _held[k] = false;
            _taken[k] = false;
        }
    }

    internal void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++) if (_held[i]) { _held[i] = false; _up[i] = true; }
        Array.Clear(_taken);
    }

    static bool Valid(Key k) => k > Key.None && k < Key.Count;
}
