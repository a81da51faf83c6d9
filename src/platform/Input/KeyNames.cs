/*
 * Maps key names to keys through one dictionary built when the class is first used, and maps back
 * by searching the same dictionary. Keyboard looks names up here for its overloads that take a
 * string.
 */
namespace ThrottleForge.Platform;

/// <summary>The lower-case key names by which components may name a key ("escape", "space", "left shift", "a").</summary>
public static class KeyNames
{
    static readonly Dictionary<string, Key> ByName = Build();

    /// <summary>
    /// Matching is ordinal, so "Escape" is not found while "escape" is.
    /// </summary>
    public static bool TryParse(string name, out Key key) => ByName.TryGetValue(name, out key);

    /// <summary>
    /// A key without an entry falls back to its lower-cased enum name, which TryParse may not
    /// accept: Key.None gives "none".
    /// </summary>
    public static string NameOf(Key key)
    {
        foreach (var (n, k) in ByName) if (k == key) return n;
        return key.ToString().ToLowerInvariant();
    }

    static Dictionary<string, Key> Build()
    {
        var d = new Dictionary<string, Key>(StringComparer.Ordinal);
        // These loops need each run of keys to be consecutive in the enum: Key.C is Key.A + 2 and
        // becomes "c".
        for (var k = Key.A; k <= Key.Z; k++) d[((char)('a' + (k - Key.A))).ToString()] = k;
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) d[((char)('0' + (k - Key.Alpha0))).ToString()] = k;
        for (var k = Key.F1; k <= Key.F12; k++) d["f" + (1 + (k - Key.F1))] = k;
        // Keypad digits are bracketed, so "[7]" is the keypad key, "7" the top-row one and "[" the
        // bracket key.
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) d["[" + (k - Key.Keypad0) + "]"] = k;
        d["space"] = Key.Space; d["escape"] = Key.Escape; d["return"] = Key.Return; d["enter"] = Key.KeypadEnter;
        d["tab"] = Key.Tab; d["backspace"] = Key.Backspace; d["delete"] = Key.Delete; d["insert"] = Key.Insert;
        d["home"] = Key.Home; d["end"] = Key.End; d["page up"] = Key.PageUp; d["page down"] = Key.PageDown;
        d["up"] = Key.Up; d["down"] = Key.Down; d["left"] = Key.Left; d["right"] = Key.Right;
        d["left shift"] = Key.LeftShift; d["right shift"] = Key.RightShift;
        d["left ctrl"] = Key.LeftControl; d["right ctrl"] = Key.RightControl;
        d["left alt"] = Key.LeftAlt; d["right alt"] = Key.RightAlt;
        d["-"] = Key.Minus; d["="] = Key.Equals; d[","] = Key.Comma; d["."] = Key.Period; d["/"] = Key.Slash;
        d[";"] = Key.Semicolon; d["'"] = Key.Apostrophe; d["["] = Key.LeftBracket; d["]"] = Key.RightBracket;
        d["\\"] = Key.Backslash; d["`"] = Key.Grave;
        return d;
    }
}
