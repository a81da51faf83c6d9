using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>Every way a try of a course ends without the finish.</summary>
public enum FailReason { None, Water, OffCourse, Crash, TimeUp, Landing, Wall, OnItsSide, Looped, Stuck }

/// <summary>
/// Sits beside a fail volume and remembers why the rider lost: into the water, or off the course. The fail
/// panel reads <see cref="Last"/>; a new level scene starts it afresh, and so does a return to a checkpoint.
/// </summary>
public sealed class FailCause : Behaviour
{
    public FailReason Reason = FailReason.Water;

    /// <summary>What the last fail volume the rider entered in this scene stands for.</summary>
    public static FailReason Last;

    protected override void Awake() => Last = FailReason.None;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "CarTrigger") Raise(Reason);
    }

    /// <summary>The first cause of a try is the one the panel tells: a splash after leaving the course is still off the course.</summary>
    public static void Raise(FailReason reason)
    {
        if (Last == FailReason.None) Last = reason;
    }
}
