/*
 * Seeds the bank and up to two best scores, loads the traffic mode screen for one frame and
 * compares its two text lines. The best shown comes from the modeless key in one row and from the
 * two-way key in another.
 */
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Prefs;

/// <summary>A traffic best kept before runs had modes belongs to none of them, and is still shown.</summary>
public class TrafficBestOfAnyTests
{
    [Theory]
    [InlineData(5120, 300, "best of any run 5120")]
    [InlineData(0, 300, "best of any run 300")]
    [InlineData(0, 0, "")]
    public void The_mode_screen_shows_the_best_of_every_run_under_the_cash(int modeless, int twoWay, string shown)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(TrafficKeys.Bank, 900);
        // A zero leaves the key unset, so the last row covers a store without any best, which must
        // show an empty line.
        if (modeless > 0) prefs.SetInt(TrafficKeys.BestScoreOf(""), modeless);
        if (twoWay > 0) prefs.SetInt(TrafficKeys.BestScoreOf(ThrottleForge.Content.TrafficModes.TwoWay.Id), twoWay);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficModes);
        host.RunFrame();
        var choice = host.Scene.FindComponent<TrafficModeChoice>()!;
        Assert.Equal("Cash 900", choice.BankLine.Value);
        Assert.Equal(shown, choice.BestOfAnyLine!.Value);
    }
}
