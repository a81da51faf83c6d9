/*
 * Plays whole runs on a headless host and checks what they leave in the preferences and on the
 * panels. A recorded ride of level 2 supplies a repeatable finish, and handing the same
 * preferences to a second host stands for starting the game again. Some state is static and
 * outlives a host: the last result, the remaining time and the custom course. Tests therefore copy
 * the result before riding again and clear the custom course when done.
 */
using System.Numerics;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Runs;
using ThrottleForge.Scenes;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Game.CourseFiles;

/// <summary>What a run leaves behind: best time, medal and ghost; and what the fail panel says.</summary>
public class CourseRunTests
{
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", "level02-bike0.rec");

    /// <summary>
    /// Rides level 2 from the recording until the log reports the finish trigger, then runs 2.5
    /// seconds more so that the completion panel and the stored results are there for the caller to
    /// check.
    /// </summary>
    static HeadlessHost Finish(MemoryPrefs prefs)
    {
        prefs.SetInt(PrefKeys.Level, 2);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.Play(InputRecording.Load(Fixture), stopWhen: () => host.Log.Contains("Find car Trigger"));
        host.RunFor(2.5f);
        return host;
    }

    [Fact]
    public void A_finish_keeps_the_best_time_left_and_its_ghost_which_rides_the_next_try()
    {
        var prefs = new MemoryPrefs();
        var host = Finish(prefs);
        // Held in a local because the second call to Finish further down replaces the static
        // result.
        var result = CourseRun.LastResult!;
        Assert.True(result.NewBest);
        Assert.Equal(result.SecondsLeft, prefs.GetFloat(CourseKeys.BestLeft(2)));
        Assert.Equal(CourseLibrary.Level(2).Medals.For(result.SecondsLeft), result.Medal);
        Assert.True(host.Scene.FindAny("CompletePanel")!.ActiveSelf);
        Assert.Contains("s left", host.Scene.FindAny("RunResult")!.GetComponent<Text>()!.Value);
        var path = GhostPath.Parse(prefs.GetString(CourseKeys.Ghost(2)), out _)!;
        Assert.Equal(CourseLibrary.Level(2).Fingerprint, path.Fingerprint);
        // The ghost's length may differ from the ride time by up to 0.2 seconds, so the two are
        // not compared exactly.
        Assert.InRange(path.Duration, result.RideTime - 0.2f, result.RideTime + 0.2f);

        // the next try: the ghost rides the stored path in step with the ride's clock
        var again = new HeadlessHost(GameCatalog.Create(), prefs);
        again.Load(SceneNames.GamePlay);
        again.RunFor(9f);
        var ghost = again.Scene.FindComponent<GhostRider>()!;
        Assert.True(ghost.Object.ActiveSelf);
        var run = again.Scene.FindComponent<CourseRun>()!;
        // The path is sampled at this ride's own clock, so a ghost that started early or late
        // would be away from the expected place. Half a metre of slack is allowed.
        Assert.True(Vector3.Distance(path.At(run.RideTime).Position, ghost.Node.Position) < 0.5f);
        Assert.True(ghost.Node.Position.Z > 10f, "the ghost has set off with the controls");

        // a slower finish keeps the old best
        prefs.SetFloat(CourseKeys.BestLeft(2), result.SecondsLeft + 5);
        Finish(prefs);
        Assert.False(CourseRun.LastResult!.NewBest);
        Assert.Equal(result.SecondsLeft + 5, prefs.GetFloat(CourseKeys.BestLeft(2)));
    }

