namespace ThrottleForge.Content;

/// <summary>
/// One way to ride the traffic run, everything the run does differently in it: the id stored under
/// "GameWayMode", its titles, its time limit, whether traffic comes the other way and whether riding in those
/// lanes pays, whether a crash ends the run, a day's cash target with its bonus, how full the road is kept, and
/// the lines that explain it.
/// </summary>
public sealed record TrafficMode(string Id, string Title, string Name, string Line)
{
    /// <summary>Seconds the run lasts; without a limit it lasts until a crash ends it.</summary>
    public float TimeLimit { get; init; } = float.PositiveInfinity;
    /// <summary>Traffic in the opposite lanes, which a head-on collision with ends the run like any crash.</summary>
    public bool Oncoming { get; init; }
    /// <summary>Time spent in the opposite lanes is counted, shown and paid.</summary>
    public bool OppositeLanePays { get; init; }
    public bool CrashEndsRun { get; init; } = true;
    /// <summary>Cash to make before the time is up for the day's bonus, or null for a mode without one.</summary>
    public int? DailyTarget { get; init; }
    public int DailyBonusCash { get; init; }
    /// <summary>How full the road is kept; the run's stages close the gaps from the first toward the least.</summary>
    public TrafficDensity Density { get; init; } = TrafficModes.OneWayTraffic;
    /// <summary>What the run's clock line says while there is no clock to show.</summary>
    public string Hint { get; init; } = "";

    public bool Timed => !float.IsPositiveInfinity(TimeLimit);

    /// <summary>The clock line for the whole seconds left (negative: no clock).</summary>
    public string ClockLine(int wholeSecondsLeft) => wholeSecondsLeft < 0 ? Hint
        : $"TIME LEFT {wholeSecondsLeft / 60:00}:{wholeSecondsLeft % 60:00}" + (DailyTarget is int target ? $"  ·  target {target}" : "");
}
