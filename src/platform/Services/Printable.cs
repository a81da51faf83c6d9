using System.Globalization;

namespace ThrottleForge.Platform;

/// <summary>
/// Outside text (a file's name, a word from a file, a command-line value) made safe to echo in a message: a
/// control character could move the terminal's cursor, recolour it or ring it, and a direction mark could make
/// the line read backwards, so each becomes '?'; a long value is cut so that one junk word cannot fill the screen.
/// </summary>
public static class Printable
{
    public static string Of(string s, int max = 80)
    {
        int keep = Math.Min(s.Length, max);
        var chars = new char[keep];
        for (int i = 0; i < keep; i++)
            chars[i] = char.IsControl(s[i]) || char.GetUnicodeCategory(s[i]) == UnicodeCategory.Format ? '?' : s[i];
        return s.Length > max ? new string(chars) + "…" : new string(chars);
    }
}
