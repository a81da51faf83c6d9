namespace ThrottleForge.Prefs;

/// <summary>
/// The game's keys in the preference store, in one place. Types and absent values: integers read 0, floats
/// 0.0 and strings "" when absent. The spellings are the stored ones and must not change.
/// </summary>
public static class PrefKeys
{
    /// <summary>Integer: the level to play, 1 to 10 (0 = none).</summary>
    public const string Level = "Level";
    /// <summary>Integer: the chosen bike, 0 to the bike table's last.</summary>
    public const string CarSlect = "CarSlect";
    /// <summary>Integer: the highest level finished, 0 to 9; levels 1 to this + 1 are open.</summary>
    public const string UnlockLevel = "UnlockLevel";
    /// <summary>Integer: menu music, 1 off, 2 on, 0 (absent) on.</summary>
    public const string ActiveSound = "ActiveSound";
    /// <summary>Integer: sound in a level, 1 off, 2 on, 0 (absent) on.</summary>
    public const string GamePlaySoun = "GamePlaySoun";
    /// <summary>String: "Yes" silences the interstitials of the menu's back actions.</summary>
    public const string NotAdsShow = "NotAdsShow";
    /// <summary>Integer: which of the traffic run's two music buttons shows, 1 or 0.</summary>
    public const string Music = "music";
    /// <summary>Integer: traffic-run sound, 0 plays, 1 silent.</summary>
    public const string Sound = "sound";
    /// <summary>String: traffic-run mode, "TwoWay", "TimeTrial" or "DailyBonus" ("" none).</summary>
    public const string GameWayMode = "GameWayMode";
    /// <summary>Float: volume of the traffic run's audio source, 0.0 to 1.0.</summary>
    public const string GamePlaySounds = "GamePlaySounds";

    /// <summary>
    /// These ten, in the store's first file as they always were; every other key the game keeps (settings,
    /// bests, ghosts, the bank) lives in a file of its own.
    /// </summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Level, CarSlect, UnlockLevel, ActiveSound, GamePlaySoun, NotAdsShow, Music, Sound, GameWayMode, GamePlaySounds,
    };
}
