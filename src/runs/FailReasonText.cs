using ThrottleForge.Bike;
using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>
/// Says on the fail panel why the level was lost: a fail volume's cause first, then the clock, then what the
/// bike says threw the rider.
/// </summary>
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
            : FailStory.FromThrow(FindWithTag("Player")?.GetComponent<BikeController>()?.ThrownBy);
        Shown = reason;
        var (title, hint) = FailStory.For(reason);
        Title.Value = title;
        Reason.Value = hint;
        // the panel's hint line may name the player's keys and rewrites itself from its template when it comes
        // into view: the reason becomes its template, or the panel's default line would cover it
        if (Reason.Object.GetComponent<ThrottleForge.Input.BoundKeysText>() is { } keys) keys.Template = hint;
    }
}
