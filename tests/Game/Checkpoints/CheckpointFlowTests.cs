/*
 * Rides real levels in a headless host and checks what gates, returns, fails and pauses do to the
 * bike, the clock and the stored result. A test starts with Riding, sets the bike near a gate or
 * the finish with Put or PassGate, then taps keys or sets GameOver and runs frames until the
 * effect shows. GameManager and CourseRun are read through static members, so their values are not
 * tied to one host and must be read after the ride they belong to. Many of the run lengths are
 * chosen around the one second that passes between a pause or fail and the freeze.
 */
using System.Numerics;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Runs;
using ThrottleForge.Scenes;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Game.Checkpoints;

/// <summary>Passing gates, going back to the last one, and what a run that did so keeps.</summary>
public class CheckpointFlowTests
{
    /// <summary>
    /// The ride counts as begun once GameButton is active in the hierarchy. A level that does not
    /// get there in 15 s fails here, not in a later assertion that would be harder to read.
    /// </summary>
    internal static HeadlessHost Riding(int level)
    {
        var host = LevelFlowTests.Play(level);
        Assert.True(host.RunUntil(() => host.Scene.FindAny("GameButton")!.ActiveInHierarchy, 15f));
        return host;
    }

    /// <summary>The bike set down just before a spot of the played lane, rolling on toward the finish.</summary>
    internal static void Put(HeadlessHost host, int level, Vector2 at, float speed = 8f)
    {
        var body = host.Scene.FindWithTag("Player")!.GetComponent<RigidBody>()!;
        // The spot is given in course terms: X from the lane's middle, Y along the course. The
        // lane's own X is added to get the place in the world.
        body.MoveTo(new Vector3(Courses.LaneX(level) + at.X, ThrottleForge.Bike.BikeBuilder.SpawnHeight, at.Y), Quaternion.Identity);
        body.Velocity = new Vector3(0, 0, speed);
        // Without this, spin left from the ride so far would carry on at the new spot.
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// The index counts from 0, as Passed does. From 2 m short at 8 m/s the gate is about a quarter
    /// of a second away, so the 2 s limit leaves ample room.
    /// </summary>
    static void PassGate(HeadlessHost host, int level, int index)
    {
        var gates = host.Scene.FindComponent<CheckpointGates>()!;
        var gate = CourseLibrary.Level(level).Checkpoints[index];
        Put(host, level, gate.At - new Vector2(0, 2));
        Assert.True(host.RunUntil(() => gates.Passed == index, 2f), $"gate {index + 1} was not seen");
    }

    /// <summary>
    /// Sets the bike down as PassGate does but does not wait for the gate to count, for the case
    /// where it must not.
    /// </summary>
    static void PutPast(HeadlessHost host, int level, int index) =>
        Put(host, level, CourseLibrary.Level(level).Checkpoints[index].At - new Vector2(0, 2));

    /// <summary>Where a returned bike stands: just short of the gate.</summary>
    static Vector3 GatePosition(int level, int index)
    {
        var gate = CourseLibrary.Level(level).Checkpoints[index];
        float yaw = gate.Yaw * MathF.PI / 180f;
        // Yaw 0 points along +z, so a gate with yaw 0 gives a spot ReturnBefore metres lower in z.
        // The height is left at 0, so callers flatten the bike's position before comparing.
        return new Vector3(Courses.LaneX(level) + gate.At.X, 0, gate.At.Y) - CheckpointGates.ReturnBefore * new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
    }

    [Fact]
    public void Backspace_puts_the_bike_at_the_last_gate_at_rest_with_the_clock_running_on()
    {
        var host = Riding(1);
        var gates = host.Scene.FindComponent<CheckpointGates>()!;
        var bike = host.Scene.FindWithTag("Player")!;
        var start = Courses.LaneStart(1) with { Y = ThrottleForge.Bike.BikeBuilder.SpawnHeight };

        // before any gate: back at the start, which is no checkpoint use
        Put(host, 1, new Vector2(0, 30), 12f);
        host.RunFor(0.5f);
        host.Keys.Tap(Key.Backspace);
        host.RunFrame();
        Assert.True(Vector3.Distance(start, bike.Node.Position) < 0.3f);
        Assert.Equal(0, gates.Uses);

        PassGate(host, 1, 0);
        PassGate(host, 1, 1);
        Assert.Contains("CHECKPOINT 2 / 5", host.Scene.FindAny("CheckpointNotice")!.GetComponent<Text>()!.Value);
        // Ridden on from the second gate, so that standing at it afterwards can only come from the
        // return.
        Put(host, 1, new Vector2(0, 232), 10f);
        host.RunFor(0.5f);
        float clock = GameManager.TotalTime;
        host.Keys.Tap(Key.Backspace);
        host.RunFrames(2);
        var at = GatePosition(1, 1);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(bike.Node.Position.X, bike.Node.Position.Z)) < 0.5f);
        Assert.True(bike.GetComponent<RigidBody>()!.Velocity.Length() < 1f, "at rest");
        Assert.True(Vector3.Dot(bike.Node.Up, Vector3.UnitY) > 0.95f, "upright");
        // The clock counts down. The upper bound shows that the return gives no time back, and the
        // lower one allows for the frames just run.
        Assert.InRange(GameManager.TotalTime, clock - 0.2f, clock);
        Assert.Equal(1, gates.Uses);
        Assert.True(GameManager.SteeringShow);
    }

    [Fact]
    public void The_fail_panel_offers_the_last_checkpoint_once_a_gate_is_passed_and_it_calls_off_the_freeze()
    {
        var host = Riding(2);
        var panel = host.Scene.FindAny("FailPanel")!;
        var button = host.Scene.FindAny("FailCheckpointButton")!;
        GameManager.GameOver = true;
        host.RunFrame();
        Assert.True(panel.ActiveSelf);
        Assert.False(button.ActiveSelf, "no gate passed yet: nothing to go back to");

        // A second ride has its own scene, so the panel and button must be found again; the old
        // ones belong to the first host.
        host = Riding(2);
        panel = host.Scene.FindAny("FailPanel")!;
        button = host.Scene.FindAny("FailCheckpointButton")!;
        PassGate(host, 2, 0);
        host.RunFor(0.5f);
        float clock = GameManager.TotalTime;
        GameManager.GameOver = true;
        host.RunFrame();
        Assert.True(panel.ActiveSelf && button.ActiveSelf);
        host.RunFor(0.5f); // inside the second before the freeze
        host.Click("FailCheckpointButton");
        host.RunFrame();
        Assert.False(panel.ActiveSelf);
        // Half a second went by behind the fail panel, yet at most 0.1 s may be missing: time
        // spent there is not charged to the ride.
        Assert.InRange(GameManager.TotalTime, clock - 0.1f, clock);
        // With the half second before the click this makes 2 s since the fail, well past the
        // moment the freeze was due.
        host.RunFor(1.5f);
        Assert.Equal(1f, host.Clock.TimeScale); // the fail's freeze was called off
        Assert.True(host.Scene.FindAny("GameButton")!.ActiveInHierarchy);
        var bike = host.Scene.FindWithTag("Player")!;
        Assert.True(Vector3.Distance(GatePosition(2, 0), bike.Node.Position with { Y = 0 }) < 6f, "riding on from the gate");

        // a gate slid past behind the fail panel is not passed
        GameManager.GameOver = true;
        host.RunFrame();
        PutPast(host, 2, 1);
        host.RunFor(0.3f);
        Assert.Equal(0, host.Scene.FindComponent<CheckpointGates>()!.Passed);

        // after the freeze the button brings the level back to life as well, and Backspace does the same
        host.RunFor(1.5f);
        Assert.Equal(0f, host.Clock.TimeScale);
        host.Keys.Tap(Key.Backspace);
        host.RunFrame();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, host.Clock.TimeScale);
        // The click and the Backspace each count as one use.
        Assert.Equal(2, host.Scene.FindComponent<CheckpointGates>()!.Uses);
    }

    [Fact]
    public void A_gate_met_in_the_second_before_a_pause_freezes_is_passed()
    {
        var host = Riding(1);
        var gates = host.Scene.FindComponent<CheckpointGates>()!;
        PassGate(host, 1, 0);
        // 6 m at 12 m/s takes half a second, so the gate is met after P is tapped but before the
        // freeze.
        Put(host, 1, CourseLibrary.Level(1).Checkpoints[1].At - new Vector2(0, 6), 12f);
        host.RunFrame();
        host.Keys.Tap(Key.P);
        host.RunFor(0.9f);
        Assert.True(host.Scene.FindAny("PausePanel")!.ActiveSelf);
        Assert.Equal(1, gates.Passed);
    }

    [Fact]
    public void A_finish_crossed_in_the_second_before_a_pause_freezes_keeps_its_time()
    {
        var host = Riding(1);
        // 8 m at 12 m/s takes about 0.7 s, so the line is crossed inside the 0.9 s run below,
        // while the pause has not yet frozen the level.
        Put(host, 1, new Vector2(0, CourseLibrary.Level(1).Finish - 8), 12f);
        host.RunFrame();
        host.Keys.Tap(Key.P);
        host.RunFor(0.9f);
        Assert.True(host.Scene.FindAny("PausePanel")!.ActiveSelf);
        var result = CourseRun.LastResult;
        Assert.NotNull(result);
        Assert.True(result!.SecondsLeft > 30f && result.NewBest, $"{result}");
        Assert.True(host.Prefs.HasKey(CourseKeys.BestLeft(1)));
    }

    [Theory]
    [InlineData("Backspace alone")]
    [InlineData("P, later Backspace")]
    [InlineData("P and Backspace in one frame")]
    public void A_fail_behind_the_pause_panel_goes_back_with_the_clock_of_the_ride_and_rides_on(string keys)
    {
        // A rider pauses and the bike, running on for the second before the freeze, crashes behind the panel:
        // the fail panel stands over the pause panel. P there does nothing; Backspace goes back and rides on.
        var host = Riding(2);
        PassGate(host, 2, 0);
        host.RunFor(0.5f);
        float clock = GameManager.TotalTime;
        host.Keys.Tap(Key.P);
        host.RunFor(0.3f);
        GameManager.GameOver = true;
        // Long enough for the freeze to set in, so Backspace has to bring a stopped level back to
        // life.
        host.RunFor(1.5f);
        Assert.True(host.Scene.FindAny("FailPanel")!.ActiveSelf && host.Scene.FindAny("PausePanel")!.ActiveSelf);
        if (keys == "P, later Backspace")
        {
            host.Keys.Tap(Key.P);
            host.RunFor(0.5f);
            // The fail panel is still up, so P must not start time again.
            Assert.Equal(0f, host.Clock.TimeScale);
            Assert.False(GameManager.SteeringShow, "the steering came back under the fail panel");
        }
        // Tapped with no frame run before Backspace, so the game sees both keys at once and P must
        // not leave the pause panel standing.
        if (keys == "P and Backspace in one frame") host.Keys.Tap(Key.P);
        host.Keys.Tap(Key.Backspace);
        host.RunFrame();
        host.RunFor(1.5f);
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf);
        Assert.False(host.Scene.FindAny("PausePanel")!.ActiveSelf, "a panel that says the clock waits over a ride that goes on");
        Assert.Equal(1f, host.Clock.TimeScale);
        // The 1.5 s ridden after the return are charged, and at most the 0.3 s between P and the
        // crash. Charging the 1.5 s behind the fail panel too would take off about 3 s and miss
        // this range.
        Assert.InRange(GameManager.TotalTime, clock - 2f, clock - 1f);
        Assert.Equal(1, host.Scene.FindComponent<CheckpointGates>()!.Uses);
    }

    [Fact]
    public void Delete_restarts_the_level_in_full()
    {
        var host = Riding(3);
        // Lets the clock run down first, so that finding the full 65 s below proves a restart.
        host.RunFor(2f);
        host.Keys.Tap(Key.Delete);
        host.RunFrames(2);
        Assert.True(host.Log.Contains("Reply click"));
        Assert.Equal(65f, GameManager.TotalTime, 0.1f);
        Assert.True(host.Scene.FindAny("COUNT")!.ActiveSelf, "the intro runs again");
    }

    [Fact]
    public void A_finish_after_a_checkpoint_keeps_its_time_but_no_gold_and_leaves_the_best_and_ghost_alone()
    {
        var host = Riding(1);
        PassGate(host, 1, 0);
        host.Keys.Tap(Key.Backspace);
        host.RunFrames(2);
        var course = CourseLibrary.Level(1);
        // Starts at the second gate, because the first stays passed after the return to it.
        for (int i = 1; i < course.Checkpoints.Count; i++) PassGate(host, 1, i);
        Put(host, 1, new Vector2(0, course.Finish - 6), 10f);
        Assert.True(host.RunUntil(() => host.Scene.FindAny("CompletePanel")!.ActiveSelf, 5f));
        var result = CourseRun.LastResult!;
        // Shows that the time alone would earn gold, so the silver below can only come from the
        // checkpoint use.
        Assert.True(result.SecondsLeft > course.Medals.Gold, "fast enough for gold");
        Assert.Equal(Medal.Silver, result.Medal);
        Assert.Equal(1, result.CheckpointUses);
        Assert.False(host.Prefs.HasKey(CourseKeys.BestLeft(1)));
        Assert.Equal("", host.Prefs.GetString(CourseKeys.Ghost(1)));
        Assert.Contains("1 checkpoint return", host.Scene.FindAny("RunResult")!.GetComponent<Text>()!.Value);
        Assert.Contains("no gold", host.Scene.FindAny("RunMedal")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.UnlockLevel));
    }
}
