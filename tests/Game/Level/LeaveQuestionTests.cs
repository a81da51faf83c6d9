/*
 * Drives the leave question with key taps on a level started by LevelFlowTests.Play, and reads
 * which panels are up, the time scale and the scene name. A tap needs frames to run before its
 * effect can be checked. The longer runs after opening a panel are there to outlast the delayed
 * freeze of time, which comes about a second after a pause.
 */
using ThrottleForge.Content;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Game.Level;

/// <summary>Escape asks before a run at stake is thrown away; where nothing is lost it still leaves at once.</summary>
public class LeaveQuestionTests
{
    /// <summary>
    /// Uses ActiveInHierarchy, so a panel under a hidden parent counts as not shown even if its own
    /// switch is on.
    /// </summary>
    static bool Shown(HeadlessHost host, string name) => host.Scene.FindAny(name)!.ActiveInHierarchy;

    [Theory]
    [InlineData(0.5f)]  // in the intro's countdown
    [InlineData(7f)]    // riding
    public void Escape_pauses_and_asks_then_escape_rides_on_and_enter_leaves_for_the_garage(float after)
    {
        var host = LevelFlowTests.Play(3);
        host.RunFor(after);
        host.Keys.Tap(Key.Escape);
        // 1.5 seconds passes the one second between pausing and the freeze, so the time scale
        // below must already be 0.
        host.RunFor(1.5f);
        Assert.True(Shown(host, "LeavePanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.Equal(SceneNames.GamePlay, host.SceneName);

        // The second Escape has to close the question and the pause together and set time running
        // again, not just uncover the pause panel.
        host.Keys.Tap(Key.Escape);
        host.RunFrames(3);
        Assert.False(Shown(host, "LeavePanel"));
        Assert.False(Shown(host, "PausePanel"));
        Assert.Equal(1f, host.Clock.TimeScale);

        // Asking a second time proves that riding on left the question usable; Enter then confirms
        // it.
        host.Keys.Tap(Key.Escape);
        host.RunFrames(3);
        host.Keys.Tap(Key.Return);
        host.RunFrames(3);
        Assert.Equal(SceneNames.Garage, host.SceneName);
    }

    [Fact]
    public void On_the_pause_panel_escape_asks_over_it_and_escape_goes_back_to_it()
    {
        var host = LevelFlowTests.Play(2);
        host.RunFor(7f);
        host.Keys.Tap(Key.P);
        host.RunFor(1.5f);
        host.Keys.Tap(Key.Escape);
        host.RunFrames(3);
        Assert.True(Shown(host, "LeavePanel"));
        // the question has the keys: P does not resume the ride behind it
        host.Keys.Tap(Key.P);
        host.RunFrames(3);
        Assert.True(Shown(host, "PausePanel"));
        host.Keys.Tap(Key.Escape);
        host.RunFrames(3);
        Assert.False(Shown(host, "LeavePanel"));
        Assert.True(Shown(host, "PausePanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
    }

    [Fact]
    public void On_the_fail_and_complete_panels_escape_leaves_at_once()
    {
        var failed = LevelFlowTests.Play(2);
        failed.RunFor(7f);
        // The fail is raised through the static flag, so no crash has to be ridden; the panel
        // follows once frames run.
        GameManager.GameOver = true;
        failed.RunFor(1.5f);
        Assert.True(Shown(failed, "FailPanel"));
        failed.Keys.Tap(Key.Escape);
        failed.RunFrames(2);
        Assert.Equal(SceneNames.Garage, failed.SceneName);

        var done = LevelFlowTests.Play(2);
        done.RunFor(7f);
        GameManager.LevelComplete = true;
        // The complete panel comes 1.7 seconds after the finish, so 2.5 seconds is enough to see
        // it.
        done.RunFor(2.5f);
        Assert.True(Shown(done, "CompletePanel"));
        done.Keys.Tap(Key.Escape);
        done.RunFrames(2);
        Assert.Equal(SceneNames.Garage, done.SceneName);
    }

    [Fact]
    public void P_pauses_from_the_first_frame_of_the_countdown()
    {
        var host = LevelFlowTests.Play(4);
        // The tap comes before any frame has run, since Play only loads the scene.
        host.Keys.Tap(Key.P);
        host.RunFrames(2);
        Assert.True(Shown(host, "PausePanel"));
        host.RunFor(1.5f);
        Assert.Equal(0f, host.Clock.TimeScale);
        host.Keys.Tap(Key.P);
        host.RunFrames(2);
        Assert.False(Shown(host, "PausePanel"));
        Assert.Equal(1f, host.Clock.TimeScale);
    }
}
