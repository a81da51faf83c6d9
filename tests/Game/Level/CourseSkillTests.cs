/*
 * Rides levels with the throttle held and nothing else, to prove that levels 3 to 10 can't be
 * finished that way, and checks that a key held during the intro takes effect only once the
 * controls appear. ThrottleOnly returns how the ride ended, using LevelFlowTests.Play to set up
 * the level.
 */
using ThrottleForge.Input;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Runs;
using Xunit;

namespace ThrottleForge.Tests.Game.Level;

/// <summary>The courses ask for more than a held throttle, and nobody rides before the controls appear.</summary>
public class CourseSkillTests
{
    /// <summary>Full throttle, ESP on, no steering, no weight: how far that gets on a course.</summary>
    static (bool Finished, FailReason Reason) ThrottleOnly(int level)
    {
        var host = LevelFlowTests.Play(level, bike: 0);
        host.Keys.Hold(Key.W);
        host.RunUntil(() => host.Scene.FindAny("GameButton")!.ActiveInHierarchy, 15f);
        host.Keys.Tap(Key.Z);
        // Stops at whichever ending comes first. The 80 s exceed the longest level clock, so a
        // bike that merely gets stuck still ends with time up.
        host.RunUntil(() => host.Log.Contains("Find car Trigger") || host.Scene.FindAny("FailPanel")!.ActiveSelf, 80f);
        return (host.Log.Contains("Find car Trigger"), host.Scene.FindComponent<FailReasonText>()!.Shown);
    }

    [Theory]
    [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void Holding_the_throttle_alone_does_not_finish_the_course(int level)
    {
        var (finished, reason) = ThrottleOnly(level);
        Assert.False(finished, $"level {level} was finished on the throttle alone");
        // Guards against a ride that reached no ending at all, which would also count as not
        // finished.
        Assert.NotEqual(FailReason.None, reason);
    }

    [Fact]
    public void The_keys_ride_only_once_the_controls_appear()
    {
        var host = LevelFlowTests.Play(2);
        var hub = host.Scene.FindComponent<controlHub>()!;
        var bike = host.Scene.FindWithTag("Player")!;
        host.Keys.Hold(Key.W);
        // Half a second short of the six-second handover; the further second below goes past it.
        host.RunFor(5.5f);
        Assert.False(hub.RacePres);
        Assert.True(bike.Node.Position.Z < 0.5f, $"the bike rolled {bike.Node.Position.Z:0.0} m during the intro");
        host.RunFor(1f);
        Assert.True(hub.RacePres, "the held key rides as soon as the controls are up");
        Assert.True(bike.Node.Position.Z > 0.5f);
    }
}
