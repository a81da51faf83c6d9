using Xunit;

namespace ThrottleForge.Tests.Window;

public class TrafficWindowTests
{
    [SkippableFact]
    public void The_two_way_run_starts_from_its_mode_choice_and_shows_its_display()
    {
        var dir = Xvfb.Session("tf-traffic-");
        var (exit, output) = Xvfb.Run("""
            $GAME --scene TrafficModes --no-vsync & PID=$!
            WID=$(xdotool search --sync --onlyvisible --name "Throttle Forge" | head -1)
            xdotool windowfocus --sync "$WID"
            sleep 2.5
            xdotool mousemove --window "$WID" 313 197; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
            sleep 2; xdotool keydown w; sleep 4
            import -window root run.png
            xdotool keyup w
            kill -TERM $PID; wait $PID; echo "game exit $?"
            """, dir);
        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.Contains("scene 'TrafficRun' loaded", log);
        Assert.Contains("\"GameWayMode\": \"TwoWay\"", File.ReadAllText(Path.Combine(dir, "data", "prefs.json")));
        var plate = Xvfb.At(Path.Combine(dir, "run.png"), 560, 690);
        Assert.True(plate.R < 90 && plate.G < 90, $"the speed plate at the bottom: {plate}");
        Directory.Delete(dir, recursive: true);
    }
}
