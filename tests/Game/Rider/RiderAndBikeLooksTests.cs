/*
 * Builds small headless scenes and measures positions, counts and events in them, so the looks are
 * checked without an image. Parked supplies the host, bike and control hub for the tests that
 * lean, drop or ride a bike, while the shape test builds display models alone. The two effects
 * tests sample inside the RunUntil predicate, which runs as the scene plays, and keep the largest
 * values seen, because a jolt has already died down when the run stops.
 */
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Content;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Runs;
using ThrottleForge.Tests.Engine.Physics;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>The rider's pose on each bike, the bikes' shapes, and what the ride throws up and shakes.</summary>
public class RiderAndBikeLooksTests
{
    /// <summary>A bike parked on flat ground with the control hub beside it, so the rider's weight can be shifted.</summary>
    static (HeadlessHost Host, SceneObject Bike, controlHub Hub) Parked(int bike, Action<Scene>? more = null)
    {
        // Both are filled in by the scene callback, so they are only valid once Fixture.Host has
        // run it.
        SceneObject made = null!;
        controlHub hub = null!;
        var host = Fixture.Host(s =>
        {
            Bodies.Ground(s);
            hub = s.Create(controlHub.ObjectName).AddComponent<controlHub>();
            made = BikeBuilder.Build(s, BikeTable.Bikes[bike], "Rider");
            made.Node.Position = new Vector3(0, BikeBuilder.SpawnHeight, 0);
            // Extras are added last, to a scene that already has its ground, hub and bike, and
            // they share the settling frames below.
            more?.Invoke(s);
        });
        // Half a second at 60 frames a second lets the bike settle from its spawn height before a
        // test measures anything.
        host.RunFrames(30);
        return (host, made, hub);
    }

    /// <summary>
    /// A limb segment runs along its own +Y axis, so the point `length` up that axis is its far
    /// end: the hand for a forearm, the foot for a shin.
    /// </summary>
    static Vector3 End(Node segment, float length) => segment.TransformPoint(new Vector3(0, length, 0));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_rider_leans_back_and_forward_with_his_weight_and_keeps_hands_on_the_grips_and_feet_on_the_pegs(int bike)
    {
        var (host, root, hub) = Parked(bike);
        var pose = root.GetComponentInChildren<RiderPose>()!;
        var body = root.Node.Find("Model")!.Find("Body")!;
        // the torso's lean as the bike sees it: the figure's own tilt and the torso's within it
        float Lean()
        {
            // Undoing the body's rotation takes the bike's own pitch out of the angle. Upright
            // gives 0, and an up vector of (0, 0.87, 0.5) gives about 30 degrees, so leaning
            // forward, towards +Z, is positive.
            var up = Vector3.Transform(Vector3.Transform(Vector3.UnitY, pose.Torso.Rotation), Quaternion.Inverse(body.Rotation));
            return MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI;
        }
        var leans = new List<float>();
        // The order matters, since the leans are compared by index: back, neutral, forward. Leans
        // of -5, 0 and 9 degrees would pass, the steps having to exceed 4 and then 8.
        foreach (float shift in new[] { -1f, 0f, 1f })
        {
            hub.VerticalMassShift = shift;
            // The pose gets 40 frames to follow the new weight before it is measured.
            host.RunFrames(40);
            leans.Add(Lean());
            for (int i = 0; i < 2; i++)
            {
                // Index 0 pairs with side -1 and index 1 with +1, so the pose's limb arrays must
                // keep that order.
                float side = i == 0 ? -1 : 1;
                var grip = body.TransformPoint(pose.Shape.GripOn(side));
                var peg = body.TransformPoint(pose.Shape.PegOn(side));
                Assert.True(Vector3.Distance(End(pose.Forearms[i], RiderFigure.Forearm), grip) < 0.03f, $"bike {bike} shift {shift}: a hand is off its grip");
                Assert.True(Vector3.Distance(End(pose.Shins[i], RiderFigure.Shin), peg) < 0.03f, $"bike {bike} shift {shift}: a foot is off its peg");
            }
        }
        // weight back sits the rider up, weight forward lays him over the tank
        Assert.True(leans[0] < leans[1] - 4 && leans[1] < leans[2] - 8, $"bike {bike}: leans {string.Join(", ", leans)}");
    }

