/*
 * Plays the traffic scene in two modes, one picked by a click and checked in the saved prefs and a
 * screenshot, the other preset in the prefs file and checked by the traffic counts the game
 * prints.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class TrafficWindowTests
{
    [SkippableFact]
    public void The_two_way_run_starts_from_its_mode_choice_and_shows_its_display()
    {
        var run = WindowRun.Play("tf-traffic-", """
            start --scene TrafficModes --no-vsync
            click 313 197
            wait_scene TrafficRun
            hold w
            wait_frames 60
            wait_pixel run.png 560 690 'r < 90 && g < 90'
            release w
            stop
            """);
        var log = run.Log;
        Assert.Contains("scene 'TrafficRun' loaded", log);
        // Read after the script has ended: stop waits for the game to exit, so its prefs are no
        // longer being written.
        Assert.Contains("\"GameWayMode\": \"TwoWay\"", File.ReadAllText(run.PathOf("data", "prefs.json")));
        var plate = run.At("run.png", 560, 690);
        Assert.True(plate.R < 90 && plate.G < 90, $"the speed plate at the bottom: {plate}");
        run.Clean();
    }

    [SkippableFact]
    public void A_time_trial_shows_a_road_full_of_traffic_from_the_first_seconds()
    {
        var dir = Xvfb.Session("tf-traffic-full-");
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        // Must be written before start, in the folder that Run passes as --data-dir, since the
        // script never visits TrafficModes.
        File.WriteAllText(Path.Combine(dir, "data", "prefs.json"), """{"string": {"GameWayMode": "TimeTrial"}}""");
        var (exit, output) = Xvfb.Run("""
            start --scene TrafficRun --no-vsync --verbose
            hold w
            wait_line "traffic at 10 s" 120
            wait_line "traffic at 20 s" 120
            release w
            stop
            """, dir, timeoutSeconds: 300);
        Assert.True(exit == 0, output);
        // A line such as "traffic at 10 s: stage 1, 7 within 200 m ahead, 3 on screen" gives
        // groups 10, 7 and 3, which pass the minimums of 6 and 3.
        var counts = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(dir, "game.out")), @"traffic at (\d+) s: stage \d+, (\d+) within 200 m ahead, (\d+) on screen");
        Assert.Equal(2, counts.Count);
        foreach (System.Text.RegularExpressions.Match m in counts)
        {
            Assert.True(int.Parse(m.Groups[2].Value) >= 6, m.Value);
            Assert.True(int.Parse(m.Groups[3].Value) >= 3, m.Value);
        }
        Directory.Delete(dir, recursive: true);
    }
}
