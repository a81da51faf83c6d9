using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>What a finished run left behind, for the level-complete panel.</summary>
public sealed record RunResult(float RideTime, float SecondsLeft, float? BestLeft, bool NewBest, Medal Medal, Medal BestMedal, int CheckpointUses = 0)
{
    /// <summary>False when a new best reached no disk: it lasts until the game closes, and the panel must not call it won.</summary>
    public bool Kept { get; init; } = true;
}

/// <summary>
/// Times one try of a course on its finish volume: the ride counts from the moment the rider's controls
/// appear, the path is sampled for a ghost, and a finish inside the clock keeps the best time left and its
/// ghost under the course's own keys. A free ride on a player's own course is timed but keeps nothing. A run
/// put back at a checkpoint keeps its time but earns no gold, and is kept as neither the best nor the ghost:
/// its path jumps, and its time was not ridden in one go.
/// </summary>
public sealed class CourseRun : Behaviour
{
    /// <summary>The rider's on-screen controls: the ride starts when they appear.</summary>
    public SceneObject Controls;
    /// <summary>The played course's gates, whose uses the result reports; none on a scene without them.</summary>
    public CheckpointGates? Gates;
    /// <summary>The level's pause and fail panels: a line crossed while only the pause panel is up counts.</summary>
    public RidePanels? Panels;

    /// <summary>The result of the last finish in this scene, or null.</summary>
    public static RunResult? LastResult;

    public CourseData? Course { get; private set; }
    public bool Started { get; private set; }
    /// <summary>The finish line was crossed in time: nothing after it counts.</summary>
    public bool Finished => _done;
    public float RideTime { get; private set; }
    /// <summary>The countdown as this component saw it last frame, before the level controller's step.</summary>
    public float LastClock { get; private set; }

    int _level;
    bool _custom, _done;
    GhostPath? _path;
    SceneObject? _rider;

    protected override void Awake()
    {
        LastResult = null;
        _level = Prefs.GetInt(PrefKeys.Level);
        CourseLibrary.Report(Log);
        var custom = CourseLibrary.Custom;
        _custom = custom is not null;
        Course = custom ?? (_level >= 1 && _level <= LevelManager.TimeLimits.Length ? CourseLibrary.Level(_level) : null);
    }

    protected override void Start()
    {
        // after the level setup has written its own limit: a player's course may bring another
        if (_custom && Course?.Time is { } limit) GameManager.TotalTime = limit;
        _rider = FindWithTag("Player");
        if (Course is not null && _rider is not null) _path = new GhostPath(Course.Fingerprint, Prefs.GetInt(PrefKeys.CarSlect));
    }

    protected override void Update() => LastClock = GameManager.TotalTime;

    protected override void FixedUpdate()
    {
        if (_done) return;
        if (!Started && Controls.ActiveInHierarchy) Started = true;
        if (!Started) return;
        // the first sample is the pose at the moment the controls appear
        if (_path is not null && _rider is not null && RideTime >= _path.Count * GhostPath.Interval - 1e-4f)
            _path.Add(_rider.Node.Position, _rider.Node.Rotation);
        RideTime += Clock.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // a finish after the level is lost (its panel already up) or a second pass of the line counts for nothing
        if (other.Object.Tag != "CarTrigger" || _done || !RidePanels.Riding(Panels)) return;
        _done = true;
        float left = GameManager.TotalTime;
        var medals = Course?.Medals ?? Medals.Default;
        float? best = null;
        bool newBest = false, kept = true;
        int uses = Gates?.Uses ?? 0;
        if (!_custom && _level >= 1 && _level <= LevelManager.TimeLimits.Length)
        {
            best = CourseBest.Read(Prefs, _level, out var leftOut);
            if (leftOut is not null) Log.Warn($"best of level {_level} left out: {leftOut}");
            if (uses == 0 && (best is null || left > best))
            {
                newBest = true;
                best = left;
                kept = CourseBest.Save(Prefs, _level, left, _path);
            }
        }
        var medal = medals.For(left);
        if (uses > 0 && medal == Medal.Gold) medal = Medal.Silver;
        LastResult = new RunResult(RideTime, left, best, newBest, medal, best is { } b ? medals.For(b) : Medal.None, uses) { Kept = kept };
        Log.Info($"course finished: {RideTime:0.00} s ridden, {left:0.00} s left{(newBest ? kept ? ", a new best" : ", a new best that could not be saved" : "")}{(uses > 0 ? $", {uses} checkpoint returns" : "")}");
    }
}
