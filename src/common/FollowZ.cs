using ThrottleForge.Platform;

namespace ThrottleForge.Common;

/// <summary>
/// Keeps its object level with the rider along the road (z), wherever the rider is across it. With a step it
/// moves only when the rider is that far off, so that long scenery is not moved (and re-indexed) every step.
/// </summary>
public sealed class FollowZ : Behaviour
{
    public Node Target;
    public float Offset;
    public float Step;

    protected override void FixedUpdate() => Follow();
    protected override void LateUpdate() => Follow();

    void Follow()
    {
        var p = Node.Position;
        float want = Target.Position.Z + Offset;
        if (MathF.Abs(want - p.Z) > Step) Node.Position = p with { Z = want };
    }
}
