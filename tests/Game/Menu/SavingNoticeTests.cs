/*
 * Checks that the title warns when progress cannot be stored, and stays quiet when it can. Both
 * tests give the game a file-backed store inside a temporary folder that belongs to the test, then
 * watch whether the notice object is active as time runs.
 */
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

public sealed class SavingNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share this folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("tf-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static bool Showing(HeadlessHost host) => host.Scene.FindAny("SavingNotice")?.ActiveInHierarchy == true;

    [Fact]
    public void An_unusable_data_folder_is_shown_on_the_title_for_a_few_seconds_once_per_run()
    {
        string folder = Path.Combine(_dir, "data");
        // A file holding the folder's name keeps the store from creating its directory there.
        File.WriteAllText(folder, "a file where the folder should be");
        var host = new HeadlessHost(GameCatalog.Create(), new FilePrefs(folder, new Log()));
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        Assert.True(Showing(host));
        Assert.Contains(host.Scene.Objects, o => o.GetComponent<Text>()?.Value.Contains("a file is in its place") == true);

        host.RunFor(SavingNotice.Seconds - 1);
        Assert.True(Showing(host));
        // Together the two waits end half a second past the notice's time.
        host.RunFor(1.5f);
        Assert.False(Showing(host));

        host.Load(SceneNames.MainMenu); // back from a level: said once is enough
        host.RunFor(1);
        Assert.False(Showing(host));
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        var host = new HeadlessHost(GameCatalog.Create(), new FilePrefs(Path.Combine(_dir, "data"), new Log()));
        host.Load(SceneNames.MainMenu);
        host.RunFor(1);
        Assert.False(Showing(host));
    }
}
