using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Runs;

namespace ThrottleForge.Runs;

/// <summary>
/// Retrying without the wait. Backspace (a pad's left bumper) puts the bike back at the last checkpoint at
/// once while riding, and on the fail panel does what its "Last checkpoint" button does: back onto the road
/// at that gate with the clock as it stood when the try ended. Delete is the full restart, the replay
/// button's own operation with everything that comes with it.
/// </summary>
public sealed class InstantRetry : Behaviour
{
    public const Key CheckpointKey = Key.Backspace, RestartKey = Key.Delete;

    public GameManager Game;
    public CheckpointGates Gates;
    public CourseRun Run;
    /// <summary>The rider's controls: a return waits until the ride has begun.</summary>
    public SceneObject Controls;
    public SceneObject FailPanel;
    public SettingsPanel? Settings;

    float _clockInPlay;

    /// <summary>A return from the fail panel needs a gate passed and time worth riding on.</summary>
    public bool CanReturnFromFail => Gates.Passed >= 0 && _clockInPlay >= 2f && !Run.Finished;

    protected override void Update()
    {
        // A resume from a pause that a crash fell behind brings the steering back over the fail panel, whose
        // own three seconds then run on the clock: they are no time of the ride.
        if (GameManager.SteeringShow && !FailPanel.ActiveSelf) _clockInPlay = GameManager.TotalTime;
        if (Settings is { IsOpen: true }) return;
        if (Keys.WentDown(RestartKey)) { Game.ReplyClick(); return; }
        if (!Keys.WentDown(CheckpointKey)) return;
        if (FailPanel.ActiveSelf) LastCheckpointClick();
        else if (GameManager.SteeringShow && Controls.ActiveInHierarchy && !Run.Finished) Gates.ReturnToLast();
    }

    /// <summary>The fail panel's "Last checkpoint" button.</summary>
    public void LastCheckpointClick()
    {
        if (!FailPanel.ActiveSelf || !CanReturnFromFail) return;
        Game.BackToPlay();
        GameManager.TotalTime = _clockInPlay;
        FailCause.Last = FailReason.None;
        Gates.ReturnToLast();
    }
}
