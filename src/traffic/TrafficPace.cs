using System.Globalization;
using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>
/// The stage a run has reached, from the distance ridden: shown in the ride panel ("STAGE 2"), announced in the
/// middle of the screen for a moment when it rises, and written to the log with what it brings.
/// </summary>
public sealed class TrafficPace : Behaviour
{
    const float Announced = 2.5f;

    public GameScoringManager Scoring;
    public TrafficPlacer Placer;
    public Text? StageLine;
    public Text? Announcement;

    float _announcedFor;

    public int Stage { get; private set; } = 1;

    protected override void Start()
    {
        if (StageLine is not null) StageLine.Value = "STAGE 1";
        if (Announcement is not null) Announcement.Enabled = false;
        Log.Info(Describe(1));
    }

    protected override void Update()
    {
        int stage = TrafficPlan.StageAt(Scoring.Distance);
        if (stage != Stage)
        {
            Stage = stage;
            if (StageLine is not null) StageLine.Value = $"STAGE {stage}";
            if (Announcement is not null)
            {
                Announcement.Value = $"STAGE {stage}\n{Brings(stage)}";
                Announcement.Enabled = true;
                _announcedFor = 0;
            }
            Log.Info(Describe(stage));
        }
        if (Announcement is { Enabled: true })
        {
            _announcedFor += Clock.DeltaTime;
            if (_announcedFor > Announced) Announcement.Enabled = false;
        }
    }

    /// <summary>What a stage changes, in a player's words.</summary>
    public static string Brings(int stage) => stage switch
    {
        1 => "",
        2 or 3 => "more vans, buses and trucks",
        4 => "faster cars join in",
        _ when stage >= TrafficPlan.Stages => "the road is as full as it gets",
        _ => "faster cars, closer gaps",
    };

    string Describe(int stage)
    {
        var plan = Placer.Plan;
        var (car, heavy, fast) = TrafficPlan.MixAt(stage);
        string oncoming = plan.HasOncoming ? string.Create(CultureInfo.InvariantCulture, $", oncoming every {plan.GapAt(stage, true):0} m") : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"traffic stage {stage} at {Scoring.Distance:0.00} km: a gap of {plan.GapAt(stage, false):0} m a lane{oncoming}; cars {car:P0}, heavy {heavy:P0}, fast {fast:P0}");
    }
}
