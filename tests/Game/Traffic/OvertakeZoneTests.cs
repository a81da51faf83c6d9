/*
 * Checks the zone that counts overtakes and the driving of oncoming vehicles, using the traffic
 * run's own builders in small scenes. For the zone, the vehicle's TrafficAI is switched off and
 * the test sets the poses itself, so the relative motion is exact; the result is read from the
 * static OverTakeDetect.TotalOverTake. For oncoming traffic the tested car's AI stays on, and its
 * flags and the distance covered are read after two seconds.
 */
using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

/// <summary>The traffic run's own overtake zone, with every kind of vehicle going past the rider each way.</summary>
public class OvertakeZoneTests
{
    /// <summary>
    /// Pairs each vehicle kind with three ways of passing. Kinds travel as tags and are looked up
    /// with Single, so a tag must be unique in the table, and the way names must match the strings
    /// compared in the test.
    /// </summary>
    public static TheoryData<string, string> KindsAndWays()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in TrafficTable.Kinds)
            foreach (var way in new[] { "left behind", "pulling away", "oncoming" })
                data.Add(kind.Tag, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndWays))]
    public void Only_a_vehicle_left_behind_counts(string tag, string way)
    {
        var kind = TrafficTable.Kinds.Single(k => k.Tag == tag);
        SceneObject vehicle = null!;
        var host = Fixture.Host(s =>
        {
            var rider = s.Create("Rider");
            rider.Tag = "Player";
            bool oncoming = way == "oncoming"; // the rider in the near oncoming lane, the vehicle in the far one
            rider.Node.Position = new Vector3(oncoming ? TrafficPlacer.OncomingLanes[0] : TrafficPlacer.OurLanes[0], ThrottleForge.Bike.BikeBuilder.SpawnHeight, 0);
            var detector = TrafficRunScene.OvertakeZone(s, rider);
            detector.OverTakerValuText = Ui.Label(Ui.Canvas(s, "Canvas"), "Popup", "OVERTAKE", Ui.Center, Vector2.Zero, new Vector2(400, 100));
            float lane = oncoming ? TrafficPlacer.OncomingLanes[1] : TrafficPlacer.OurLanes[1];
            var ai = TrafficBuilder.Build(s, kind, new Vector3(lane, 0, 0), oncoming, "Vehicle");
            ai.Enabled = false; // moved by the test, at a speed relative to the rider
            vehicle = ai.Object;
        });
        GameScoringManager.CarSpeed = 90;
        (float from, float to, float speed) = way switch
        {
            "left behind" => (9f, -30f, -8f),   // the rider passes it
            "pulling away" => (0f, 40f, 8f),     // it leaves the rider standing
            _ => (30f, -30f, -40f),              // it comes the other way
        };
        var p = vehicle.Node.Position;
        // Moves by speed * 0.01 per 0.01 second frame, at most 0.4 units, so the vehicle passes
        // through the zone in small steps instead of jumping over it. The sign of the speed picks
        // the end condition.
        for (float z = from; speed < 0 ? z > to : z < to; z += speed * 0.01f)
        {
            vehicle.Node.Position = p with { Z = z };
            host.RunFrame(0.01f);
        }
        // A few frames with the vehicle at rest let a count still pending from the last move
        // arrive.
        host.RunFrames(3, 0.01f);
        // Both ways that end with the vehicle behind the rider count once, oncoming included; only
        // the one pulling away leaves the total at 0.
        Assert.Equal(way == "pulling away" ? 0 : 1, OverTakeDetect.TotalOverTake);
    }

    [Theory]
    [InlineData(-25f)]
    [InlineData(25f)]
    public void A_wheelie_or_a_stoppie_does_not_tip_the_zone_off_a_vehicle_still_ahead(float pitch)
    {
        SceneObject rider = null!;
        var host = Fixture.Host(s =>
        {
            rider = s.Create("Rider");
            rider.Node.Position = new Vector3(TrafficPlacer.OurLanes[0], ThrottleForge.Bike.BikeBuilder.SpawnHeight, 0);
            var detector = TrafficRunScene.OvertakeZone(s, rider);
            detector.OverTakerValuText = Ui.Label(Ui.Canvas(s, "Canvas"), "Popup", "OVERTAKE", Ui.Center, Vector2.Zero, new Vector2(400, 100));
            TrafficBuilder.Build(s, TrafficTable.Kinds[0], new Vector3(TrafficPlacer.OurLanes[0], 0, 7), false, "Ahead").Enabled = false;
        });
        GameScoringManager.CarSpeed = 90;
        // The vehicle 7 units ahead gets time to register with the zone while the rider is level.
        // Tilting a rigid zone by 25 degrees would shift it by about 3 units at that distance,
        // enough to lose a vehicle that was never passed.
        host.RunFor(0.2f, 0.01f);
        rider.Node.EulerAngles = new Vector3(pitch, 0, 0);
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(0, OverTakeDetect.TotalOverTake);
    }
}

/// <summary>The traffic run's oncoming vehicles as the scene builds them.</summary>
public class OncomingTrafficTests
{
    [Theory]
    [InlineData("Sedan", false)]
    [InlineData("SportsCar", false)]
    [InlineData("Bus", false)]
    [InlineData("Truck", true)]
    [InlineData("Hatchback", true)]
    public void An_oncoming_vehicle_cruises_on_an_empty_road_and_slows_for_what_lies_in_its_look_ahead(string tag, bool somethingThere)
    {
        var kind = TrafficTable.Kinds.Single(k => k.Tag == tag);
        TrafficAI car = null!;
        var host = Fixture.Host(s =>
        {
            // Size.Z + 6 between two vehicles of the same kind leaves a gap of 6 whatever their
            // length, so long and short kinds meet the same situation.
            car = TrafficBuilder.Build(s, kind, new Vector3(TrafficPlacer.OncomingLanes[0], 0, 0), oncoming: true, "Oncoming");
            // another oncoming vehicle close behind it, where its look-ahead along +z runs
            if (somethingThere) TrafficBuilder.Build(s, kind, new Vector3(TrafficPlacer.OncomingLanes[0], 0, kind.Size.Z + 6f), true, "Follower").Enabled = false;
        });
        float z = car.Node.Position.Z;
        host.RunFor(2f, 0.01f);
        Assert.Equal((!somethingThere, somethingThere), (car.FastSpeed, car.SlowSpeed));
        // Oncoming cars drive towards -z, so start minus end is positive, and half of it is the
        // average speed over 2 seconds. The slowed car is compared with 19 in whole numbers, the
        // free one with its kind's speed to one decimal.
        Assert.Equal(somethingThere ? 19f : kind.Speed, (z - car.Node.Position.Z) / 2f, somethingThere ? 0 : 1);
    }
}
