using System.Numerics;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Runs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Checkpoints;

/// <summary>Leaving the course's road is noticed at once, and the big jumps keep each rider on his own course.</summary>
public class OffCourseTests
{
    /// <summary>Spots off level 2's road (x across the lane's middle, z along it): the grass past a fence, the next course's road.</summary>
    [Theory]
    [InlineData(8f, 100f)]     // grass beyond the right fence
    [InlineData(-9f, 100f)]    // grass beyond the left fence
    [InlineData(24f, 100f)]    // on level 3's road
    [InlineData(-24f, 300f)]   // on level 1's road
    public void Off_the_road_before_any_gate_ends_the_try_as_off_the_course_within_half_a_second(float x, float z)
    {
        var host = CheckpointFlowTests.Riding(2);
        CheckpointFlowTests.Put(host, 2, new Vector2(x, z), 0f);
        Assert.True(host.RunUntil(() => host.Scene.FindAny("FailPanel")!.ActiveSelf, 0.5f), "the fail panel is up within half a second");
        Assert.Equal(FailReason.OffCourse, host.Scene.FindComponent<FailReasonText>()!.Shown);
        Assert.Equal("OFF THE COURSE", host.Scene.FindAny("FailPanelTitle")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(0f, 100f)]     // the middle of the road
    [InlineData(4.3f, 100f)]   // against the right fence
    [InlineData(-4.3f, 100f)]  // against the left fence
    public void Riding_inside_the_fences_is_never_off_the_course(float x, float z)
    {
        var host = CheckpointFlowTests.Riding(2);
        CheckpointFlowTests.Put(host, 2, new Vector2(x, z), 0f);
        host.RunFor(1.5f);
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf);
        Assert.False(host.Log.Contains("off the course"));
    }

    /// <summary>
    /// Level 1's jumps taken a few degrees askew, as a rider steering by taps does: the bike comes down over the
    /// landing's edge, or off the hop into the bend after it, and must stay on the course.
    /// </summary>
    [Theory]
    [InlineData(0f, 128f, 6.5f, 25f)]     // the big jump, turned right
    [InlineData(0f, 128f, -6.5f, 25f)]    // the big jump, turned left
    [InlineData(1.5f, 128f, 8.5f, 23f)]   // the big jump, turned further: past the side of the landing
    [InlineData(0f, 130f, 8.4f, 23.3f)]   // as a window ride took it (Dirt Motard's presses), here on bike 0
    [InlineData(-3f, 212f, -11f, 21f)]    // the hop over the puddle, still turned into the bend before it
    [InlineData(-5f, 212f, 9f, 24f)]      // the hop, turned the other way
    public void A_jump_taken_askew_lands_on_the_course(float x, float z, float heading, float speed)
    {
        var host = CheckpointFlowTests.Riding(1);
        var body = host.Scene.FindWithTag("Player")!.GetComponent<RigidBody>()!;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        body.MoveTo(new Vector3(Courses.LaneX(1) + x, ThrottleForge.Bike.BikeBuilder.SpawnHeight, z), yaw);
        body.Velocity = Vector3.Transform(Vector3.UnitZ, yaw) * speed;
        body.AngularVelocity = Vector3.Zero;
        host.Keys.Hold(Key.W);
        host.RunFor(4f);
        Assert.False(host.Log.Contains("off the course"), "came down outside the fences");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, true)]
    [InlineData(13f, false)]   // the next lane
    public void A_course_without_a_road_is_its_whole_lane(float x, bool holds)
    {
        var course = CourseFile.Parse("finish 60\nramp at=0,20 size=8,1,5\n", "open.course");
        Assert.Equal(holds, new CourseCorridor(course, 24f).Holds(new Vector3(24f + x, 0.5f, 30f)));
    }

    [Fact]
    public void Off_the_road_after_a_gate_puts_the_bike_back_at_it()
    {
        var host = CheckpointFlowTests.Riding(2);
        var gate = CourseLibrary.Level(2).Checkpoints[0];
        CheckpointFlowTests.Put(host, 2, gate.At - new Vector2(0, 2));
        host.RunFor(0.5f);
        CheckpointFlowTests.Put(host, 2, new Vector2(10, 110), 0f);
        host.RunFor(0.5f);
        var bike = host.Scene.FindWithTag("Player")!;
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf);
        Assert.True(MathF.Abs(bike.Node.Position.X - Courses.LaneX(2) - gate.At.X) < 0.5f && MathF.Abs(bike.Node.Position.Z - (gate.At.Y - CheckpointGates.ReturnBefore)) < 3f);
        Assert.StartsWith("OFF THE COURSE", host.Scene.FindAny("CheckpointNotice")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_thrown_rider_sliding_off_the_road_fails_as_the_crash_he_is()
    {
        var host = CheckpointFlowTests.Riding(2);
        var gate = CourseLibrary.Level(2).Checkpoints[0];
        CheckpointFlowTests.Put(host, 2, gate.At - new Vector2(0, 2));
        host.RunFor(0.5f);
        var bike = host.Scene.FindWithTag("Player")!;
        var controller = bike.GetComponent<ThrottleForge.Bike.BikeController>()!;
        bike.GetComponent<RigidBody>()!.AngularVelocity = bike.Node.Forward * 12f;
        Assert.True(host.RunUntil(() => controller.LetGo, 2f), "the spin threw the rider");
        CheckpointFlowTests.Put(host, 2, new Vector2(10, 110), 0f);
        Assert.True(host.RunUntil(() => host.Scene.FindAny("FailPanel")!.ActiveSelf, 5f));
        Assert.False(host.Log.Contains("back at checkpoint"));
        Assert.NotEqual(FailReason.OffCourse, host.Scene.FindComponent<FailReasonText>()!.Shown);
    }

    /// <summary>A rider who lands on the big jump's landing drifting toward the next course meets its rail and rides on in his own.</summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(3, -1f)]
    [InlineData(8, 1f)]
    public void The_big_jump_lands_each_rider_in_his_own_course(int level, float side)
    {
        var host = CheckpointFlowTests.Riding(level);
        var jump = Courses.BigJump(level);
        float landing = jump.Z + jump.Length + jump.Gap;
        var body = host.Scene.FindWithTag("Player")!.GetComponent<RigidBody>()!;
        body.MoveTo(new Vector3(Courses.LaneX(level) + side * 3f, jump.Height + 2.5f, landing + 1f), Quaternion.Identity);
        body.Velocity = new Vector3(side * 4f, 0, 12f);
        var corridor = new CourseCorridor(CourseLibrary.Level(level), Courses.LaneX(level));
        bool left = false;
        for (int i = 0; i < 180; i++) { host.RunFrame(); left |= !corridor.Holds(body.Object.Node.Position); }
        Assert.False(left, "the bike left its course");
        Assert.False(host.Log.Contains("off the course"));
    }
}
