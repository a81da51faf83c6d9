using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Window;

public class GhostWindowTests
{
    /// <summary>
    /// A finished run of level 4 (its start runs nearly straight between the banks, so the ghost stays in sight) is stored in the save folder; in the window, with the rider standing still, the
    /// ghost rides off along the road: the same moment with the ghost switched off shows no pale bike there.
    /// </summary>
    [SkippableFact]
    public void The_ghost_of_the_best_run_rides_ahead_in_the_window()
    {
        var run = WindowRun.Open("tf-ghost-");
        var dir = run.Dir;
        var prefs = new FilePrefs(Path.Combine(dir, "data"), new Log());
        prefs.SetInt(PrefKeys.Level, 4);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.Play(InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", "level04-bike0.rec")),
            stopWhen: () => host.Log.Contains("Find car Trigger"));
        Assert.True(prefs.GetString(CourseKeys.Ghost(4)).Length > 0);

        string Shot(string name) => $"""
            start --scene GamePlay --level 4 --no-vsync
            wait_pixel {name}-go.png 640 20 'r < 90 && b < 110'
            wait_frames 100
            import -window root {name}.png
            stop
            """;
        run.Run(Shot("with"));
        new FilePrefs(Path.Combine(dir, "data"), new Log()).SetInt(CourseKeys.GhostOn, 1);
        run.Run(Shot("without"));

        // pale, bluish pixels on the road ahead, between the horizon and the player's own rider, that the same
        // moment without the ghost does not show: the rest of the two pictures is the same scene at the same time
        static bool Pale((int R, int G, int B) p) => p.B > p.R + 20 && p.G > p.R + 8 && p.B > 140;
        int ghostly = 0;
        for (int y = 280; y < 470; y += 2)
        {
            var with = Xvfb.Row(Path.Combine(dir, "with.png"), y);
            var without = Xvfb.Row(Path.Combine(dir, "without.png"), y);
            for (int x = 0; x < with.Count; x++)
                if (Pale(with[x]) && !Pale(without[x])) ghostly++;
        }
        Assert.True(ghostly > 40, $"pale pixels shown only with the ghost: {ghostly}");
        run.Clean();
    }
}
