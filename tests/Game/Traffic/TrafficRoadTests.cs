using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.TestKit;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

/// <summary>The highway as a rider meets it: full from the first second, never shut across, building by stages, nothing appearing or vanishing in sight.</summary>
public class TrafficRoadTests
{
    /// <summary>Nothing may appear or vanish nearer than this ahead of the rider.</summary>
    const float InSight = 250f;

    [Theory]
    [InlineData("TimeTrial", 6)]
    [InlineData("DailyBonus", 6)]
    [InlineData("TwoWay", 10)]
    public void A_weaving_rider_always_has_traffic_ahead_and_sees_none_appear_or_vanish(string mode, int atLeast)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficRun);
        host.RunFrame();
        var rider = host.Scene.FindWithTag("Player")!.Node;
        Assert.True(Ahead(host, rider.Position.Z) >= atLeast, "the road is not full before the rider sets off");
        bool twoWay = TrafficModes.Of(mode).Oncoming;
        var weaver = new TrafficWeaver(host, [.. TrafficPlacer.OurLanes, .. TrafficPlacer.OncomingLanes], twoWay);
        var seen = Live(host, rider.Position.Z);
        var director = host.Scene.FindComponent<TrafficRunDirector>()!;
        var problems = new List<string>();
        for (int frame = 1; frame <= 60 * 60 && !director.RunOver; frame++)
        {
            weaver.Frame();
            host.RunFrame();
            float z = rider.Position.Z;
            var now = Live(host, z);
            foreach (var (t, d) in now)
                if (!seen.ContainsKey(t) && d > -5f && d < InSight) problems.Add($"{t.Object.Name} appeared {d:0} m ahead at {frame / 60f:0.0} s");
            foreach (var (t, d) in seen)
                // a vehicle the rider hit goes a second later, as it should; any other must drive out of sight
                if (!now.ContainsKey(t) && d > -5f && d < InSight && (t.FastSpeed || t.SlowSpeed)) problems.Add($"{t.Object.Name} vanished {d:0} m ahead at {frame / 60f:0.0} s");
            seen = now;
            if (frame % 60 == 0 && Ahead(host, z) < atLeast) problems.Add($"{Ahead(host, z)} vehicles ahead at {frame / 60} s");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// A rider faster than the traffic who crashes now and then (carried down its lane through whatever is in
    /// it, stopped for three seconds in every fifteen) meets every stretch of a one-way road full: a hole that
    /// opened far ahead between a fast car and the slower ones behind it must not reach it as an empty road.
    /// </summary>
    [Theory]
    [InlineData("TimeTrial", 26f)]
    [InlineData("TimeTrial", 30f)]
    [InlineData("DailyBonus", 30f)]
    public void A_fast_rider_who_stops_now_and_then_still_meets_a_full_one_way_road(string mode, float speed)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficRun);
        host.RunFrame();
        var rider = host.Scene.FindWithTag("Player")!;
        rider.GetComponent<RigidBody>()!.IsKinematic = true;
        Untouchable(rider);
        var thin = new List<string>();
        for (int frame = 1; frame <= 120 * 60; frame++)
        {
            if (frame % 900 >= 180) rider.Node.Position += new System.Numerics.Vector3(0, 0, speed / 60f);
            host.RunFrame();
            int ahead = Ahead(host, rider.Node.Position.Z);
            if (frame % 60 == 0 && ahead < 6) thin.Add($"{ahead} ahead at {frame / 60} s");
        }
        Assert.Empty(thin);
    }

    static void Untouchable(SceneObject o)
    {
        var colliders = new List<Collider>();
        o.GetComponents(colliders);
        foreach (var c in colliders) c.Enabled = false;
        foreach (var child in o.Node.Children) Untouchable(child.Object);
    }

    [Fact]
    public void The_run_climbs_a_stage_as_it_goes_and_says_so()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, TrafficModes.TimeTrial.Id);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficRun);
        host.RunFrame();
        var pace = host.Scene.FindComponent<TrafficPace>()!;
        var scoring = host.Scene.FindComponent<GameScoringManager>()!;
        var weaver = new TrafficWeaver(host, [.. TrafficPlacer.OurLanes, .. TrafficPlacer.OncomingLanes], false);
        Assert.Equal("STAGE 1", pace.StageLine!.Value);
        Assert.True(host.RunUntil(() => { weaver.Frame(); return pace.Stage == 2; }, 60f), $"still stage 1 after {scoring.Distance:0.00} km");
        Assert.InRange(scoring.Distance, TrafficPlan.StageFrom[1], TrafficPlan.StageFrom[1] + 0.01f);
        Assert.Equal("STAGE 2", pace.StageLine.Value);
        Assert.True(pace.Announcement!.Enabled);
        Assert.StartsWith("STAGE 2", pace.Announcement.Value);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("traffic stage 2 at 0.6"));
        host.RunFor(3f);
        Assert.False(pace.Announcement.Enabled);
        // the run goes on to its end first: the stage it reached by then is the one the figures show
        string figures = EndFigures(host);
        Assert.Contains($"Stage reached  {pace.Stage}", figures);
    }

    static string EndFigures(HeadlessHost host)
    {
        host.RunFor(TrafficModes.TimeTrial.TimeLimit);
        return host.Scene.FindAny("RunEndFigures")!.GetComponent<Text>()!.Value;
    }

    /// <summary>Every vehicle on the road, with how far ahead of the rider it is.</summary>
    static Dictionary<TrafficAI, float> Live(HeadlessHost host, float z) =>
        host.Scene.FindComponents<TrafficAI>().Where(t => t.Object.IsAlive).ToDictionary(t => t, t => t.Node.Position.Z - z);

    static int Ahead(HeadlessHost host, float z) =>
        host.Scene.FindComponents<TrafficAI>().Count(t => t.Object.IsAlive && t.Node.Position.Z - z is >= 5f and <= 200f);
}
