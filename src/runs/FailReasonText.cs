using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>Says on the fail panel why the level was lost: time up, into the water, off the course, or crashed.</summary>
public sealed class FailReasonText : Behaviour
{
    public Text Title;
    public Text Reason;
    public CourseRun Run;

    public FailReason Shown { get; private set; }

    protected override void OnEnable()
    {
        // the panel appears during the level controller's step, which has just taken this frame's time off the clock
        var reason = FailCause.Last != FailReason.None ? FailCause.Last
            : Run.LastClock - Clock.DeltaTime < 1.0f ? FailReason.TimeUp
            : FailReason.Crash;
        Shown = reason;
        (Title.Value, Reason.Value) = reason switch
        {
            FailReason.Water => ("SPLASH!", "Into the water. Keep to the ramps, planks and bridges."),
            FailReason.OffCourse => ("OFF THE COURSE", "The bike left the park."),
            FailReason.TimeUp => ("TIME UP", "The clock ran out before the finish arch."),
            _ => ("CRASHED!", "Over the bars. Brake before bends, level out in the air."),
        };
    }
}
