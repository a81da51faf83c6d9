namespace ThrottleForge.Content;

/// <summary>
/// The traffic run's modes, in the order the mode screen offers them, and the free run that any other stored
/// value (none included) rides: no clock, no oncoming traffic, a crash ends it.
/// </summary>
public static class TrafficModes
{
    public static readonly TrafficMode TwoWay = new("TwoWay", "TWO-WAY", "two-way", "Traffic both ways. The oncoming lanes pay a bonus;\na crash ends the run.")
    {
        Oncoming = true, OppositeLanePays = true, Hint = "oncoming lanes pay a bonus",
    };

    public static readonly TrafficMode TimeTrial = new("TimeTrial", "TIME TRIAL", "time trial", "90 seconds to ride as far and as fast as you can.\nCrashes only cost time.")
    {
        TimeLimit = 90f, CrashEndsRun = false,
    };

    const int DayTarget = 300, DayBonus = 500;
    public static readonly TrafficMode DailyBonus = new("DailyBonus", "DAILY BONUS", "daily bonus", $"Make {DayTarget} cash in two minutes\nfor {DayBonus} more, once a day.")
    {
        TimeLimit = 120f, CrashEndsRun = false, DailyTarget = DayTarget, DailyBonusCash = DayBonus,
    };

    public static readonly TrafficMode Free = new("", "FREE TRAFFIC RUN", "free run", "");

    /// <summary>The modes a player can choose.</summary>
    public static readonly TrafficMode[] All = [TwoWay, TimeTrial, DailyBonus];

    /// <summary>The mode a stored id names, or the free run for any id that names none.</summary>
    public static TrafficMode Of(string storedId) => Array.Find(All, m => m.Id == storedId) ?? Free;
}
