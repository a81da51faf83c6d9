/*
 * Holds a colour as four bytes, with named constants, blending and parsing from hex text.
 */
namespace ThrottleForge.Platform;

/// <summary>An 8-bit RGBA colour, the unit every picture, material and widget speaks.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(220, 40, 40);
    public static readonly Color Green = new(50, 180, 70);
    public static readonly Color Blue = new(40, 90, 220);
    public static readonly Color Yellow = new(250, 210, 40);
    public static readonly Color Orange = new(245, 140, 30);
    public static readonly Color Grey = new(128, 128, 128);
    public static readonly Color DarkGrey = new(50, 52, 58);

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>
    /// Clamping t keeps each channel between its two ends, so the casts cannot overflow. They drop
    /// the fraction: halfway from 0 to 255 is 127.5, stored as 127.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        // The leading # is optional. "#ff8000" gives 255, 128, 0 and alpha 255; fewer than six
        // digits or a character that is not hex throws.
        var s = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), s.Length >= 8 ? P(6) : (byte)255);
    }
}
