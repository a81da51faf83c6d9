/*
 * Builds, once, the table pairing raylib's key codes with the game's keys, which RaylibInput turns
 * into a lookup for presses and walks on each poll to find releases.
 */
using Raylib_cs;
using ThrottleForge.Platform;

namespace ThrottleForge.Desktop;

/// <summary>raylib's key codes for the game's keys.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// A raylib key may appear only once, or RaylibInput's ToDictionary throws. A game key should
    /// too: with two rows for one, the row whose key is up would report a release while the other
    /// is still held.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] Map = Build();

    static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // The runs rely on both enums numbering these keys consecutively and in the same order: i
        // = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add(((KeyboardKey)((int)KeyboardKey.A + i), Key.A + i));
        for (int i = 0; i < 10; i++) list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), Key.F1 + i));
        for (int i = 0; i < 10; i++) list.Add(((KeyboardKey)((int)KeyboardKey.Kp0 + i), Key.Keypad0 + i));
        // Keys outside such runs are paired by hand, as some names differ (Enter is Return, Equal
        // is Equals).
        list.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Return),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.Pause, Key.Pause), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        });
        return list.ToArray();
    }
}
