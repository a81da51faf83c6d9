namespace ThrottleForge.Platform;

/// <summary>
/// Keys held, gone down and gone up in the current frame. A press and release inside one frame counts as both.
/// A player's own keys are a map below all of this (<see cref="Remap"/>): a physical key arrives as the key it
/// stands for, so whoever reads W reads the player's throttle key, whichever that is.
/// </summary>
public sealed class Keyboard
{
    readonly Key[] _map = Identity();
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

    /// <summary>The first key pressed this frame as it is on the keyboard, before the map (what a rebinding waits for).</summary>
    public Key PhysicalWentDown { get; private set; }

    /// <summary>
    /// Makes each physical key of <paramref name="map"/> arrive as its value (<see cref="Key.None"/>: not at all);
    /// every other key arrives as itself. Held keys are let go first, so none stays down under its old name.
    /// </summary>
    public void Remap(IReadOnlyDictionary<Key, Key> map)
    {
        ReleaseAll();
        Array.Copy(Identity(), _map, _map.Length);
        foreach (var (physical, logical) in map) if (Valid(physical) && (logical == Key.None || Valid(logical))) _map[(int)physical] = logical;
    }

    /// <summary>The key a physical key stands for under the map.</summary>
    public Key Mapped(Key physical) => Valid(physical) ? _map[(int)physical] : physical;

    /// <summary>A key event of the host as the game reads it: its key through the map, or false when it maps to none.</summary>
    internal bool Translate(ref InputEvent e)
    {
        if (e.Kind is not (InputEventKind.KeyDown or InputEventKind.KeyUp)) return true;
        if (e.Kind == InputEventKind.KeyDown && PhysicalWentDown == Key.None && Valid(e.Key)) PhysicalWentDown = e.Key;
        var k = Mapped(e.Key);
        if (k == Key.None) return false;
        e = e with { Code = (int)k };
        return true;
    }

    static Key[] Identity() => Enumerable.Range(0, (int)Key.Count).Select(i => (Key)i).ToArray();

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
        PhysicalWentDown = Key.None;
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
