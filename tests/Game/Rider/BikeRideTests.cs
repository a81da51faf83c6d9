/*
 * Rides the bikes in a real level through the keyboard and reads the outcome from the rigid body,
 * the node's rotation and the fail panel. Each test starts from Ride, which waits out the intro,
 * because keys held earlier would not ride the bike. Where a lean, a tumble or a jump is needed,
 * the test sets the body's pose or spin directly and then lets the simulation run on.
 */
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

public class BikeRideTests
{
    /// <summary>
    /// Returns the host with the active player bike and the control hub. The bike number is the
    /// garage index, and level 5 is the default because its start is a straight run-up.
    /// </summary>
    static (HeadlessHost host, SceneObject bike, controlHub hub) Ride(int bike, int level = 5)
    {
        var host = LevelFlowTests.Play(level, bike);
        host.RunFor(6.05f); // the keys ride once the intro is over and the controls are up

        return (host, host.Scene.FindWithTag("Player")!, host.Scene.FindComponent<controlHub>()!);
    }

    static float Speed(SceneObject bike) => bike.GetComponent<RigidBody>()!.Velocity.Length();

    [Fact]
    public void The_bikes_differ_in_speed_as_their_ratings_say()
    {
        // Each bike gets its own host, so the speeds after four seconds of throttle are
        // independent of one another.
        float[] after = new float[3];
        for (int b = 0; b < 3; b++)
        {
            var (host, bike, _) = Ride(b);
            host.Keys.Hold(Key.W);
            host.RunFor(4f);
            after[b] = Speed(bike);
            Assert.InRange(after[b], 10f, BikeTable.Bikes[b].TopSpeed);
            Assert.True(bike.Node.Up.Y > 0.95f, $"bike {b} did not stay upright");
        }
        // Bike 0 must be the fastest, but bike 2 may fall up to 5% short of bike 1: with bike 1 at
        // 20 m/s, bike 2 has to exceed 19.
        Assert.True(after[0] > after[2] && after[2] > after[1] * 0.95f, string.Join(", ", after));
    }

    [Fact]
    public void Steering_turns_the_bike_and_leans_it_into_the_turn()
    {
        var (host, bike, _) = Ride(2);
        host.Keys.Hold(Key.W);
        host.RunFor(2f);
        host.Keys.Hold(Key.D);
        host.RunFor(0.6f);
        var euler = bike.Node.EulerAngles;
        Assert.InRange(euler.Y, 10f, 120f);           // heading to the right (+x)
        // Angles above 180 are brought to the negative side, so 340 becomes -20; a lean to the
        // right is negative here.
        float roll = euler.Z > 180 ? euler.Z - 360 : euler.Z;
        Assert.InRange(roll, -45f, -5f);              // leaning right
        Assert.True(bike.Node.Position.X > Courses.LaneX(5));
    }

    [Fact]
    public void Brakes_stop_the_bike_and_reverse_rolls_it_backwards()
    {
        var (host, bike, hub) = Ride(0);
        host.Keys.Hold(Key.W);
        host.RunFor(2f);
        host.Keys.Release(Key.W);
        host.Keys.Hold(Key.S);
        host.RunFor(3f);
        // The bike has to be at rest before C is tapped, so that the backward speed measured later
        // comes from the reverse gear.
        Assert.True(Speed(bike) < 0.5f, $"still at {Speed(bike)}");
        host.Keys.Release(Key.S);
        host.Keys.Tap(Key.C);
        host.RunFrames(2);
        Assert.True(bike.GetComponent<BikeController>()!.ReverseGear);
        host.Keys.Hold(Key.W);
        host.RunFor(1.5f);
        // The same throttle key now drives backwards: the velocity along the bike's own forward
        // direction must be below -1 m/s.
        Assert.True(Vector3.Dot(bike.GetComponent<RigidBody>()!.Velocity, bike.Node.Forward) < -1f);
        _ = hub;
    }

    [Fact]
    public void Restart_sets_the_bike_upright_where_it_is_and_full_restart_takes_it_to_the_spawn_point()
    {
        var (host, bike, _) = Ride(0, level: 5); // a straight run-up
        host.Keys.Hold(Key.W);
        host.RunFor(2f);
        host.Keys.Release(Key.W);
        var rb = bike.GetComponent<RigidBody>()!;
        host.RunFor(1f);
        // leaned well over, short of a crash
        rb.MoveTo(bike.Node.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f));
        // Spin left over from the ride would add to the 0.8 rad lean (about 46°) and could carry
        // the bike on into a crash before R is pressed.
        rb.AngularVelocity = Vector3.Zero;
        float z = bike.Node.Position.Z;
        host.Keys.Hold(Key.R);
        host.RunFrames(2);
        host.Keys.Release(Key.R);
        host.RunFor(1f);
        Assert.True(bike.Node.Up.Y > 0.97f, $"tipped {bike.Node.EulerAngles} at {bike.Node.Position}, thrown: {bike.GetComponent<BikeController>()!.ThrownBy}");
        // Upright alone would also hold after a full restart, so the position along the road has
        // to stay near where the bike was tipped.
        Assert.InRange(bike.Node.Position.Z, z - 3, z + 6);
        host.Keys.Hold(Key.RightShift);
        host.RunFrames(2);
        // The lane start is lifted to the spawn height, because the distance is measured in three
        // dimensions.
        Assert.True(Vector3.Distance(Courses.LaneStart(5) with { Y = BikeBuilder.SpawnHeight }, bike.Node.Position) < 0.5f);
    }

    [Fact]
    public void A_real_tip_over_reaches_the_crash_ranges_and_fails_the_level()
    {
        var (host, bike, _) = Ride(0);
        host.Keys.Hold(Key.W);
        host.RunFor(1.5f);
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf); // riding hard and leaning does not
        // A roll of 12 rad/s about the bike's own forward axis puts it on its side within the next
        // 0.8 s, whatever its heading. The panel is looked at twice because the level fails only
        // some time after the throw.
        bike.GetComponent<RigidBody>()!.AngularVelocity = bike.Node.Forward * 12f;
        host.RunFor(0.8f);
        Assert.Equal("on its side", bike.GetComponent<BikeController>()!.ThrownBy);
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf);     // the rider is still tumbling off
        host.RunFor(1.5f);
        Assert.True(host.Scene.FindAny("FailPanel")!.ActiveSelf);
    }

    [Fact]
    public void With_esp_the_bike_levels_itself_in_the_air()
    {
        // Launches a fresh bike 8 m up with 0.5 rad of pitch (about 29°) and returns how far from
        // level it is after 0.8 s. The sign is dropped, so 330° counts as 30. The run with ESP
        // must end more than 5° nearer to level than the run without.
        float PitchAfterLaunch(bool esp)
        {
            var (host, bike, hub) = Ride(0);
            hub.ESPMode = esp;
            var rb = bike.GetComponent<RigidBody>()!;
            rb.MoveTo(bike.Node.Position + new Vector3(0, 8, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
            rb.Velocity = new Vector3(0, 3, 10);
            host.RunFor(0.8f);
            float p = bike.Node.EulerAngles.X;
            return MathF.Abs(p > 180 ? p - 360 : p);
        }
        Assert.True(PitchAfterLaunch(true) < PitchAfterLaunch(false) - 5f);
    }
}
