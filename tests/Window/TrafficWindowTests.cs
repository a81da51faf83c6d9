/*
 * Picks a mode with a click, rides the scene it opens, then checks the log, the stored choice and
 * the speed plate's colour.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class TrafficWindowTests
{
    [SkippableFact]
    public void The_two_way_run_starts_from_its_mode_choice_and_shows_its_display()
    {
        var dir = Xvfb.Session("tf-traffic-");
        // The click marks the output before pressing the button, so wait_scene finds TrafficRun
        // even if it is ready before the wait begins.
        var (exit, output) = Xvfb.Run("""
            start --scene TrafficModes --no-vsync
            click 313 197
            wait_scene TrafficRun
            hold w
            wait_frames 60
            wait_pixel run.png 560 690 'r < 90 && g < 90'
            release w
            stop
            """, dir);
        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.Contains("scene 'TrafficRun' loaded", log);
        Assert.Contains("\"GameWayMode\": \"TwoWay\"", File.ReadAllText(Path.Combine(dir, "data", "prefs.json")));
        // Each try of wait_pixel overwrites run.png, so the file left is the one that met the
        // condition.
        var plate = Xvfb.At(Path.Combine(dir, "run.png"), 560, 690);
        Assert.True(plate.R < 90 && plate.G < 90, $"the speed plate at the bottom: {plate}");
        Directory.Delete(dir, recursive: true);
    }
}
