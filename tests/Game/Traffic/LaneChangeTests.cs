/*
 * Judges steering on the highway by the result LaneChanges.Press returns for one key press:
 * distance across, heading, lowest speed and whether the rider was thrown. The helper does the
 * riding, so the tests hold only inputs and bounds. Distance across is positive to the right and
 * negative to the left.
 */
using ThrottleForge.Scenes;
using ThrottleForge.TestKit;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

/// <summary>On the highway a short steer press is a lane change that lands in the next lane, and the barrier deflects.</summary>
public class LaneChangeTests
{
    public static TheoryData<int, float, float> Presses() => new()
    {
        { 0, 0.15f, 25f }, { 0, 0.3f, 40f }, { 0, 0.2f, 32f },
        { 1, 0.15f, 35f }, { 1, 0.3f, 25f },
        { 2, 0.15f, 30f }, { 2, 0.3f, 35f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_short_press_at_highway_speed_moves_one_lane_and_leaves_the_bike_straight(int bike, float press, float speed)
    {
        // The rows give press before speed, but the helper takes speed first; both are floats, so
        // the compiler would not notice a swap.
        var change = LaneChanges.Press(bike, speed, press);
        string said = $"{BikeTable.Bikes[bike].Name}, {press} s at {speed} m/s: {change}";
        Assert.InRange(change.Across, 3f, 4.5f);
        Assert.True(MathF.Abs(change.Heading) < 2f, said);
        Assert.False(change.Thrown, said);
    }

    [Fact]
    public void Left_and_right_lane_changes_agree_and_a_longer_hold_crosses_further()
    {
        var right = LaneChanges.Press(0, 30f, 0.2f);
        var left = LaneChanges.Press(0, 30f, 0.2f, left: true);
        var hold = LaneChanges.Press(0, 30f, 0.5f);
        // The left distance is negated to compare sizes: 3.6 m right allows 3.24 to 3.96 m left.
        Assert.InRange(-left.Across, right.Across * 0.9f, right.Across * 1.1f);
        Assert.True(hold.Across > right.Across * 1.5f, $"a 0.5 s hold crossed {hold.Across:0.0} m");
    }

    [Theory]
    [InlineData(0, 30f)] [InlineData(1, 25f)] [InlineData(2, 34f)]
    public void Steering_into_the_barrier_deflects_the_bike_along_it(int bike, float speed)
    {
        // Four times the longest lane-change press, to carry the bike into the barrier.
        var change = LaneChanges.Press(bike, speed, 1.2f);
        Assert.False(change.Thrown, $"{BikeTable.Bikes[bike].Name} at {speed} m/s was thrown at the barrier");
        Assert.True(change.LowestSpeed >= speed / 2, $"slowed to {change.LowestSpeed:0.0} m/s");
        Assert.True(MathF.Abs(change.Heading) < 5f, $"heading {change.Heading:0.0}° a second after");
    }
}
