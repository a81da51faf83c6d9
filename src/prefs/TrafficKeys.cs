namespace ThrottleForge.Prefs;

/// <summary>The traffic run's own keys in the preference store, beside the ones its components read.</summary>
public static class TrafficKeys
{
    /// <summary>Integer: the best score of one mode; the key is this prefix and the mode's name.</summary>
    public const string BestScorePrefix = "TrafficBestScore";
    /// <summary>Integer: the day (year × 1000 + day of year) whose daily bonus was last paid.</summary>
    public const string BonusDay = "TrafficBonusDay";
    /// <summary>Integer: the cash earned over every run, which the mode screen shows.</summary>
    public const string Bank = "TrafficBank";

    public static string BestScoreOf(string mode) => BestScorePrefix + mode;
}
