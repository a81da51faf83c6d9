/*
 * Checks that rapid clicks on the two link buttons open one address and that the next opens only
 * after the interval has passed. The host records opened addresses and log lines instead of
 * starting a browser.
 */
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

public class StoreLinkTests
{
    [Fact]
    public void Hammering_more_and_rate_opens_one_address_at_a_time()
    {
        var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs());
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        for (int i = 0; i < 300; i++)
        {
            host.Click(i % 2 == 0 ? "MoreButton" : "RateButton");
            if (i % 30 == 0) host.RunFrame(); // 300 clicks spread over a little under half a second
        }
        Assert.Equal([MainMenuScene.DeveloperPage], host.Urls.Opened);
        // Once the interval is over, the first click opens the game's page and the second is
        // refused, which starts the second burst and its log line.
        host.RunFor((float)AppServices.OpenInterval);
        host.Click("RateButton");
        host.Click("RateButton");
        Assert.Equal([MainMenuScene.DeveloperPage, MainMenuScene.GamePage], host.Urls.Opened);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains("not opening"))); // one line for each burst, not one a click
    }
}
