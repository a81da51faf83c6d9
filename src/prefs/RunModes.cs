namespace ThrottleForge.Prefs;

/// <summary>The traffic run's modes as stored under <see cref="PrefKeys.GameWayMode"/>; "" means none was chosen.</summary>
public static class RunModes
{
    public const string TwoWay = "TwoWay";
    public const string TimeTrial = "TimeTrial";
    public const string DailyBonus = "DailyBonus";

    public static readonly string[] All = [TwoWay, TimeTrial, DailyBonus];
}
