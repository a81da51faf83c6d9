using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

public enum FailReason { None, Water, OffCourse, Crash, TimeUp }

/// <summary>
/// Sits beside a fail volume and remembers why the rider lost: into the water, or off the course. The fail
/// panel reads <see cref="Last"/>; a new level scene starts it afresh.
/// </summary>
public sealed class FailCause : Behaviour
{
    public FailReason Reason = FailReason.Water;

    /// <summary>What the last fail volume the rider entered in this scene stands for.</summary>
    public static FailReason Last;

    protected override void Awake() => Last = FailReason.None;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "CarTrigger" && Last == FailReason.None) Last = Reason;
    }
}
