using Xunit;

namespace ThrottleForge.Tests.Window;

public class MenuWindowTests
{
    [SkippableFact]
    public void Clicking_through_title_level_select_and_bike_choice_loads_the_level()
    {
        var dir = Xvfb.Session("tf-menu-");
        // 1280x720 is the 1920x1080 layout at two thirds: PLAY, level 1, the second bike, PLAY
        var (exit, output) = Xvfb.Run("""
            start --no-vsync
            wait_pixel title.png 120 243 'r > 200 && b < 90'
            click 206 243
            wait_pixel levels.png 316 250 'r > 200 && b < 90'
            click 316 290
            wait_pixel bike.png 873 627 'g > r + 60'
            click 640 543
            click 873 627
            wait_scene GamePlay
            stop
            """, dir);
        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.Contains("scene 'MainMenu' loaded", log);
        Assert.Contains("scene 'GamePlay' loaded", log);
        var play = Xvfb.At(Path.Combine(dir, "title.png"), 120, 243);
        Assert.True(play is { R: > 200, B: < 90 }, $"the orange PLAY button: {play}");
        Assert.Contains("\"CarSlect\": 1", File.ReadAllText(Path.Combine(dir, "data", "prefs.json")));
        Directory.Delete(dir, recursive: true);
    }
}
