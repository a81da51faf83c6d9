/*
 * Drives bikes into course fences and checks speed, heading and whether the rider was thrown. The
 * glancing and square hits are left to FenceHits.Ride, which returns the figures of one hit. The
 * bend cases place a CourseSteering ride by hand close to the outer fence and only ask that the
 * rider stays on. The last three tests share StoppedAtTheFence, which brings a bike to rest
 * against the rail before they steer, reverse or push.
 */
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using ThrottleForge.TestKit;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>A course fence deflects the bike along it and never pins it; only a square, fast hit throws the rider.</summary>
public class FenceTests
{
    /// <summary>
    /// Each row is a bike, the angle to the fence in degrees and the speed in m/s; 90° would be the
    /// square hit tested further down.
    /// </summary>
    public static TheoryData<int, float, float> Glances() => new()
    {
        { 0, 10f, 30f }, { 0, 20f, 22f }, { 0, 30f, 10f }, { 0, 30f, 30f },
        { 1, 15f, 18f }, { 1, 30f, 30f },
        { 2, 20f, 18f }, { 2, 30f, 20f },
    };

    /// <summary>
    /// Touched is asserted first, because a bike that missed the fence would keep its speed and
    /// pass the rest. At 30 m/s the lowest speed may be 15, and the bike must end up within -8° to
    /// 3° of heading.
    /// </summary>
    [Theory]
    [MemberData(nameof(Glances))]
    public void A_glancing_hit_keeps_half_the_speed_and_runs_the_bike_along_the_fence(int bike, float angle, float speed)
    {
        var hit = FenceHits.Ride(bike, angle, speed);
        string said = $"{BikeTable.Bikes[bike].Name}, {angle}° at {speed} m/s: {hit}";
        Assert.True(hit.Touched, $"{said}: never reached the fence");
        Assert.False(hit.Thrown, said);
        Assert.True(hit.LowestSpeed >= speed / 2, said);
        Assert.InRange(hit.HeadingAfter, -8f, 3f);
    }

    [Theory]
    [InlineData(0, 14f, true)] [InlineData(0, 6f, false)]
    [InlineData(1, 14f, true)] [InlineData(2, 6f, false)]
    public void Only_a_square_hit_above_the_crash_speed_throws_the_rider(int bike, float speed, bool throws)
    {
        var hit = FenceHits.Ride(bike, 90f, speed);
        Assert.Equal(throws, hit.Thrown);
        // The cause is checked only for a thrown rider, so that a throw for some other reason does
        // not count as an impact.
        if (throws) Assert.Equal(ThrowCause.Impact, hit.Cause);
    }

