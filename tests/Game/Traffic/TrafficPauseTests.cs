/*
 * Loads the game's traffic scene headless and pauses it by key, button, pad and loss of focus.
 * Ride brings a run in the given mode two seconds under way and returns its pause component, and
 * Tap presses a key and runs two frames so the game can react. A time scale of 0 shows that play
 * has stopped, and it must be back at 1 after resuming, leaving or restarting.
 */
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

public class TrafficPauseTests
{
    static (HeadlessHost Host, TrafficPause Pause) Ride(string mode, Action<IPrefs>? setup = null)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        // Settings go in before the host is created, so the scene loads with them already stored.
        setup?.Invoke(prefs);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficRun);
        host.Keys.Hold(Key.W);
        host.RunFor(2f);
        host.Keys.Release(Key.W);
        return (host, host.Scene.FindComponent<TrafficPause>()!);
    }

    static void Tap(HeadlessHost host, Key key) { host.Keys.Tap(key); host.RunFrames(2); }

    [Fact]
    public void P_Escape_and_the_keyboard_pause_resume_and_leave_a_run()
    {
        var (host, pause) = Ride(TrafficModes.TimeTrial.Id);
        var director = host.Scene.FindComponent<TrafficRunDirector>()!;
        Tap(host, Key.P);
        Assert.True(pause.Paused);
        Assert.True(host.Scene.FindAny("PausePanel")!.ActiveSelf);
        Assert.Equal(0f, host.Clock.TimeScale);
        float left = director.TimeLeft;
        host.RunFor(3f);
        Assert.Equal(left, director.TimeLeft); // the clock waits
        Assert.True(host.Scene.FindAny("ResumeButton")!.GetComponent<Button>()!.Focused);
        Tap(host, Key.Return);
        Assert.False(pause.Paused);
        Assert.Equal(1f, host.Clock.TimeScale);
        Tap(host, Key.Escape);
        Assert.True(pause.Paused);
        host.Click("PauseSettingsButton");
        Tap(host, Key.Escape); // the settings close first, the run stays paused
        Assert.False(host.Scene.FindAny("SettingsPanel")!.ActiveSelf);
        Assert.True(pause.Paused);
        Tap(host, Key.Escape);
        Assert.False(pause.Paused);
        Tap(host, Key.P);
        // Focus starts on the resume button, so two steps right must reach the button that leaves
        // for the main menu; reordering the panel's buttons breaks this.
        Tap(host, Key.Right);
        Tap(host, Key.Right);
        Tap(host, Key.Return);
        Assert.Equal(SceneNames.MainMenu, host.SceneName);
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_pauses_the_run_unless_switched_off_and_a_pads_start_pauses_too(bool pauseOnFocusLoss)
    {
        var (host, pause) = Ride(TrafficModes.TwoWay.Id, p => { if (!pauseOnFocusLoss) GameSettings.SetSwitch(p, SettingKeys.PauseOnFocusLoss, false); });
        host.Push(new InputEvent(InputEventKind.Focus, 0, 0));
        host.RunFrames(2);
        Assert.Equal(pauseOnFocusLoss, pause.Paused);
        host.Push(new InputEvent(InputEventKind.Focus, 0, 1));
        host.Push(new InputEvent(InputEventKind.PadDown, (int)PadButton.Start));
        host.RunFrame();
        host.Push(new InputEvent(InputEventKind.PadUp, (int)PadButton.Start));
        host.RunFrame();
        // Start toggles: a run paused by the focus loss resumes, and one still riding pauses,
        // hence the negation. Regaining focus must not resume by itself, or Start would pause the
        // first case again.
        Assert.Equal(!pauseOnFocusLoss, pause.Paused);
    }

    [Fact]
    public void Restart_rides_the_same_mode_again_from_the_start()
    {
        var (host, pause) = Ride(TrafficModes.TimeTrial.Id);
        pause.Pause();
        host.Click("RestartButton");
        host.RunFrames(2);
        Assert.Equal(SceneNames.TrafficRun, host.SceneName);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.False(host.Engine.Audio.Paused);
        // Looked up afresh, since `pause` was taken from the run before the restart.
        Assert.False(host.Scene.FindComponent<TrafficPause>()!.Paused);
    }
}
