/*
 * Rides the traffic mode without a window, from the mode menu to the end of a run, and checks what
 * the run stores, places on the road and reports. Each test begins with Run, which seeds the
 * preferences, clicks a mode button and hands back a host with the ride loaded. The test then
 * holds keys, advances simulated time and reads scene objects, preferences and the log. The crash
 * test also sets a static flag, TrafficAI.GameOver, in mid-run.
 */
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

public class TrafficRunTests
{
    /// <summary>
    /// The mode string is both the stored preference and the stem of the button's name, so "TwoWay"
    /// clicks "TwoWayButton". The menu gets one frame before the click and the ride two after it.
    /// </summary>
    static HeadlessHost Run(string mode, int bike = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        prefs.SetInt(PrefKeys.CarSlect, bike);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficModes);
        host.RunFrame();
        host.Click(mode + "Button");
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_mode_choice_writes_its_string_key_and_a_first_volume()
    {
        var host = Run("TimeTrial", bike: 2);
        Assert.Equal("TrafficRun", host.SceneName);
        Assert.Equal("TimeTrial", host.Prefs.GetString(PrefKeys.GameWayMode));
        // Run seeds no volume, so the value has to come from the code under test.
        Assert.Equal(TrafficModeChoice.DefaultVolume, host.Prefs.GetFloat(PrefKeys.GamePlaySounds));
        Assert.Equal(BikeTable.Bikes[2], host.Scene.FindWithTag("Player")!.GetComponent<ThrottleForge.Bike.BikeController>()!.Spec);
        Assert.False(host.Scene.FindAny("OppositeLane")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Traffic_keeps_coming_for_as_long_as_the_rider_rides()
    {
        var host = Run("TimeTrial");
        host.Keys.Hold(Key.W);
        var placer = host.Scene.FindComponent<TrafficPlacer>()!;
        var rider = host.Scene.FindWithTag("Player")!;
        var counts = new List<int>();
        // Six samples, ten seconds apart, catch traffic that dries up as well as traffic that
        // piles up.
        for (int i = 0; i < 6; i++) { host.RunFor(10f); counts.Add(placer.LiveCount); }
        Assert.True(rider.Node.Position.Z > 400f, $"rode only to {rider.Node.Position.Z}");
        Assert.All(counts, c => Assert.InRange(c, 10, 60));
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error"));
    }

    [Fact]
    public void A_crash_in_a_two_way_run_ends_it_with_the_figures_and_keeps_the_best_score()
    {
        var host = Run("TwoWay");
        var director = host.Scene.FindComponent<TrafficRunDirector>()!;
        // Cleared before the crash, so a score above zero afterwards was earned in this ride.
        host.Prefs.SetInt(TrafficKeys.BestScoreOf(TrafficModes.TwoWay.Id), 0);
        host.Keys.Hold(Key.W);
        Assert.True(host.RunUntil(() => director.RunOver, 120f), "no crash in two minutes of riding straight");
        Assert.Equal("CRASHED", director.EndReason);
        Assert.True(host.Scene.FindAny("RunEndPanel")!.ActiveSelf);
        Assert.Contains("Overtakes", host.Scene.FindAny("RunEndFigures")!.GetComponent<Text>()!.Value);
        Assert.Equal(0f, host.Clock.TimeScale);
        int best = host.Prefs.GetInt(TrafficKeys.BestScoreOf(TrafficModes.TwoWay.Id));
        Assert.True(best > 0);
        TrafficAI.GameOver = false; // as a vehicle starting later would clear it: the end stands
        host.RunFrames(10);
        Assert.True(director.RunOver);
        host.Click("RideAgainButton");
        host.RunFrame();
        Assert.Equal(1f, host.Clock.TimeScale);
        // The director is looked up again because the local variable still refers to the ride that
        // ended.
        Assert.False(host.Scene.FindComponent<TrafficRunDirector>()!.RunOver);
        Assert.Equal(0f, StayCarOpisate.LastTimeStay); // a new run counts its opposite-lane time from zero
    }

    [Fact]
    public void A_time_trial_ends_when_its_time_is_up()
    {
        var host = Run("TimeTrial");
        var director = host.Scene.FindComponent<TrafficRunDirector>()!;
        host.RunFor(TrafficModes.TimeTrial.TimeLimit - 1);
        Assert.False(director.RunOver);
        // One second short plus 1.1 s lands 0.1 s past the limit.
        host.RunFor(1.1f);
        Assert.True(director.RunOver);
        Assert.Equal("TIME UP", director.EndReason);
        host.Click("RunMenuButton");
        host.RunFrame();
        Assert.Equal("MainMenu", host.SceneName);
    }

    [Fact]
    public void The_rider_is_swept_whenever_it_touches_a_vehicle_and_not_along_an_empty_road()
    {
        var host = Run("TimeTrial");
        var rider = host.Scene.FindWithTag("Player")!;
        var body = rider.GetComponent<RigidBody>()!;
        // The probe sits on the rider itself, so it receives the rider's collisions and reads the
        // same body.
        var probe = rider.AddComponent<TrafficTouches>();
        host.RunFrame();
        Assert.False(body.Continuous); // the first vehicles are placed 30 m ahead and more
        host.Keys.Hold(Key.W);         // straight down its lane, into the vehicles ahead
        int swept = 0, frames = 0;
        for (; frames < 60 * 40; frames++)
        {
            host.RunFrame();
            if (body.Continuous) swept++;
        }
        Assert.True(probe.SweptAtTouch.Count > 0, "the rider touched no vehicle in forty seconds");
        Assert.All(probe.SweptAtTouch, Assert.True);
        // At least one frame must be swept and one not: leaving sweeping on for all 2400 frames
        // would fail.
        Assert.InRange(swept, 1, frames - 1);
    }

    /// <summary>
    /// Notes the body's setting inside the collision callback, since by the end of the frame it may
    /// have changed.
    /// </summary>
    sealed class TrafficTouches : Behaviour
    {
        public readonly List<bool> SweptAtTouch = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (collision.Other.Layer == Layers.Traffic) SweptAtTouch.Add(GetComponent<RigidBody>()!.Continuous);
        }
    }
}
