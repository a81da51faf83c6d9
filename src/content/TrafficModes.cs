namespace ThrottleForge.Content;

/// <summary>
/// The traffic run's modes, in the order the mode screen offers them, and the free run that any other stored
/// value (none included) rides: no clock, no oncoming traffic, a crash ends it.
/// </summary>
public static class TrafficModes
{
    /// <summary>
    /// All four lanes with the rider: a vehicle every 52 m or so in each at first, closing to 22 m. With four
    /// lanes to choose from that keeps ten or more within 200 m ahead, and a way through is always there.
    /// </summary>
    public static readonly TrafficDensity OneWayTraffic = new(FirstGap: 52f, LeastGap: 22f);

    /// <summary>
    /// Two lanes with the rider, packed closer (28 m closing to 14 m) so that two lanes hold as much to pass as
    /// four; the oncoming lanes sparser (44 m to 24 m), since their traffic comes by three times as fast.
    /// </summary>
    public static readonly TrafficDensity TwoWayTraffic = new(FirstGap: 28f, LeastGap: 14f, FirstOncomingGap: 44f, LeastOncomingGap: 24f);

    public static readonly TrafficMode TwoWay = new("TwoWay", "TWO-WAY", "two-way", "Traffic both ways. The oncoming lanes pay a bonus;\na crash ends the run.")
    {
        Oncoming = true, OppositeLanePays = true, Hint = "oncoming lanes pay a bonus", Density = TwoWayTraffic,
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
