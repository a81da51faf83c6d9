namespace ThrottleForge.Platform;

/// <summary>
/// Reads that bring a stored value into the range its reader can use. A store can hold anything (edited by
/// hand, written by another version, damaged in a way that still parses), and a value out of range must
/// not reach an array index or a volume. The stored value itself is left as it is.
/// </summary>
public static class RangedReads
{
    /// <summary>The stored integer, or 0 when absent, clamped into [min, max].</summary>
    public static int GetInt(this IPrefs prefs, string key, int min, int max) => Math.Clamp(prefs.GetInt(key), min, max);

    /// <summary>The stored float clamped into [min, max]; <paramref name="fallback"/> when absent or not a number.</summary>
    public static float GetFloat(this IPrefs prefs, string key, float min, float max, float fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        float v = prefs.GetFloat(key);
        return float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);
    }
}
