using ThrottleForge.Platform;

namespace ThrottleForge.Common;

/// <summary>Stays on a target's position but keeps its own rotation: level and facing down the road however the target leans, pitches or turns.</summary>
public sealed class FollowPosition : Behaviour
{
    public Node Target;

    protected override void FixedUpdate() => Node.Position = Target.Position;
    protected override void LateUpdate() => Node.Position = Target.Position;
}
