using ThrottleForge.Level;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Game.Level;

/// <summary>How a level ends when its endings overlap: a finish with a fail behind it, a fail behind the pause panel.</summary>
public class LevelEndTests
{
    static (HeadlessHost host, GameManager game) Level()
    {
        var host = LevelFlowTests.Play(3);
        host.RunFrame();
        return (host, host.Scene.FindComponent<GameManager>()!);
    }

    static bool Shown(HeadlessHost host, string panel) => host.Scene.FindAny(panel)!.ActiveSelf;

    [Theory]
    [InlineData("clock")]        // the countdown runs out during the completion delay
    [InlineData("crash")]        // the crash watch or a fail volume raises the fail flag during it
    [InlineData("same frame")]   // a fail and the finish seen in one frame
    public void Once_the_finish_is_seen_nothing_fails_the_level(string fail)
    {
        var (host, _) = Level();
        if (fail == "clock") GameManager.TotalTime = 2.2f;
        if (fail == "same frame") GameManager.GameOver = true;
        GameManager.LevelComplete = true;
        host.RunFrame();
        float left = GameManager.TotalTime;
        for (int i = 0; i < 150; i++)
        {
            if (fail == "crash") GameManager.GameOver = true; // every physics step, as a rider stuck in a crash range would
            host.RunFrame();
        }
        Assert.True(Shown(host, "CompletePanel"));
        Assert.False(Shown(host, "FailPanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.DoesNotContain("ShowInterstitial(0)", host.Ads.Calls);
        Assert.Equal(left, GameManager.TotalTime); // the time left stands at the finish
    }

    [Fact]
    public void A_fail_behind_the_pause_panel_keeps_its_freeze_when_the_player_resumes()
    {
        var (host, game) = Level();
        game.PauseClick();
        host.RunFor(0.3f);
        GameManager.GameOver = true; // a fail volume reached while time still runs behind the pause panel
        host.RunFrame();
        Assert.True(Shown(host, "FailPanel"));
        host.RunFor(0.3f);
        game.ResumeClick();
        host.RunFor(1.5f);
        Assert.Equal(0f, host.Clock.TimeScale); // the fail's own freeze came
        Assert.True(Shown(host, "FailPanel"));
        Assert.Equal(1, host.Ads.Calls.Count(c => c == "ShowInterstitial(0)")); // and the level failed once
    }
}
