/*
 * Each late update eases the node toward a yaw-only offset from the target, then aims it one unit
 * above the target's position.
 */
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.TestKit;

/// <summary>A plain chase view for scenes that have no rider camera.</summary>
public sealed class Follow : Behaviour
{
    public Node Target;
    public Vector3 Offset = new(0, 3.5f, -9f);

    protected internal override void LateUpdate()
    {
        if (Target is null) return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Target.EulerAngles.Y * MathF.PI / 180f);
        var want = Target.Position + Vector3.Transform(Offset, yaw);
        // Exponential easing closes the same share of the gap per second at any frame rate: about
        // 6% in a 1/60 s frame.
        float k = 1f - MathF.Exp(-4f * MathF.Max(Clock.UnscaledDeltaTime, 0f));
        // Snaps on the opening frame, so the view doesn't sweep in from wherever the node was
        // built.
        Node.Position = Clock.FrameCount <= 1 ? want : Vector3.Lerp(Node.Position, want, k);
        var look = Target.Position + Vector3.UnitY - Node.Position;
        // A near-zero vector has no direction to look along, so the old rotation stays.
        if (look.LengthSquared() > 1e-6f) Node.Rotation = Rotations.LookRotation(look);
    }
}
