/*
 * Checks the words a player reads when a try ends. FromThrow turns the cause of a throw into a
 * FailReason, and For turns that reason into a title and a hint. The last test plays a level until
 * the bike counts as stuck and compares the fail panel with what For gives.
 */
using ThrottleForge.Platform;
using ThrottleForge.Runs;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Game.Checkpoints;

/// <summary>Each way a try ends has its own title and a line on what to do about it.</summary>
public class FailStoryTests
{
    /// <summary>
    /// A null in the second column marks a reason that is not tested through FromThrow; only its
    /// title and hint are checked.
    /// </summary>
    [Theory]
    [InlineData(FailReason.Landing, "landing", "HARD LANDING", "Land")]
    [InlineData(FailReason.Wall, "impact", "HIT THE WALL", "Brake")]
    [InlineData(FailReason.OnItsSide, "on its side", "ON ITS SIDE", "Leaned")]
    [InlineData(FailReason.Looped, "looped", "LOOPED OUT", "wheelie")]
    [InlineData(FailReason.Stuck, "stuck", "STUCK", "reverse")]
    [InlineData(FailReason.Crash, null, "CRASHED!", "Thrown")]
    [InlineData(FailReason.Water, null, "SPLASH!", "water")]
    [InlineData(FailReason.OffCourse, null, "OFF THE COURSE", "fences")]
    [InlineData(FailReason.TimeUp, null, "TIME UP", "clock")]
    public void Each_end_has_its_title_and_hint(FailReason reason, string? thrownBy, string title, string inHint)
    {
        if (thrownBy is not null) Assert.Equal(reason, FailStory.FromThrow(thrownBy));
        var (t, hint) = FailStory.For(reason);
        Assert.Equal(title, t);
        Assert.Contains(inHint, hint);
        Assert.DoesNotContain("Over the bars", hint);
        Assert.InRange(hint.Length, 20, 100); // one line on the panel
    }

    [Fact]
    public void No_two_ends_share_a_title()
    {
        // None is left out because it is not an end. The rest come from the enum itself, so a
        // reason added later is checked here without a change and needs a title of its own.
        var reasons = Enum.GetValues<FailReason>().Where(r => r != FailReason.None).ToArray();
        Assert.Equal(reasons.Length, reasons.Select(r => FailStory.For(r).Title).Distinct().Count());
    }

    [Fact]
    public void A_bike_going_nowhere_with_the_throttle_held_fails_as_stuck()
    {
        var host = LevelFlowTests.Play(2);
        Assert.True(host.RunUntil(() => host.Scene.FindAny("GameButton")!.ActiveInHierarchy, 15f));
        // Forces do not move a kinematic body, so the throttle held below gets the bike nowhere.
        host.Scene.FindWithTag("Player")!.GetComponent<RigidBody>()!.IsKinematic = true; // held fast, as against a wall
        host.Keys.Hold(Key.W);
        Assert.True(host.RunUntil(() => host.Scene.FindAny("FailPanel")!.ActiveSelf, 12f));
        Assert.Equal(FailReason.Stuck, host.Scene.FindComponent<FailReasonText>()!.Shown);
        Assert.Equal("STUCK", host.Scene.FindAny("FailPanelTitle")!.GetComponent<Text>()!.Value);
        // the hint under it is the stuck one too, not the panel's default line
        host.RunFrames(3, 1f / 60);
        Assert.Equal(FailStory.For(FailReason.Stuck).Hint, host.Scene.FindAny("FailPanelSubtitle")!.GetComponent<Text>()!.Value);
    }
}
