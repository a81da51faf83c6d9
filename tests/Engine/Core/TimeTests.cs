/*
 * Tests the clock and what hangs on it: fixed steps, delayed calls, routines, time scale and
 * smoothing. The Timers component starts one delayed call and one endless half-second routine and
 * counts what fires, and each test runs a host for chosen times and compares the counts.
 */
using System.Collections;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

public sealed class Timers : Behaviour
{
    public int Fired, Resumes, Steps;
    public long FiredFrame = -1;
    public float Delay = 1f;
    protected internal override void Start()
    {
        Invoke(nameof(Fire), Delay);
        StartRoutine(Loop());
    }
    protected internal override void FixedUpdate() => Steps++;
    void Fire() { Fired++; FiredFrame = Clock.FrameCount; }
    IEnumerator Loop()
    {
        while (true) { yield return Wait.Seconds(0.5f); Resumes++; }
    }
}

public class TimeTests
{
    static (HeadlessHost, Timers) Host(float delay = 1f)
    {
        Timers t = null!;
        // Delay can be set after AddComponent because Start, which reads it, runs only in the
        // first frame.
        var host = Fixture.Host(s => { t = s.Create("timers").AddComponent<Timers>(); t.Delay = delay; });
        return (host, t);
    }

    [Fact]
    public void A_call_delayed_by_one_second_fires_in_the_first_frame_that_reaches_it()
    {
        var (host, t) = Host();
        host.RunFrame(); // Start asks for the call in frame 1
        host.RunFrames(59);
        // Sixty frames have run, but the delay has been counting only since frame 1, so 59/60 s
        // have passed; frame 61 completes the second.
        Assert.Equal(0, t.Fired);
        host.RunFrame();
        Assert.Equal(1, t.Fired);
        Assert.Equal(61, t.FiredFrame);
        host.RunFrames(120);
        Assert.Equal(1, t.Fired);
    }

    [Fact]
    public void Time_scale_zero_freezes_physics_steps_delayed_calls_and_routines()
    {
        var (host, t) = Host();
        host.RunFrames(2);
        int steps = t.Steps;
        host.Clock.TimeScale = 0;
        // RunFor counts real time here: with game time frozen, five seconds still pass on the
        // unscaled clock.
        host.RunFor(5f);
        Assert.Equal(steps, t.Steps);
        Assert.Equal(0, t.Fired);
        Assert.Equal(0, t.Resumes);
        Assert.Equal(0f, host.Clock.DeltaTime);
        Assert.True(host.Clock.UnscaledDeltaTime > 0);
        host.Clock.TimeScale = 1;
        host.RunFor(1f);
        Assert.Equal(1, t.Fired);
        // The half-second waits end at 0.5 s and 1.0 s of game time. The two frames run before the
        // freeze count towards both.
        Assert.Equal(2, t.Resumes);
    }

    [Fact]
    public void Fixed_steps_come_from_an_accumulator_with_a_cap_and_a_long_frame_is_clamped()
    {
        var (host, t) = Host();
        host.RunFrames(60, 1f / 60);
        // One second of frames gives 100 steps of 0.01 s. Since 1/60 s is not a whole number of
        // steps, the remainder must carry over from frame to frame.
        Assert.Equal(100, t.Steps);
        int before = t.Steps;
        host.RunFrame(5f);
        Assert.Equal((int)(Clock.MaxFrameTime / Clock.FixedDeltaTime), t.Steps - before); // the whole clamped frame, stepped
        Assert.Equal(Clock.MaxFrameTime, host.Clock.UnscaledDeltaTime);
        host.Clock.TimeScale = 0.5f;
        host.RunFrame(0.1f);
        // Half speed turns the 0.1 s frame into 0.05 s of game time.
        Assert.Equal(0.05f, host.Clock.DeltaTime, 5);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_a_delayed_call_with_its_component()
    {
        var (host, t) = Host(delay: 2f);
        // Long enough for one resume at 0.5 s and too short for the call at 2 s; the 3 s after the
        // destroy would reach both if they were still pending.
        host.RunFor(0.6f);
        Assert.Equal(1, t.Resumes);
        host.Scene.Destroy(t.Object);
        host.RunFor(3f);
        Assert.Equal(1, t.Resumes);
        Assert.Equal(0, t.Fired);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void Smoothed_frame_time_follows_the_scaled_time()
    {
        var (host, _) = Host();
        host.RunFrames(60, 0.02f);
        Assert.Equal(0.02f, host.Clock.SmoothDeltaTime, 4);
        host.Clock.TimeScale = 0;
        host.RunFrames(60, 0.02f);
        // Smoothing closes in on the new value over many frames, so the test asks for nearly zero
        // and not for zero.
        Assert.True(host.Clock.SmoothDeltaTime < 1e-4f);
    }
}
