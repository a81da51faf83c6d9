/*
 * Fixes the conventions of angles and transforms that scenes build on: Euler angles in degrees
 * read back in 0 to 360, +z as forward, yaw turning it toward +x, and moves in a node's own axes
 * by default. The first tests convert angles to quaternions and back; the rest place nodes in an
 * empty scene and read world and local values. AssertAngle and AssertVec supply the tolerances.
 */
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

public class NodeTests
{
    static Scene NewScene() => Fixture.Host(_ => { }).Scene;

    /// <summary>
    /// No row has a pitch of exactly 90 or 270, where the triple is not unique; 89 and 271 come
    /// within one degree of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 340)]
    [InlineData(45, 270, 90)]
    [InlineData(89, 123, 200)]
    [InlineData(271, 10, 5)]
    [InlineData(0, 359.5f, 0.5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        AssertAngle(x, back.X); AssertAngle(y, back.Y); AssertAngle(z, back.Z);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    [InlineData(90, 0, 40)]   // at the poles yaw and roll share one axis: the rotation, not the triple, survives
    [InlineData(270, 15, 300)]
    public void Euler_angles_at_the_poles_keep_the_rotation(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.FromQuaternion(q);
        AssertAngle(x, back.X);
        // Yaw and roll may come back as another pair with the same effect, so only their range is
        // checked here.
        Assert.True(back.Y is >= 0 and < 360 && back.Z is >= 0 and < 360);
        var again = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{back} is another rotation");
    }

    [Fact]
    public void Yaw_turns_forward_toward_plus_x_and_angles_read_in_0_to_360()
    {
        var n = NewScene().Create("n").Node;
        n.EulerAngles = new Vector3(0, 90, 0);
        AssertVec(Vector3.UnitX, n.Forward);
        n.EulerAngles = new Vector3(0, 0, -20);
        AssertAngle(340, n.EulerAngles.Z);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_reparented()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        var child = scene.Create("child", parent);
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.EulerAngles = new Vector3(0, 90, 0);
        child.Node.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), which is added to the
        // parent's x of 10.
        AssertVec(new Vector3(12, 0, 0), child.Node.Position);

        var other = scene.Create("other");
        other.Node.Position = new Vector3(0, 5, 0);
        child.Node.SetParent(other.Node);
        AssertVec(new Vector3(12, 0, 0), child.Node.Position);
        // The world place stays, so the local one is recomputed against the new parent: (12, 0, 0)
        // - (0, 5, 0).
        AssertVec(new Vector3(12, -5, 0), child.Node.LocalPosition);
    }

    [Fact]
    public void Translate_and_rotate_work_in_the_nodes_own_axes()
    {
        var n = NewScene().Create("n").Node;
        n.EulerAngles = new Vector3(0, 90, 0);
        n.Translate(new Vector3(0, 0, 3));
        AssertVec(new Vector3(3, 0, 0), n.Position);
        n.Rotate(new Vector3(0, 0, 30)); // roll about its own forward, which is world +x
        AssertVec(Vector3.UnitX, n.Forward);
        AssertAngle(30, n.EulerAngles.Z);
        // After the yaw the node's own x axis no longer lies along world x, so only a move in
        // world axes takes x from 3 to 4.
        n.Translate(new Vector3(1, 0, 0), inWorld: true);
        AssertVec(new Vector3(4, 0, 0), n.Position);
    }

    static void AssertAngle(float expected, float actual)
    {
        // Measures the shorter way round the circle: 0 against 359.98 differs by 359.98 directly
        // but by 0.02 across the wrap, and passes.
        float d = MathF.Abs(EulerAngles.Wrap(expected) - actual);
        Assert.True(MathF.Min(d, 360 - d) < 0.05f, $"expected {expected}, got {actual}");
    }

    static void AssertVec(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
