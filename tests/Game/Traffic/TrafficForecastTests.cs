using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

/// <summary>What the placer may put on the road: never a wall across the rider's lanes, never an oncoming vehicle that would ram another.</summary>
public class TrafficForecastTests
{
    const float Car = 2.2f; // half a car's length

    static TrafficForecast Road(TrafficPlan plan, params (int Lane, float Z, float Speed)[] vehicles)
    {
        var f = new TrafficForecast();
        f.Begin(plan.Lanes);
        foreach (var (lane, z, speed) in vehicles) f.Add(lane, z, Car, speed);
        return f;
    }

    [Theory]
    // two-way: the rider's direction has lanes 0 and 1
    [InlineData(300f, 22f, 22f, false)]  // abreast at one speed: a wall for good
    [InlineData(340f, 22f, 22f, true)]   // well ahead at the same speed: it stays ahead
    [InlineData(320f, 22f, 21f, false)]  // ahead but slower: the other catches it and they ride abreast for half a minute
    [InlineData(340f, 22f, 25f, true)]   // ahead and faster: pulling away
    [InlineData(250f, 22f, 28f, false)]  // behind and faster: it would come alongside and pass slowly
    public void A_vehicle_that_would_ride_abreast_of_another_across_both_lanes_is_refused(float z, float other, float speed, bool allowed)
    {
        var f = Road(TrafficPlan.TwoWay, (1, 300f, other));
        Assert.Equal(allowed, f.Allows(0, z, Car, speed));
    }

    [Fact]
    public void On_four_lanes_a_wall_needs_all_four()
    {
        var three = Road(TrafficPlan.OneWay, (0, 300f, 22f), (1, 300f, 22f), (2, 302f, 22f));
        Assert.True(three.Allows(2, 400f, Car, 22f));
        Assert.False(three.Allows(3, 301f, Car, 22f));
        Assert.True(three.Allows(3, 340f, Car, 22f));
    }

    [Fact]
    public void A_vehicle_slowed_by_the_one_ahead_of_it_is_forecast_at_the_slow_speed()
    {
        // lane 1: a sports car closing on a faster-placed bus sees it at once and is held to 19 for good
        var f = Road(TrafficPlan.TwoWay, (1, 420f, 26f), (1, 401f, 28f));
        Assert.False(f.Allows(0, 370f, Car, 24f)); // would pull up alongside the held sports car and crawl past it
        Assert.True(f.Allows(0, 370f, Car, 19f));  // keeps its distance behind it
    }

    [Theory]
    // an oncoming vehicle's look-ahead watches behind it: the one placed further up the road must not catch it
    [InlineData(400f, 20f, 20f, true)]
    [InlineData(400f, 20f, 24f, false)]  // faster, and 90 m back: rams it within the lifetime
    [InlineData(520f, 20f, 24f, true)]   // far enough back that it cannot catch it before both are gone
    [InlineData(400f, 24f, 20f, true)]   // slower: drops back
    public void An_oncoming_vehicle_that_would_run_into_the_one_before_it_is_refused(float z, float first, float speed, bool allowed)
    {
        var f = Road(TrafficPlan.TwoWay, (2, 310f, first));
        Assert.Equal(allowed, f.Allows(2, z, Car, speed));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.59f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(2.4f, 4)]
    [InlineData(1000f, 10)]
    public void The_stage_follows_the_distance_ridden(float km, int stage) => Assert.Equal(stage, TrafficPlan.StageAt(km));

    [Fact]
    public void Each_stage_closes_the_gaps_down_to_a_floor_and_brings_heavier_then_faster_traffic()
    {
        foreach (var plan in new[] { TrafficPlan.OneWay, TrafficPlan.TwoWay })
            for (int s = 2; s <= TrafficPlan.Stages; s++)
            {
                Assert.True(plan.GapAt(s, false) <= plan.GapAt(s - 1, false));
                Assert.True(plan.GapAt(s, false) >= plan.LeastGap);
            }
        Assert.True(TrafficPlan.MixAt(3).Heavy > TrafficPlan.MixAt(1).Heavy);
        Assert.True(TrafficPlan.MixAt(6).Fast > TrafficPlan.MixAt(3).Fast);
        for (int s = 1; s <= TrafficPlan.Stages; s++)
        {
            var (car, heavy, fast) = TrafficPlan.MixAt(s);
            Assert.Equal(1f, car + heavy + fast, 3);
        }
    }
}
