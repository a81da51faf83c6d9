namespace ThrottleForge.Platform;

/// <summary>One change to a store, to be saved together with others in one write (see <see cref="IPrefs.Save"/>).</summary>
public sealed record PrefsChange(string Key, Action<PrefsData> Apply)
{
    public static PrefsChange Int(string key, int value) => new(key, d => d.SetInt(key, value));
    public static PrefsChange Float(string key, float value) => new(key, d => d.SetFloat(key, value));
    public static PrefsChange String(string key, string value) => new(key, d => d.SetString(key, value));
    public static PrefsChange Remove(string key) => new(key, d => d.Remove(key));

    /// <summary>The value <paramref name="from"/> holds under the key, with its type, or its absence.</summary>
    public static PrefsChange CopyOf(string key, PrefsData from)
    {
        if (from.Ints.TryGetValue(key, out int i)) return Int(key, i);
        if (from.Floats.TryGetValue(key, out float f)) return Float(key, f);
        if (from.Strings.TryGetValue(key, out var s)) return String(key, s);
        return Remove(key);
    }
}
