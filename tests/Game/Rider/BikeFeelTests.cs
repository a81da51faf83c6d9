/*
 * Turns the handling figures that Feel measures into a pass or a failure per bike. Targets is the
 * table; Rows flattens it into one case per bike and target, and the theory runs that case's Check
 * and prints the text it returns. Two checks need more than a single figure and have methods of
 * their own at the end. The remaining tests hold the stored figures in BikeTable against fresh
 * measurements, and the bikes against one another.
 */
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>
/// What a rider can do with each bike, measured on the feel bench's proving ground (`bench -- feel` prints the
/// same figures): one row a bike and target.
/// </summary>
public class BikeFeelTests
{
    /// <summary>
    /// These are indices into BikeTable.Bikes and are handed to Feel as they stand, so they must
    /// follow the order of that table.
    /// </summary>
    const int Sport = 0, Chopper = 1, Motard = 2;
    static readonly int[] All = [Sport, Chopper, Motard];

    /// <summary>A target: its name, the bikes it holds for, and the check on one bike (null when met, else what was measured).</summary>
    public sealed record Target(string Name, int[] Bikes, Func<int, string?> Check)
    {
        /// <summary>
        /// Gives the test runner a readable name for the row in place of the record's full member
        /// list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Meeting the target exactly passes. A NaN measurement fails here and in AtMost, because a
    /// comparison with NaN is false and the message branch is taken.
    /// </summary>
    static string? AtLeast(float value, float target, string unit) => value >= target ? null : $"{value:0.0}{unit}, wanted at least {target}{unit}";
    static string? AtMost(float value, float target, string unit) => value <= target ? null : $"{value:0.0}{unit}, wanted at most {target}{unit}";

    /// <summary>
    /// Checks are lambdas, so building the table measures nothing; a ride is simulated only when
    /// its row runs. The chopper is left out of the wheelie and flip targets, so those say nothing
    /// about it.
    /// </summary>
    static readonly Target[] Targets =
    [
        new("a wheelie lifts the front 20° within a second of full throttle with the weight back", [Sport, Motard],
            b => AtLeast(Feel.Wheelie(b).Peak, 20f, "°")),
        new("a balancing rider holds a wheelie for 3 s", [Sport, Motard], b => AtLeast(Feel.WheelieHold(b), 3f, " s")),
        new("held too long, a wheelie loops the bike over", [Sport, Motard], b => Feel.Wheelie(b).Loops ? null : "never looped"),
        new("hard braking with the weight forward lifts the rear 10°", All, b => AtLeast(Feel.StoppiePeak(b), 10f, "°")),
        new("both brakes stop it from 80 km/h within 30 m", All, b => AtMost(Feel.BrakingDistance(b, 80f / Feel.Kmh, rearOnly: false), 30f, " m")),
        new("the rear brake alone locks the rear only", All, RearBrakeLocksOnlyTheRear),
        new("the brake beats a latched full throttle", All, b => AtMost(Feel.BrakeOverLatchedThrottle(b), 10f, " m/s two seconds into braking from 22 m/s")),
        new("off the throttle, 22 m/s falls below 17 m/s in 3 s", All, b => AtMost(Feel.CoastDown(b, 22f, 3f), 17f, " m/s")),
        new("steering settles within 0.4 s of the release", All, b => AtMost(Feel.SteerSettleTime(b), 0.4f, " s")),
        new("a tap left and a tap right turn alike", All, TapsAgree),
        new("the rider's weight pitches the bike 90°/s in the air", All, b => AtLeast(MathF.Min(Feel.AirPitchRate(b, back: true), Feel.AirPitchRate(b, back: false)), 90f, "°/s")),
        new("a full flip off the biggest jump", [Sport, Motard], b => AtLeast(Feel.AirRotation(b, 26f), 360f, "°")),
        new("a landing 40° off the ground is ridden away", All, b => Feel.LandingThrows(b, 40f) || Feel.LandingThrows(b, -35f) ? "thrown" : null),
        new("a landing 55° off the ground throws the rider", All, b => Feel.LandingThrows(b, 55f) && Feel.LandingThrows(b, -55f) ? null : "not thrown"),
        new("a wall at 12 m/s throws the rider, at 6 m/s it does not", All, b => Feel.WallThrows(b, 12f) && !Feel.WallThrows(b, 6f) ? null : $"thrown from {Feel.WallThreshold(b)} m/s"),
        new("pinned against a wall with the throttle held, the rider gives up", All, b => Feel.PinnedAgainstWallThrows(b) ? null : "still pinned"),
    ];

