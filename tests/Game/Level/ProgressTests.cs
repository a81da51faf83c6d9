/*
 * Checks stored progress with preference files on disk, where two running games share one folder.
 * Each host opens its own FilePrefs on that folder and so holds its own view of the values. xUnit
 * creates a new instance for each test, which gives the test a temporary folder of its own, and
 * Dispose deletes it.
 */
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Level;

public sealed class ProgressTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tf-progress-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    HeadlessHost Playing(int level)
    {
        var prefs = new FilePrefs(_dir, new Log());
        prefs.SetInt(PrefKeys.Level, level);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.RunFrame();
        return host;
    }

    static void Finish(HeadlessHost host)
    {
        var finish = host.Scene.FindAny("FinishVolume")!.GetComponent<FinishLevel>()!;
        var sensor = host.Scene.FindWithTag("Player")!.Node.Find("CarTrigger")!.Object.GetComponent<BoxCollider>()!;
        // Calls the finish directly with the bike's sensor, so the order in which the two games
        // finish is fixed.
        host.Engine.CallTrigger(finish, Callback.OnTriggerEnter, sensor);
    }

    [Fact]
    public void Two_copies_of_the_game_finishing_levels_at_once_keep_the_higher_progress()
    {
        new FilePrefs(_dir, new Log()).SetInt(PrefKeys.UnlockLevel, 2);
        var five = Playing(5);   // both started with progress 2 on disk
        var three = Playing(3);
        Finish(five);
        Finish(three);           // its own copy still says 2: it must not bring the stored 5 down to 3
        // A newly opened store shows what is on disk, not what either game remembers.
        Assert.Equal(5, new FilePrefs(_dir, new Log()).GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(5, three.Prefs.GetInt(PrefKeys.UnlockLevel));
    }
}
