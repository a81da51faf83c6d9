/*
 * Rides the free-ride scenes on a headless host. The first test comes to them from a level whose
 * end or pause panel has frozen time and sound, and checks that both run again. The others load a
 * scene directly and look at steering, the fence around the grounds and the rescue after a fall.
 * Positions are read from the player's bike after simulated seconds, so these tests depend on the
 * physics as well as on the scene code.
 */
using System.Numerics;
using ThrottleForge.FreeRide;
using ThrottleForge.Input;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.FreeRide;

public class FreeRideTests
{
    static HeadlessHost FreeRide(string scene, int storedBike = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.CarSlect, storedBike);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(scene);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Covers three ways into the frozen state and two ways out of it: Escape with a confirmation
    /// from the pause panel, or the home button and then the main menu from the other two.
    /// </summary>
    [Theory]
    [InlineData("pause", "escape")]
    [InlineData("fail", "home")]
    [InlineData("complete", "home")]
    public void The_garage_and_the_free_rides_run_after_a_frozen_level_panel(string panel, string way)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 2);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load("GamePlay");
        host.RunFor(6.5f);
        var game = host.Scene.FindComponent<GameManager>()!;
        if (panel == "pause") game.PauseClick();
        if (panel == "fail") GameManager.GameOver = true;
        if (panel == "complete") GameManager.LevelComplete = true;
        // The panels need a moment before they stop the clock; the two checks below make sure that
        // the freeze really happened before the way out is tried.
        host.RunFor(2.5f);
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.True(host.Engine.Audio.Paused);
        if (way == "escape")
        {
            // on the pause panel the run is still at stake: Escape asks first, Enter answers
            host.Keys.Tap(Key.Escape);
            host.RunFrames(2);
            host.Keys.Tap(Key.Return);
        }
        else
        {
            game.HomeClick();
            host.RunFrames(2);
            Assert.Equal(0f, host.Clock.TimeScale); // the menu keeps the frozen clock, as it always has
            host.Click("FreeRideButton");
        }
        host.RunFrames(2);
        Assert.Equal(SceneNames.Garage, host.SceneName);
        Assert.Equal((1f, false), (host.Clock.TimeScale, host.Engine.Audio.Paused));

        // A restored time scale alone doesn't prove that the scene runs, so the bike and the demo
        // car must both cover ground.
        host.Engine.Scenes.Load("r5ider_JS");
        host.RunFrames(2);
        var bike = host.Scene.FindWithTag("Player")!;
        var car = host.Scene.FindComponent<carScript>()!;
        Vector3 bikeFrom = bike.Node.Position, carFrom = car.Node.Position;
        host.Keys.Hold(Key.W);
        host.Keys.Tap(Key.Space);
        host.RunFor(3f);
        Assert.True((bike.Node.Position - bikeFrom).Length() > 5f, $"the bike moved {(bike.Node.Position - bikeFrom).Length():0.00}");
        Assert.True((car.Node.Position - carFrom).Length() > 1f, $"the demo car moved {(car.Node.Position - carFrom).Length():0.00}");
    }

    /// <summary>
    /// In each row the stored bike differs from the one the scene rides, so a scene that followed
    /// the stored choice would fail. The steering is held for 120 frames and must settle at the
    /// value of the ridden bike.
    /// </summary>
    [Theory]
    [InlineData("r5ider_JS_chop", 0, 0.91f)]  // bike 1's return, whatever bike was stored
    [InlineData("r5ider_JS_motard", 1, 0f)]   // bike 2's
    [InlineData("r5ider_JS", 1, 0f)]          // bike 0's
    public void A_free_ride_returns_the_steering_of_the_bike_it_rides(string scene, int storedBike, float settles)
    {
        var host = FreeRide(scene, storedBike);
        var ridden = FreeRides.All.Single(r => r.Scene == scene).Bike;
        // Loading the scene also overwrites the stored choice with its own bike.
        Assert.Equal(ridden, host.Prefs.GetInt(PrefKeys.CarSlect));
        var hub = host.Scene.Find(controlHub.ObjectName)!.GetComponent<controlHub>()!;
        host.Keys.Hold(Key.E);
        host.RunFrames(120);
        Assert.Equal(settles, hub.Horizontal, 5);
    }

    /// <summary>
    /// The bike is turned on the spot to 180 degrees and to 45 degrees either side of it, so the
    /// fence is met at different angles.
    /// </summary>
    [Theory]
    [InlineData(180f)]
    [InlineData(135f)]
    [InlineData(225f)]
    public void Riding_flat_out_at_the_edge_of_the_grounds_stops_at_the_fence(float heading)
    {
        var host = FreeRide("r5ider_JS");
        var bike = host.Scene.FindWithTag("Player")!;
        bike.GetComponent<RigidBody>()!.MoveTo(bike.Node.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        host.Keys.Hold(Key.W);
        float lowest = float.MaxValue;
        // The lowest height is noted once a second for 30 seconds, because a bike that fell would
        // be put back at the start and its final position alone would look fine.
        for (int i = 0; i < 30; i++) { host.RunFor(1f); lowest = MathF.Min(lowest, bike.Node.Position.Y); }
        Assert.True(lowest > -1f, $"fell to {lowest:0.0}");
        Assert.False(host.Scene.FindAny("FellOffPanel")!.ActiveSelf);
        var p = bike.Node.Position;
        Assert.True(MathF.Abs(p.X) < 80f && p.Z > -60f && p.Z < 140f, $"outside the grounds at {p}");
    }

    [Fact]
    public void A_rider_that_falls_off_the_grounds_is_put_back_at_the_start_with_a_word()
    {
        var host = FreeRide("r5ider_JS_motard");
        var bike = host.Scene.FindWithTag("Player")!;
        var start = bike.Node.Position;
        // The fence test keeps the bike at z above -60, so -75 is outside the grounds, and the
        // height of 5 lets it drop.
        bike.GetComponent<RigidBody>()!.MoveTo(new Vector3(0, 5, -75), Quaternion.Identity); // beyond the fence, over nothing
        Assert.True(host.RunUntil(() => host.Scene.FindAny("FellOffPanel")!.ActiveSelf, 5f), "never caught");
        host.RunFrame();
        Assert.True((bike.Node.Position - start).Length() < 1f, $"at {bike.Node.Position}");
        // The speed gained in the fall must be gone too, or the bike would shoot away from the
        // start as soon as it is put back.
        Assert.True(bike.GetComponent<RigidBody>()!.Velocity.Length() < 1f);
        // The message hides itself after its set time; the extra 0.2 seconds keep the check clear
        // of the exact moment.
        host.RunFor(FallCatcher.MessageSeconds + 0.2f);
        Assert.False(host.Scene.FindAny("FellOffPanel")!.ActiveSelf);
    }
}