    /// <summary>
    /// A target for two bikes gives two rows and one for three gives three, so a failure names a
    /// single bike and the other rows still run.
    /// </summary>
    public static TheoryData<int, Target> Rows()
    {
        var rows = new TheoryData<int, Target>();
        foreach (var t in Targets)
            foreach (int b in t.Bikes) rows.Add(b, t);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_bike_meets_its_riding_targets(int bike, Target target)
    {
        var failure = target.Check(bike);
        Assert.True(failure is null, $"{BikeTable.Bikes[bike].Name}: {target.Name}: {failure}");
    }

    [Theory]
    [InlineData(Sport)] [InlineData(Chopper)] [InlineData(Motard)]
    public void The_menu_bars_are_drawn_from_what_the_bike_measures(int bike)
    {
        // The stored figures are written by hand or copied into the table, not computed here, so a
        // change to the handling that moves a measurement past its tolerance fails until Measured
        // agrees again. A stored settle time of 0.30 s, for example, accepts 0.27 to 0.33 s.
        var stored = BikeTable.Bikes[bike].Measured;
        Assert.InRange(Feel.TopSpeed(bike), stored.TopSpeed - 0.3f, stored.TopSpeed + 0.3f);
        Assert.InRange(Feel.TapHeading(bike, left: false, after: 1f), stored.TapHeading - 0.3f, stored.TapHeading + 0.3f);
        Assert.InRange(Feel.SteerSettleTime(bike), stored.SteerSettle - 0.03f, stored.SteerSettle + 0.03f);
    }

    [Fact]
    public void The_three_bikes_have_their_own_characters()
    {
        var (sport, chopper, motard) = (BikeTable.Bikes[Sport], BikeTable.Bikes[Chopper], BikeTable.Bikes[Motard]);
        // Speed needs a margin of 0.2 over both other bikes, while steering and control below only
        // need the right order.
        Assert.True(sport.SpeedRating > chopper.SpeedRating + 0.2f && sport.SpeedRating > motard.SpeedRating + 0.2f, "the sport bike is clearly the fastest");
        Assert.True(motard.SteeringRating > sport.SteeringRating && sport.SteeringRating > chopper.SteeringRating, "the motard turns quickest, the chopper slowest");
        Assert.True(chopper.ControlRating > sport.ControlRating && chopper.ControlRating > motard.ControlRating, "the chopper is the steadiest");
        Assert.True(Feel.AirRotation(Motard, 26f) > Feel.AirRotation(Sport, 26f), "the motard flips quickest");
        Assert.True(chopper.Mass > sport.Mass && sport.Mass > motard.Mass);
        // With the display factor of 3, passing 100 takes a measured top speed of just over 33.3.
        foreach (var b in BikeTable.Bikes) Assert.True(b.Measured.TopSpeed * 3f > 100f, $"{b.Name} passes 100 on the highway's display");
    }

    /// <summary>
    /// Brakes from a 15 m/s launch for 30 frames with the rear brake only. Any front brake torque
    /// ends the check at once, while the skid is collected over the frames, so a single frame of
    /// rear skidding is enough to pass.
    /// </summary>
    static string? RearBrakeLocksOnlyTheRear(int bike)
    {
        var r = new Feel.Ride(bike);
        r.Launch(15f);
        bool skid = false;
        for (int i = 0; i < 30; i++)
        {
            r.Hub.rearBrakeOn = true;
            r.Host.RunFrame(Feel.Dt);
            if (r.Controller.FrontWheel.BrakeTorque > 0) return "the front brake worked too";
            skid |= r.Controller.RearSkidding;
        }
        return skid ? null : "the rear never locked";
    }

    /// <summary>
    /// A left turn is measured as a negative heading, so it is negated to compare sizes. Both taps
    /// must first turn at least 2°, or two taps that barely steer would pass as alike. The
    /// difference may then be a tenth of the larger turn: 20° against 19° passes, 20° against 17°
    /// does not.
    /// </summary>
    static string? TapsAgree(int bike)
    {
        float left = -Feel.TapHeading(bike, left: true, after: 1f), right = Feel.TapHeading(bike, left: false, after: 1f);
        if (left < 2f || right < 2f) return $"turned {left:0.0}° left and {right:0.0}° right";
        return MathF.Abs(left - right) <= 0.1f * MathF.Max(left, right) ? null : $"{left:0.0}° left against {right:0.0}° right";
    }
}
