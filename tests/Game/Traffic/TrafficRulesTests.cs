/*
 * Checks the rules of riding among traffic: when an overtake counts, how time in the opposite lane
 * pays, and how vehicles cruise, slow down and react to contact. Each class has a helper that
 * builds a tiny scene with only the objects its rule needs, and the tests place bodies by hand and
 * step the host. These scenes have no scoring manager, so tests set the static
 * GameScoringManager.CarSpeed themselves, in km/h. Results are mostly read from static members of
 * the traffic classes.
 */
using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Tests.Engine.Physics;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

public class OverTakeTests
{
    // The detector's zone sits at the origin (z from -5 to 5); a traffic box is moved through it by code.
    static (HeadlessHost host, OverTakeDetect d, SceneObject car) Zone()
    {
        OverTakeDetect d = null!; SceneObject car = null!;
        var host = Fixture.Host(s =>
        {
            var zone = Bodies.Box(s, "Zone", Vector3.Zero, new Vector3(4, 3, 10), trigger: true);
            var body = zone.AddComponent<RigidBody>();
            body.IsKinematic = true;
            d = zone.AddComponent<OverTakeDetect>();
            var canvas = Ui.Canvas(s, "Canvas");
            d.OverTakerValuText = Ui.Label(canvas, "Popup", "OVERTAKE", Ui.Center, Vector2.Zero, new Vector2(400, 100));
            // Four units long and centred at z 2, the car spans z 0 to 4 and so starts wholly
            // inside the zone.
            car = Bodies.Box(s, "Car", new Vector3(0, 0, 2), new Vector3(1.8f, 1.4f, 4));
            car.Layer = Layers.Traffic;
            car.AddComponent<RigidBody>().IsKinematic = true;
        });
        return (host, d, car);
    }

    [Theory]
    [InlineData(70f, 10f, true)]
    [InlineData(69.9f, 80f, false)]
    [InlineData(80f, 9.9f, false)]
    public void A_vehicle_passed_fast_counts_once_it_is_behind(float speedInZone, float speedAfter, bool counted)
    {
        // Two limits apply, both inclusive: at least 70 km/h with the vehicle in the zone arms the
        // detector, and at least 10 km/h when it drops behind lets it count. The second row fails
        // the first limit by 0.1, the third fails the second.
        var (host, d, car) = Zone();
        GameScoringManager.CarSpeed = speedInZone;
        host.RunFor(0.1f);
        Assert.Equal(speedInZone >= 70, d.CheckCarObject);
        GameScoringManager.CarSpeed = speedAfter;
        car.Node.Position = new Vector3(0, 0, -20); // left behind
        host.RunFor(0.1f);
        // One overtake adds 1 to the count, 50 points and a value of 5. A pass that fails either
        // limit leaves all three at 0.
        Assert.Equal(counted ? (1, 50, 5) : (0, 0, 0), (OverTakeDetect.TotalOverTake, OverTakeDetect.OverTakeValuePoints, OverTakeDetect.OverTakeValue));
        if (counted)
        {
            Assert.True(d.OverTakerValuText.Enabled);
            Assert.Contains("dfhlkjdff", host.Log.Lines);
            // The popup is up 0.1 s after the car was moved and must be gone by 0.55 s.
            host.RunFor(0.45f);
            Assert.False(d.OverTakerValuText.Enabled);
        }
    }