    /// <summary>
    /// Out of the second jog the road swings right, then left: a rider who ran wide slides along the outer fence
    /// into the left-hand bend, and one who rides on straight from the middle meets the bend's outer fence; both
    /// are turned along the rail, not met square. Before a right-hand bend the outer fence is on the left
    /// (<paramref name="outside"/> -1).
    /// </summary>
    [Theory]
    [InlineData(1, -6f, 345f, 2f, 358f, 3.5f)]
    [InlineData(1, -6f, 345f, 2f, 358f, 0f)]
    [InlineData(3, -6f, 365f, 2f, 378f, 3.5f)]
    [InlineData(3, -6f, 365f, 2f, 378f, 0f)]
    [InlineData(2, -6f, 365f, 2f, 378f, 3.5f)]
    [InlineData(2, -6f, 365f, 2f, 378f, 0f)]
    [InlineData(4, -6f, 367f, 2f, 380f, 3.5f)]
    [InlineData(4, -6f, 367f, 2f, 380f, 0f)]
    [InlineData(5, -6f, 357f, 2f, 370f, 3.5f)]
    [InlineData(5, -6f, 357f, 2f, 370f, 0f)]
    [InlineData(5, 2f, 373f, -1f, 380f, 3.5f, -1f)]
    [InlineData(2, 0f, 196f, 6f, 207f, 3.5f)]
    [InlineData(2, 6f, 209f, -6f, 223f, 3.5f, -1f)]
    public void Riding_wide_out_of_the_second_jog_is_no_square_hit(int level, float x0, float z0, float x1, float z1, float across, float outside = 1f)
    {
        var r = new CourseSteering.Ride(0, 60f, level);
        // The two points give the direction of the road piece, with x measured from the lane's
        // centre. In the first row it runs 8 m sideways over 13 m, a heading of about 31.6°, and
        // 6° towards the outer fence make it 37.6°.
        var along = Vector2.Normalize(new Vector2(x1 - x0, z1 - z0));
        float heading = MathF.Atan2(along.X, along.Y) + outside * 6f * MathF.PI / 180f;
        var right = new Vector2(along.Y, -along.X);
        // The start lies 4 m along the piece and `across` metres towards the outer fence. With
        // outside -1 both this offset and the extra 6° flip to the left.
        var at = new Vector2(x0, z0) + along * 4f + right * (across * outside);
        r.Body.MoveTo(new Vector3(Courses.LaneX(level) + at.X, BikeBuilder.SpawnHeight, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        r.Launch(12.5f, settle: 0f);
        r.HoldSpeed = 0f;
        r.Host.Keys.Hold(Key.W);
        r.Frames(2.5f);
        Assert.False(r.Controller.LetGo, $"thrown: {r.Controller.ThrownBy}");
    }

    /// <summary>A bike nosed into the fence at a walk, stopped there.</summary>
    static CourseSteering.Ride StoppedAtTheFence(int bike)
    {
        var r = new CourseSteering.Ride(bike, 60f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The yaw of 90° faces the bike along +x, square to the fence. It starts 2 m right of the
        // lane's centre with the rail at 4.5 m, so it has 2.5 m to go.
        r.Body.MoveTo(new Vector3(Courses.LaneX(CourseSteering.Level) + 2f, BikeBuilder.SpawnHeight, 100f), yaw);
        r.Launch(4f, settle: 0f);
        r.HoldSpeed = 0f;
        r.Frames(1.5f);
        // This is the precondition of the tests that follow: without it, a thrown or still rolling
        // bike would make their results meaningless.
        Assert.True(r.Body.Velocity.Length() < 0.5f && !r.Controller.LetGo, "the bike did not come to rest against the fence");
        return r;
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)]
    public void A_bike_stopped_against_the_fence_steers_away_and_rides_off(int bike)
    {
        var r = StoppedAtTheFence(bike);
        // Facing +x, a left turn brings the bike round to run along the road. A is let go after a
        // second so that it rides off instead of circling.
        r.Host.Keys.Hold(Key.A);
        r.Host.Keys.Hold(Key.W);
        r.Frames(1f);
        r.Host.Keys.Release(Key.A);
        r.Frames(1.5f);
        Assert.False(r.Controller.LetGo, $"thrown: {r.Controller.ThrownBy}");
        Assert.True(r.Speed > 4f, $"still going only {r.Speed:0.0} m/s");
        float fence = Courses.LaneX(CourseSteering.Level) + 4.5f;
        // The bike's centre must be more than 2 m from the rail, so riding on while scraping along
        // it does not pass.
        Assert.True(r.Bike.Node.Position.X < fence - 2f, $"still at the fence, {fence - r.Bike.Node.Position.X:0.0} m from it");
    }

    [Fact]
    public void Reverse_backs_away_from_the_fence_at_a_useful_speed()
    {
        var r = StoppedAtTheFence(0);
        r.Host.Keys.Tap(Key.C);
        r.Host.Keys.Hold(Key.W);
        float fastest = 0f;
        // Speed is negative while backing, so it is negated, and the peak is kept frame by frame
        // because the bike may have slowed again by the end.
        for (int i = 0; i < 120; i++) { r.Frames(r.Dt); fastest = MathF.Max(fastest, -r.Speed); }
        Assert.True(fastest >= 5f, $"backed away at {fastest:0.0} m/s at most");
    }

    [Fact]
    public void Pushing_against_the_fence_throws_the_rider_as_stuck_only_as_a_last_resort()
    {
        var r = StoppedAtTheFence(0);
        r.Host.Keys.Hold(Key.W);
        // Brackets the moment of giving up: still riding after four seconds of pushing, thrown as
        // stuck by the seventh.
        r.Frames(4f);
        Assert.False(r.Controller.LetGo, "gave up within four seconds");
        r.Frames(3f);
        Assert.Equal(ThrowCause.Stuck, r.Controller.ThrownBy);
    }
}