    /// <summary>
    /// Each stored text fails at a different stage: the first is refused for belonging to another
    /// course version, the second for being cut short, the third for not having the form of a path
    /// at all. In each case the level still loads, with the ghost hidden.
    /// </summary>
    [Theory]
    [InlineData("1;0000000000000000;0;2;AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA==", "ridden on another version of level02.course")]
    [InlineData("1;x;0;5;AAAA", "cut short")]
    [InlineData("garbage", "not a ghost path")]
    public void A_stored_ghost_that_does_not_fit_its_course_is_ignored_with_a_log_line(string stored, string said)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetString(CourseKeys.Ghost(2), stored);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.RunFrame();
        Assert.False(host.Scene.FindAny("GhostBike")!.ActiveSelf);
        // The second argument prints the whole log if the check fails, which shows what was said
        // instead.
        Assert.True(host.Log.Contains("ghost of level 2 ignored") && host.Log.Contains(said), string.Join("\n", host.Log.Lines));
    }

    [Fact]
    public void The_ghost_switch_turns_it_off()
    {
        var prefs = new MemoryPrefs();
        Finish(prefs);
        // A stored 1 switches the ghost off. The finish before it matters: without a stored ghost
        // the bike would be hidden anyway and the test would prove nothing.
        prefs.SetInt(CourseKeys.GhostOn, 1);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.RunFrame();
        Assert.False(host.Scene.FindAny("GhostBike")!.ActiveSelf);
    }

    [Fact]
    public void The_fail_panel_says_why_the_level_was_lost()
    {
        // Waits until the game buttons are visible, applies the given mishap, then allows up to 70
        // seconds for the fail panel and returns the reason it shows.
        FailReason Lose(int level, Action<HeadlessHost> how)
        {
            var host = LevelFlowTests.Play(level);
            host.RunUntil(() => host.Scene.FindAny("GameButton")!.ActiveInHierarchy, 15f);
            how(host);
            Assert.True(host.RunUntil(() => host.Scene.FindAny("FailPanel")!.ActiveSelf, 70f));
            return host.Scene.FindComponent<FailReasonText>()!.Shown;
        }
        // The clock is static, so it is cut to 1.5 seconds only after the level has started and
        // set its own time.
        Assert.Equal(FailReason.TimeUp, Lose(2, _ => GameManager.TotalTime = 1.5f));
        Assert.Equal(FailReason.Water, Lose(3, h => h.Keys.Hold(Key.W)));  // straight off the crooked plank
        // After a second of riding the bike is spun about its forward axis. How it comes down
        // decides the reason, so any of the five crash reasons will do, but time and water will
        // not.
        Assert.Contains(Lose(5, h =>
        {
            h.Keys.Hold(Key.W);
            h.RunFor(1f);
            var bike = h.Scene.FindWithTag("Player")!;
            bike.GetComponent<RigidBody>()!.AngularVelocity = bike.Node.Forward * 12f;
        }), new[] { FailReason.OnItsSide, FailReason.Landing, FailReason.Looped, FailReason.Wall, FailReason.Crash });
    }

    [Fact]
    public void A_players_own_course_replaces_the_lanes_with_its_own_clock_and_unlocks_nothing()
    {
        var course = CourseFile.Parse("name Mine\ntime 90\nfinish 60\nroad 0,-10 0,72 width=9\n", "mine.course");
        // Set before the level is played, since the level is built from it, and cleared in the
        // finally block so that later tests get the shipped lanes back.
        CourseLibrary.Custom = course;
        try
        {
            var host = LevelFlowTests.Play(1);
            Assert.Equal(new Vector3(Courses.LaneX(1), 0, 60), host.Scene.FindAny("FinishRamp")!.Node.Position);
            host.RunFrame();
            Assert.InRange(GameManager.TotalTime, 89f, 90f);
            // The lane's usual pieces must be gone, or they would stand in the way of the player's
            // own road.
            Assert.Empty(host.Scene.FindAny("Skyjump1")!.Node.Children);
            host.Keys.Hold(Key.W);
            Assert.True(host.RunUntil(() => host.Scene.FindAny("CompletePanel")!.ActiveSelf, 40f));
            // A finish on a custom course completes the level but must write neither an unlock nor
            // a best time for level 1, whose place it only borrows.
            Assert.Equal(0, host.Prefs.GetInt(PrefKeys.UnlockLevel));
            Assert.False(host.Prefs.HasKey(CourseKeys.BestLeft(1)));
        }
        finally { CourseLibrary.Custom = null; }
    }
}