    [Fact]
    public void A_vehicle_pulling_away_ahead_does_not_release_but_any_one_left_behind_does()
    {
        var (host, d, car) = Zone();
        GameScoringManager.CarSpeed = 90;
        host.RunFor(0.1f);
        car.Node.Position = new Vector3(0, 0, 16); // leaves 16 ahead: not released
        host.RunFor(0.1f);
        Assert.Equal(0, OverTakeDetect.TotalOverTake);
        // Leaving ahead of the rider neither counts nor disarms, so the detector still waits for
        // something to fall behind.
        Assert.True(d.CheckCarObject);
        var other = host.Scene.Create("Other");
        other.Layer = Layers.Traffic;
        other.Node.Position = new Vector3(0, 0, 3);
        other.AddComponent<BoxCollider>().Size = Vector3.One;
        other.AddComponent<RigidBody>().IsKinematic = true;
        // 20 is too slow to arm the detector afresh but above the 10 needed at release, so the
        // count below can come only from the arming at 90.
        GameScoringManager.CarSpeed = 20; // below 70 the stay copies the (still tracked) vehicle into CheckObj
        host.RunFor(0.1f);
        other.Node.Position = new Vector3(0, 0, -30);
        host.RunFor(0.1f);
        // The second vehicle falls behind and releases the overtake that the first one armed. The
        // count is 1, not 2.
        Assert.Equal(1, OverTakeDetect.TotalOverTake);
    }
}

public class OppositeLaneTests
{
    static (HeadlessHost host, SceneObject rider, StayCarOpisate s) Road(string mode)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        SceneObject rider = null!; StayCarOpisate s = null!;
        var host = Fixture.Host(scene =>
        {
            var line = Bodies.Box(scene, "Centre", Vector3.Zero, new Vector3(0.8f, 3, 20), trigger: true);
            // Starts disabled, so that the trigger works only if StayCarOpisate switches it on,
            // which it does in a two-way run.
            line.GetComponent<BoxCollider>()!.Enabled = false;
            s = line.AddComponent<StayCarOpisate>();
            rider = Bodies.Box(scene, "Rider", new Vector3(3, 0, 0), Vector3.One);
            rider.Tag = "Player";
            rider.AddComponent<RigidBody>().IsKinematic = true;
        }, prefs);
        // One frame lets the component read the mode and set the trigger before a test moves the
        // rider.
        host.RunFrame();
        return (host, rider, s);
    }

    [Theory]
    [InlineData(70f, false)]
    [InlineData(70.5f, true)]
    public void Only_a_fast_entry_starts_the_tick(float speed, bool starts)
    {
        var (host, rider, _) = Road("TwoWay");
        // The limit is exclusive here: 70 does not start the tick and 70.5 does, unlike
        // overtaking, where exactly 70 is enough.
        GameScoringManager.CarSpeed = speed;
        // The rider is one unit wide, so at x 0.2 it spans -0.3 to 0.7 and overlaps the line,
        // which spans -0.4 to 0.4. At x 3 or -3 it is clear of it.
        rider.Node.Position = new Vector3(0.2f, 0, 0);
        host.RunFor(0.1f);
        Assert.Equal(starts, StayCarOpisate.AddValueCheck);
    }

    [Fact]
    public void A_streak_counts_tenths_cash_and_whole_seconds()
    {
        var (host, rider, s) = Road("TwoWay");
        GameScoringManager.CarSpeed = 90;
        rider.Node.Position = new Vector3(0.2f, 0, 0);
        // Two very short frames register the entry while using up little of the first tenth of a
        // second.
        host.RunFrame(0.01f); host.RunFrame(0.01f);
        Assert.True(StayCarOpisate.AddValueCheck);
        rider.Node.Position = new Vector3(-3, 0, 0); // over into the opposite lane
        // Each frame lasts one tick of 0.1 s. The 29 ticks make 2 whole seconds and 9 tenths, and
        // at 0.01 a tick the cash comes to 0.29.
        for (int tick = 0; tick < 29; tick++) host.RunFrame(0.1f);
        Assert.True(StayCarOpisate.OpsiteText);
        Assert.Equal((2, 9f), (StayCarOpisate.OpsiteTimeCountInt, StayCarOpisate.OpsiteTimeCount));
        Assert.Equal(0.29f, StayCarOpisate.OppsiteCash, 4);
        // The rider jumps back to its own side without touching the line, so it is its position
        // that ends the streak, not a second contact.
        rider.Node.Position = new Vector3(3, 0, 0);
        host.RunFrame(0.1f);
        Assert.False(StayCarOpisate.OpsiteText);
        // Only the whole seconds of the streak are kept; the 9 tenths are dropped.
        Assert.Equal(2f, StayCarOpisate.LastTimeStay);
        float entry = s.EntryX;
        // -0.1 overlaps the line again but differs from the first entry's x, so a rewritten EntryX
        // would show.
        rider.Node.Position = new Vector3(-0.1f, 0, 0); // a second entry changes nothing
        host.RunFor(0.3f);
        Assert.Equal(entry, s.EntryX);
    }

    [Fact]
    public void Outside_the_two_way_mode_the_trigger_stays_off()
    {
        var (host, rider, _) = Road("TimeTrial");
        GameScoringManager.CarSpeed = 90;
        rider.Node.Position = new Vector3(0.2f, 0, 0);
        host.RunFor(0.5f);
        Assert.False(StayCarOpisate.AddValueCheck || StayCarOpisate.OpsiteText);
    }
}

