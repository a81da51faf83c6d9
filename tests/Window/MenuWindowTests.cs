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
            $GAME --no-vsync & PID=$!
            WID=$(xdotool search --sync --onlyvisible --name "Throttle Forge" | head -1)
            click() { xdotool mousemove --window "$WID" $1 $2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.7; }
            sleep 3
            import -window root title.png
            click 206 243
            import -window root levels.png
            click 316 290
            click 880 543
            import -window root bike.png
            click 1106 626
            sleep 2
            import -window root level.png
            kill -TERM $PID; wait $PID; echo "game exit $?"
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
