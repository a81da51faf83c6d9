/*
 * Supplies display text only: BoundKeysText.Format puts these labels into hints, while
 * ControlBindings stores keys under KeyNames' names, so rewording a label here leaves saved
 * bindings readable.
 */
using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>How a key is written on the screen: "W", "2", "Right Shift", "F5", "↑".</summary>
public static class KeyLabels
{
    /// <summary>
    /// The range arms count from the first key of each run, so they need letters and digits to be
    /// consecutive in Key: Key.C is 2 past Key.A, and 'A' + 2 gives "C". Key.None, which Read
    /// yields for an action left without a key, shows as a dash; unlisted keys such as F5 fall
    /// through to their enum name.
    /// </summary>
    public static string Of(Key k) => k switch
    {
        Key.None => "—",
        >= Key.A and <= Key.Z => ((char)('A' + (k - Key.A))).ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (k - Key.Keypad0),
        Key.Up => "↑", Key.Down => "↓", Key.Left => "←", Key.Right => "→",
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up", Key.PageDown => "Page Down", Key.KeypadEnter => "Keypad Enter",
        Key.Escape => "Esc", Key.Return => "Enter",
        Key.Minus or Key.Equals or Key.Comma or Key.Period or Key.Slash or Key.Semicolon or Key.Apostrophe
            or Key.LeftBracket or Key.RightBracket or Key.Backslash or Key.Grave => KeyNames.NameOf(k),
        _ => k.ToString(),
    };
}