public class TrafficVehicleTests
{
    static (HeadlessHost host, TrafficAI car) Vehicle(string tag, Vector3 at, string mode = "", float yaw = 0, Action<Scene>? more = null)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        TrafficAI car = null!;
        var host = Fixture.Host(s =>
        {
            // The speed follows from the tag and not from the row it is copied from: the same row
            // cruises as "Bus" and stands still as "Tractor".
            var kind = TrafficTable.Kinds[0] with { Tag = tag };
            car = TrafficBuilder.Build(s, kind, at, oncoming: false, "Car");
            car.Node.EulerAngles = new Vector3(0, yaw, 0);
            // Extra objects join while the scene is being built, so they are there from the
            // vehicle's first frame.
            more?.Invoke(s);
        }, prefs);
        return (host, car);
    }

    [Fact]
    public void Each_kind_cruises_at_its_speed_and_an_unknown_tag_stands_still()
    {
        var (host, car) = Vehicle("Bus", Vector3.Zero);
        host.RunFor(1f, 0.01f);
        Assert.Equal(20, car.SpeedValue);
        // SpeedValue is in units per second: 20 for one second covers 20 units.
        Assert.Equal(20f, car.Node.Position.Z, 1);
        var (h2, idle) = Vehicle("Tractor", Vector3.Zero);
        h2.RunFor(1f, 0.01f);
        Assert.Equal(0f, idle.Node.Position.Z);
        Assert.Equal(0, idle.LookAheads);
    }

    [Fact]
    public void A_tag_listed_twice_takes_the_later_speed_and_looks_ahead_twice()
    {
        var tags = TrafficTable.Tags;
        tags[4] = "Sedan";
        var (host, twice) = Vehicle("Sedan", Vector3.Zero);
        twice.Vichele = tags; // before its first frame, as the scene would have it
        host.RunFrame();
        // The search does not stop at the first match. Entry 4 comes later and sets the speed,
        // while each matching entry adds a look-ahead, hence 2.
        Assert.Equal(TrafficTable.Speeds[4], twice.SpeedValue);
        Assert.Equal(2, twice.LookAheads);
    }

    [Fact]
    public void Something_ahead_slows_it_to_19_for_good()
    {
        SceneObject block = null!;
        var (host, car) = Vehicle("SportsCar", Vector3.Zero, more: s => block = Bodies.Box(s, "Block", new Vector3(0, 1, 14), Vector3.One));
        host.RunFor(0.2f, 0.01f);
        Assert.True(car.SlowSpeed && !car.FastSpeed);
        host.Scene.Destroy(block);
        host.RunFor(1f, 0.01f);
        Assert.True(car.SlowSpeed && !car.FastSpeed);
        // Measured only now, so that the distance covered before it slowed down does not count.
        float z = car.Node.Position.Z;
        host.RunFor(1f, 0.01f);
        Assert.Equal(19f, car.Node.Position.Z - z, 1);
    }

    /// <summary>
    /// Without gravity the rider holds its height, so it meets the vehicle at the level where it
    /// was placed.
    /// </summary>
    static SceneObject Rider(Scene s, Vector3 at, Vector3 velocity)
    {
        var r = Bodies.Box(s, "Rider", at, new Vector3(0.5f, 1, 1.5f));
        r.Tag = "Player";
        var rb = Bodies.Dynamic(r, 180, gravity: false);
        rb.Velocity = velocity;
        return r;
    }

    [Fact]
    public void A_crash_at_speed_freezes_the_rider_blinks_and_removes_the_vehicle_after_a_second()
    {
        // The rider starts 12 units behind at 40 units per second and the bus drives at 20, so it
        // closes at 20 and hits well within the two seconds allowed below.
        var (host, car) = Vehicle("Bus", Vector3.Zero, "TwoWay", more: s => Rider(s, new Vector3(0, 1.5f, -12), new Vector3(0, 0, 40)));
        GameScoringManager.CarSpeed = 120;
        Assert.True(host.RunUntil(() => TrafficAI.PlayerKnimtec, 2f, 0.01f));
        // As a trigger the box no longer pushes the rider, though the vehicle stays in the scene
        // for the rest of its second.
        Assert.True(car.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(car.VichleAsset[0].ActiveSelf);
        Assert.True(TrafficAI.GameOver);
        host.RunFor(0.15f, 0.01f);
        // About 0.15 s after the contact the model is visible again, so the vehicle blinks, while
        // the rider is still frozen.
        Assert.True(car.VichleAsset[0].ActiveSelf);
        Assert.True(TrafficAI.PlayerKnimtec);
        host.RunFor(0.2f, 0.01f);
        Assert.False(TrafficAI.PlayerKnimtec); // released 0.3 s after the contact
        Assert.True(car.Object.IsAlive);
        // This brings the time since the contact to about 1.05 s, just past the vehicle's removal.
        host.RunFor(0.7f, 0.01f);
        Assert.False(car.Object.IsAlive);
    }

    [Theory]
    [InlineData("TwoWay", 80.5f, 0f, true)]
    [InlineData("TimeTrial", 120f, 0f, false)]
    [InlineData("DailyBonus", 120f, 0f, false)]
    [InlineData("TwoWay", 60f, 180f, true)]    // head-on at any speed in a two-way run
    [InlineData("DailyBonus", 60f, 180f, false)]
    [InlineData("TwoWay", 80f, 140f, false)]   // exactly 80 and exactly 140 are neither
    public void Contacts_with_the_rider_end_the_run_as_the_mode_says(string mode, float speed, float yaw, bool over)
    {
        // For a yaw of 180 the rider's start and direction are mirrored. That row ends the run
        // through the vehicle's heading alone, since 60 km/h is not above 80. In the other two
        // modes tested, neither speed nor heading ends it.
        var (host, _) = Vehicle("Bus", Vector3.Zero, mode, yaw, s => Rider(s, new Vector3(0, 1.5f, yaw == 180 ? 12 : -12), new Vector3(0, 0, yaw == 180 ? -40 : 40)));
        GameScoringManager.CarSpeed = speed;
        host.RunFor(1f, 0.01f);
        Assert.Equal(over, TrafficAI.GameOver);
    }

    [Fact]
    public void Two_vehicles_that_touch_both_go()
    {
        TrafficAI second = null!;
        // The callback builds the second vehicle into the same scene. No rider is present, so it
        // is the contact between the vehicles that removes both.
        var (host, first) = Vehicle("Truck", new Vector3(0, 0, 0), more: s => second = TrafficBuilder.Build(s, TrafficTable.Kinds[2], new Vector3(0, 0, -4f), false, "Chaser")); // nose to tail, just touching
        host.RunFor(2f, 0.01f);
        Assert.False(first.Object.IsAlive);
        Assert.False(second.Object.IsAlive);
    }
}
