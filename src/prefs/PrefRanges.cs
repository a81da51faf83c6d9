using ThrottleForge.Platform;

namespace ThrottleForge.Prefs;

/// <summary>
/// Stored numbers that index the game's tables or set a volume, read into their range, and read the same way
/// by every reader of the key: a stored bike 7 is the last bike for the level set-up and the steering alike.
/// ("Level" needs none: every reader checks it, and a level outside 1 to 10 sets up only a big ramp.)
/// </summary>
public static class PrefRanges
{
    public const int MostProgress = 9;
    /// <summary>"CarSlect": a bike of the table, from 0 to its last.</summary>
    public static int CarSlect(IPrefs prefs) => BikeTable.Clamp(prefs.GetInt(PrefKeys.CarSlect));
    /// <summary>"UnlockLevel": 0 to 9.</summary>
    public static int UnlockLevel(IPrefs prefs) => prefs.GetInt(PrefKeys.UnlockLevel, 0, MostProgress);
    /// <summary>"GamePlaySounds": 0 to 1; absent or not a number reads 0, the key's absent value.</summary>
    public static float GamePlaySounds(IPrefs prefs) => prefs.GetFloat(PrefKeys.GamePlaySounds, 0f, 1f, 0f);
}
