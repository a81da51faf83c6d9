/*
 * Takes stunt levels from loading through intro, riding, pause, fail and finish, and checks
 * panels, time, progress and advertising calls. Play stores the choices and loads the scene; each
 * test then advances frames by hand and inspects the result. GameManager keeps TotalTime, GameOver
 * and LevelComplete as statics, so they outlive a scene and are shared by the hosts a test
 * creates. A test that forces one of them does so after loading, because loading a level from 1 to
 * 10 sets its time anew. Host time moves only when frames are run, which makes the delays here
 * exact to about a frame.
 */
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Level;

public class LevelFlowTests
{
    /// <summary>
    /// The preferences are filled before the load, because the scene reads level and bike from them
    /// as it starts. No frame has run when the host is returned: TotalTime still holds the level's
    /// full time, and callers that need a settled scene run one frame first.
    /// </summary>
    internal static HeadlessHost Play(int level, int bike = 0, int unlock = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, level);
        prefs.SetInt(PrefKeys.CarSlect, bike);
        prefs.SetInt(PrefKeys.UnlockLevel, unlock);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        return host;
    }

    [Theory]
    [InlineData(1, 65f, "Skyjump1")]
    [InlineData(2, 65f, "Skyjump1")]
    [InlineData(3, 65f, "Skyjump1")]
    [InlineData(4, 60f, "Skyjump1")]
    [InlineData(5, 55f, "Skyjump1")]
    [InlineData(6, 50f, "Skyjump2")]
    [InlineData(7, 50f, "Skyjump2")]
    [InlineData(8, 45f, "Skyjump2")]
    [InlineData(9, 45f, "Skyjump2")]
    [InlineData(10, 35f, "Skyjump2")]
    public void Each_level_sets_its_time_spawn_finish_ramp_and_big_ramp(int level, float time, string bigRamp)
    {
        // The remainder spreads the three bikes over the ten levels: level 4 rides Bike1, level 5
        // Bike2 and level 6 Bike0.
        var host = Play(level, bike: level % 3);
        Assert.Equal(time, GameManager.TotalTime);
        var bike = host.Scene.FindWithTag("Player")!;
        Assert.Equal($"Bike{level % 3}", bike.Name);
        // Only X and Z come from the course; the height is replaced by the builder's spawn height.
        Assert.Equal(Courses.LaneStart(level) with { Y = ThrottleForge.Bike.BikeBuilder.SpawnHeight }, bike.Node.Position);
        Assert.Equal(Courses.FinishRamp(level), host.Scene.FindAny("FinishRamp")!.Node.Position);
        Assert.True(host.Scene.FindAny(bigRamp)!.ActiveSelf);
        Assert.False(host.Scene.FindAny(bigRamp == "Skyjump1" ? "Skyjump2" : "Skyjump1")!.ActiveSelf);
        // The bikes that were not chosen must not be left active under the same tag, or a search
        // by tag could find the wrong one.
        Assert.Single(host.Scene.Objects, o => o.Tag == "Player" && o.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, "Skyjump1")]
    [InlineData(11, "Skyjump2")]
    public void A_level_outside_1_to_10_only_picks_a_big_ramp_and_keeps_the_old_time(int level, string bigRamp)
    {
        var first = Play(4);
        Assert.Equal(60f, GameManager.TotalTime);
        // Thirty frames take the clock from 60 to about 59.5, a value no level starts with, so a
        // carried-over time can be told from a freshly set one.
        first.RunFrames(30);
        float left = GameManager.TotalTime;
        var prefs = first.Prefs;
        prefs.SetInt(PrefKeys.Level, level);
        // The second load goes through the same engine with the changed preference, so the scene
        // starts over while the static time stays.
        first.Engine.Scenes.Load(SceneNames.GamePlay);
        first.RunFrame();
        Assert.True(first.Scene.FindAny(bigRamp)!.ActiveSelf);
        Assert.Null(first.Scene.FindWithTag("Player"));
        Assert.Equal(left - 1f / 60, GameManager.TotalTime, 3); // carried over, then counted down one frame
        // With no course for this level, nothing moves the finish ramp from the origin.
        Assert.Equal(Vector3.Zero, first.Scene.FindAny("FinishRamp")!.Node.Position);
        first.RunFrames(5);
        Assert.Equal(0, first.Engine.CallbackErrors); // no rider: the camera simply has no one to follow
    }

    [Fact]
    public void The_countdown_shows_minutes_and_seconds_and_fails_just_under_one_second()
    {
        var host = Play(3);
        host.RunFrame();
        var text = host.Scene.FindAny("GameTimerText")!.GetComponent<Text>()!;
        // 65 seconds less one frame is 64.98, and the display drops the fraction: 01:04, not
        // 01:05.
        Assert.Equal("01:04", text.Value);
        // The extra sixtieth is what the next frame counts off, so the check sees the intended
        // 1.0, and 0.999 further down.
        GameManager.TotalTime = 1.0f + 1f / 60;
        host.RunFrame();
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf); // exactly 1.0 left does not fail
        GameManager.TotalTime = 0.999f + 1f / 60;
        host.RunFrame();
        Assert.True(host.Scene.FindAny("FailPanel")!.ActiveSelf);
        // Failing sets the clock to 3. One frame later it holds 2.98, which shows as 00:02 and
        // lies above the failing limit.
        Assert.Equal(3.0f, GameManager.TotalTime);
        host.RunFrame();
        Assert.Equal("00:02", text.Value);
    }

    [Fact]
    public void The_fail_path_runs_again_each_frame_while_the_rider_stays_tipped_until_time_freezes()
    {
        var host = Play(2);
        host.RunFrame();
        // Calls made while loading are dropped, so the list starts with the first fail and its
        // first three entries can be compared at the end.
        host.Ads.ClearCalls();
        var bike = host.Scene.FindWithTag("Player")!;
        bike.GetComponent<RigidBody>()!.IsKinematic = true;          // hold it where we put it
        bike.Node.EulerAngles = new Vector3(0, 0, 90);               // on its side: the rider is thrown and tumbles down
        Assert.True(host.RunUntil(() => host.Scene.FindAny("FailPanel")!.ActiveSelf, 3f));
        // Counting from the moment the panel appears leaves out the first fail, whenever the
        // tumbling rider triggered it.
        int before = host.Ads.Calls.Count(c => c == "ShowInterstitial(0)");
        host.RunFor(0.5f);
        int interstitials = host.Ads.Calls.Count(c => c == "ShowInterstitial(0)") - before;
        Assert.InRange(interstitials, 25, 31);                        // once a frame that follows a physics step
        Assert.Equal(1f, host.Clock.TimeScale);
        // Together with the half second above this makes 1.1 seconds since the first fail, just
        // past the one second delay of the freeze.
        host.RunFor(0.6f);
        Assert.Equal(0f, host.Clock.TimeScale);                       // the first GameStop froze the game
        // With time frozen no physics step runs, so another second of frames must not add a single
        // call.
        int frozen = host.Ads.Calls.Count;
        host.RunFor(1f);
        Assert.Equal(frozen, host.Ads.Calls.Count);
        Assert.True(host.Scene.FindAny("FailPanel")!.ActiveSelf);
        Assert.False(host.Scene.FindAny("InPlay")!.ActiveSelf);
        Assert.Equal(["Initialize(False)", "ShowInterstitial(0)", "HideBanner"], host.Ads.Calls.Take(3));
    }

    // Angles pass through a rotation on their way to the watch, so a bound is approached within 0.01 degree.
    // The watch looks at the rider's figure, whose angles are relative to the bike.
    [Theory]
    [InlineData(0, 55.01f, 304.99f, 0, 0, true)]   // just inside both ends of the z range
    [InlineData(0, 54, 306, 0, 0, false)]          // one degree outside, on both sides
    [InlineData(0, 0, 0, 55.01f, 304.99f, true)]   // the x range
    [InlineData(0, 0, 0, 54, 306, false)]
    [InlineData(1, 54, 306, 0, 0, false)]
    [InlineData(2, 0, 0, 55.01f, 304.99f, true)]
    public void The_crash_watch_fires_inside_the_bikes_ranges_bounds_included(int bike, float z, float z2, float x, float x2, bool crash)
    {
        // Each row holds two poses, one for either end of the range: (z, x) and then (z2, x2).
        // Each pose gets a freshly loaded level, since a fail panel raised by the first would
        // still be up for the second.
        foreach (var (rz, rx) in new[] { (z, x), (z2, x2) })
        {
            var host = Play(3, bike);
            host.RunFrame();
            var rider = host.Scene.FindWithTag("Player")!.GetComponent<BikeController>()!.RiderModel!;
            rider.LocalEulerAngles = new Vector3(rx, 0, rz);
            host.RunFrame(0.01f);
            Assert.Equal(crash, host.Scene.FindAny("FailPanel")!.ActiveSelf);
        }
    }

    [Fact]
    public void A_finish_shows_the_complete_panel_after_1_7_seconds_and_freezes_time()
    {
        var host = Play(3);
        host.RunFrame();
        GameManager.LevelComplete = true;
        // The first frame after the flag already pauses the sound, while the panel waits for its
        // delay.
        host.RunFrame();
        Assert.False(host.Scene.FindAny("CompletePanel")!.ActiveSelf);
        Assert.True(host.Engine.Audio.Paused);
        // With the frame above this comes to about 1.62 seconds, still short of 1.7; the next 0.15
        // brings it to 1.77, just past it.
        host.RunFor(1.6f);
        Assert.False(host.Scene.FindAny("CompletePanel")!.ActiveSelf);
        host.RunFor(0.15f);
        Assert.True(host.Scene.FindAny("CompletePanel")!.ActiveSelf);
        Assert.False(host.Scene.FindAny("InPlay")!.ActiveSelf);
        Assert.Equal(0f, host.Clock.TimeScale);
        // Only the last four calls are compared, because the list also holds those made since the
        // level was loaded.
        Assert.Equal(["HideBanner", "Initialize(False)", "ShowInterstitial(1)", "HideBanner"], host.Ads.Calls.TakeLast(4));
        Assert.True(host.Scene.FindAny("NextButton")!.ActiveSelf);
    }

    [Fact]
    public void Level_ten_completes_without_a_next_button()
    {
        var host = Play(10);
        host.RunFrame();
        GameManager.LevelComplete = true;
        host.RunFor(2f);
        Assert.True(host.Scene.FindAny("CompletePanel")!.ActiveSelf);
        // There is no level after ten to go on to, so only replay is offered.
        Assert.False(host.Scene.FindAny("NextButton")!.ActiveSelf);
        Assert.True(host.Scene.FindAny("CompleteReplayButton")!.ActiveSelf);
    }

    [Fact]
    public void Pause_freezes_a_second_later_and_resume_cancels_the_pending_freeze()
    {
        var host = Play(5);
        host.RunFrame();
        host.Ads.ClearCalls();
        host.Scene.FindComponent<GameManager>()!.PauseClick();
        // The calls are checked without running a frame: PauseClick has to make them itself, in
        // this order.
        Assert.Equal(["Initialize(False)", "ShowInterstitial(1)", "HideBanner"], host.Ads.Calls);
        Assert.Contains("pause click", host.Log.Lines);
        Assert.True(host.Scene.FindAny("PausePanel")!.ActiveSelf);
        host.RunFor(0.5f);
        Assert.Equal(1f, host.Clock.TimeScale);
        // Resuming comes half a second into the delay. The full second run afterwards passes the
        // moment when the freeze was due, so a time scale of 1 shows that it was cancelled.
        host.Scene.FindComponent<GameManager>()!.ResumeClick();
        Assert.Equal(["Initialize(False)", "ShowBanner(1)"], host.Ads.Calls.TakeLast(2));
        host.RunFor(1f);
        Assert.Equal(1f, host.Clock.TimeScale);               // no freeze after resuming
        Assert.False(host.Scene.FindAny("PausePanel")!.ActiveSelf);

        host.Scene.FindComponent<GameManager>()!.PauseClick();
        host.RunFor(1.05f);
        Assert.Equal(0f, host.Clock.TimeScale);
        // The button has to answer although the time scale is 0, so clicks must not depend on game
        // time.
        host.Click("HomeButton");
        host.RunFrame();
        Assert.Equal("MainMenu", host.SceneName);
        Assert.Equal(0f, host.Clock.TimeScale);               // home keeps the time scale as it was
    }

    [Fact]
    public void Replay_and_next_reload_the_level_with_their_advertising_calls()
    {
        var host = Play(4);
        host.RunFrame();
        host.Ads.ClearCalls();
        host.Scene.FindComponent<GameManager>()!.ReplyClick();
        Assert.Equal(["Initialize(False)", "ShowInterstitial(1)", "Initialize(False)", "ShowBanner(1)"], host.Ads.Calls);
        Assert.Contains("Reply click", host.Log.Lines);
        host.RunFrame();
        Assert.Equal(4, host.Prefs.GetInt(PrefKeys.Level));
        // A full 60 less one frame shows that replay set the time again instead of carrying on
        // with the old clock.
        Assert.Equal(60f - 1f / 60, GameManager.TotalTime, 3);

        host.Ads.ClearCalls();
        host.Scene.FindComponent<GameManager>()!.NextClick();
        // The stored level goes up inside NextClick, before the next frame runs, so the reloaded
        // scene reads 5 and starts from 55 seconds.
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(["Initialize(False)", "ShowBanner(1)"], host.Ads.Calls);
        host.RunFrame();
        Assert.Equal(55f - 1f / 60, GameManager.TotalTime, 3);
        Assert.Equal(Courses.LaneStart(5).X, host.Scene.FindWithTag("Player")!.Node.Position.X, 1);
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(3, 5, 5)]
    [InlineData(9, 8, 9)]
    [InlineData(10, 9, 9)]
    public void Finishing_writes_progress_only_upward_and_never_for_level_ten(int level, int stored, int expected)
    {
        var host = Play(level, unlock: stored);
        host.RunFrame();
        var finish = host.Scene.FindAny("FinishVolume")!.GetComponent<BoxCollider>()!;
        var sensor = host.Scene.FindWithTag("Player")!.Node.Find("CarTrigger")!.Object.GetComponent<BoxCollider>()!;
        // The trigger callback is delivered by hand with the bike's own CarTrigger collider, so
        // the finish is tested without riding to it.
        host.Engine.CallTrigger(finish.Object.GetComponent<FinishLevel>()!, Callback.OnTriggerEnter, sensor);
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.UnlockLevel));
        Assert.True(GameManager.LevelComplete);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Find car Trigger"));
    }

    [Theory]
    [InlineData(7, 6f)]
    [InlineData(1, 11f)]
    public void The_intro_hands_over_to_play_after_six_seconds_and_level_one_shows_its_instructions_first(int level, float playAt)
    {
        var host = Play(level);
        bool Shown(string name) => host.Scene.FindAny(name)!.ActiveInHierarchy;
        host.RunFor(5.9f);
        Assert.True(Shown("COUNT"));
        Assert.False(Shown("Time") || Shown("GameButton") || Shown("PauseButton"));
        host.RunFor(0.2f);
        Assert.False(Shown("COUNT"));
        Assert.Equal(level == 1, Shown("InstructionPanel"));
        // The total comes to playAt plus 0.1. For level 7 that is 6 - 6.1 + 0.1, so nothing is
        // left to run; level 1 runs 5 seconds more, while its instructions stand.
        host.RunFor(playAt - 6.1f + 0.1f);
        Assert.True(Shown("Time") && Shown("GameButton") && Shown("PauseButton"));
        Assert.False(Shown("InstructionPanel"));
    }

    [Fact]
    public void The_instruction_button_starts_play_at_once_and_escape_then_enter_leaves_for_the_garage()
    {
        var host = Play(1);
        // 6.2 seconds falls between the end of the intro at 6 and the moment at 11 when the
        // instructions would close by themselves.
        host.RunFor(6.2f);
        host.Click("GotItButton");
        Assert.True(host.Scene.FindAny("GameButton")!.ActiveInHierarchy);
        Assert.False(host.Scene.FindAny("InstructionPanel")!.ActiveSelf);
        host.Keys.Tap(Key.Escape);
        host.RunFrames(2);
        // The first Escape only asks, so the level must still be loaded here; Enter is what leaves
        // it.
        Assert.Equal(SceneNames.GamePlay, host.SceneName);
        host.Keys.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Equal("r5ider_MainMenu", host.SceneName);
    }
}