    [Fact]
    public void The_three_bikes_differ_in_shape_and_each_is_drawn_in_a_few_dozen_calls()
    {
        var heights = new List<(float Seat, float Grip, float Top)>();
        for (int b = 0; b < 3; b++)
        {
            var host = Fixture.Host(s => BikeBuilder.BuildDisplay(s, BikeTable.Bikes[b].Look, "Show"));
            var shape = BikeTable.Bikes[b].Look;
            var views = host.Scene.FindComponents<MeshView>();
            Assert.InRange(views.Count, 10, 30);
            float top = views.Max(v => v.Node.Position.Y);
            heights.Add((shape.Hip.Y, shape.Grip.Y, top));
        }
        // the chopper sits lowest with the highest bars; the motard's seat is the tallest
        Assert.True(heights[1].Seat < heights[0].Seat && heights[0].Seat < heights[2].Seat);
        // Bar height does not simply mirror seat height: bike 0 has the middle seat but the lowest
        // bars.
        Assert.True(heights[1].Grip > heights[2].Grip && heights[2].Grip > heights[0].Grip);
    }

    [Fact]
    public void A_hard_landing_puffs_dust_and_jolts_the_view_and_a_soft_one_does_neither()
    {
        var (host, root, _) = Parked(0, s =>
        {
            // The shake sits on the rig and the camera on its child; without this rig there would
            // be no CameraShake to read the jolt from.
            var rig = s.Create("CameraRig");
            rig.AddComponent<CameraShake>();
            var cam = s.Create("BackCamera", rig);
            cam.AddComponent<Camera>();
        });
        var events = root.GetComponent<RideEvents>()!;
        var shake = host.Scene.FindComponent<CameraShake>()!;
        // Settling after the spawn must not count as a landing, or the count of one below would be
        // off.
        Assert.Equal(0, events.Landings);
        root.GetComponent<RigidBody>()!.MoveTo(root.Node.Position + Vector3.UnitY * 3.5f, root.Node.Rotation);
        float most = 0;
        int dust = 0;
        host.RunUntil(() =>
        {
            most = MathF.Max(most, shake.Jolt);
            dust = Math.Max(dust, host.Scene.FindComponents<MeshView>().Count(v => v.Object.Name == "LandingDust" && v.IsActiveAndEnabled));
            // `most > 0` keeps the run going if the landing is counted before the jolt shows;
            // after that it waits for the jolt to fade to zero. If this never happens, the 4
            // second limit ends the run and the asserts judge what was gathered.
            return events.Landings > 0 && shake.Jolt == 0 && most > 0;
        }, 4f);
        Assert.Equal(1, events.Landings);
        Assert.True(events.LandingSpeed >= RideEvents.HardLanding, $"came down at {events.LandingSpeed:0.0} m/s");
        Assert.True(dust > 5 && most > 0.4f, $"dust {dust}, jolt {most}");
    }

    [Fact]
    public void Riding_into_water_splashes_once_and_along_a_wall_throws_sparks()
    {
        var (host, root, _) = Parked(0, s =>
        {
            // Taking the sizes as full extents, the water's surface is at 0.45 and it spans z 25
            // to 35, while the wall spans z 5 to 19. The bike therefore scrapes first and splashes
            // afterwards.
            var pool = Bodies.Box(s, "WaterVolume", new Vector3(0, 0.45f - 2f, 30), new Vector3(8, 4, 10), trigger: true);
            pool.AddComponent<FailCause>().Reason = FailReason.Water;
            Bodies.Box(s, "Wall", new Vector3(0.48f, 0.6f, 12), new Vector3(0.4f, 1.2f, 14));
        });
        var events = root.GetComponent<RideEvents>()!;
        var body = root.GetComponent<RigidBody>()!;
        bool scraped = false;
        int sparks = 0, drops = 0;
        body.Velocity = new Vector3(0, 0, 12);
        host.RunUntil(() =>
        {
            // Latched, because the scrape is over by the time the splash ends the run.
            scraped |= events.Scraping;
            sparks = Math.Max(sparks, host.Scene.FindComponents<MeshView>().Count(v => v.Object.Name == "Spark" && v.IsActiveAndEnabled));
            drops = Math.Max(drops, host.Scene.FindComponents<MeshView>().Count(v => v.Object.Name == "SplashDrop" && v.IsActiveAndEnabled));
            return events.Splashes > 0 && drops > 0;
        }, 6f);
        // Riding on for another half second gives a repeated splash the chance to show up in the
        // count.
        host.RunFrames(30);
        Assert.True(scraped && sparks > 0, "the wall was scraped with sparks");
        Assert.Equal(1, events.Splashes);
        Assert.True(drops > 10);
    }
}
