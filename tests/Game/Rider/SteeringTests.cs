using ThrottleForge.Scenes;
using ThrottleForge.TestKit;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>
/// A steer press a rider can aim, on a course straight with the keys a player presses: a 0.2 s press turns each
/// bike by a like amount at every speed the courses are ridden, the turn stops with the key, both ways alike,
/// and the frame rate does not change it.
/// </summary>
public class SteeringTests
{
    public static TheoryData<int, float> BikesAndSpeeds()
    {
        var rows = new TheoryData<int, float>();
        for (int b = 0; b < BikeTable.Bikes.Length; b++)
            foreach (float speed in new[] { 6f, 10f, 15f, 25f }) rows.Add(b, speed);
        return rows;
    }

    [Theory]
    [MemberData(nameof(BikesAndSpeeds))]
    public void A_short_press_turns_by_an_aimable_amount_and_stops_with_the_key(int bike, float speed)
    {
        var right = CourseSteering.Press(bike, speed, 0.2f);
        var left = CourseSteering.Press(bike, speed, 0.2f, left: true);
        var slow = CourseSteering.Press(bike, speed, 0.2f, fps: 30f);
        string said = $"{BikeTable.Bikes[bike].Name} at {speed} m/s: right {right}, left {left}, at 30 fps {slow}";

        Assert.InRange(right.After, 5f, 15f);
        Assert.True(right.Overshoot <= 0.5f, $"{said}: kept turning after the key was up");
        Assert.True(MathF.Abs(-left.After - right.After) <= 0.1f * right.After, $"{said}: left and right differ");
        Assert.True(MathF.Abs(slow.After - right.After) <= 0.1f * right.After, $"{said}: 30 and 60 fps differ");
    }

    [Fact]
    public void A_longer_press_turns_further_and_a_held_key_keeps_turning()
    {
        var tap = CourseSteering.Press(0, 6f, 0.2f);
        var press = CourseSteering.Press(0, 6f, 0.4f);
        Assert.True(press.After > 1.6f * tap.After, $"0.4 s turned {press.After:0.0}°, a 0.2 s tap {tap.After:0.0}°");
    }
}
