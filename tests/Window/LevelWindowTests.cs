/*
 * Plays level 3 in a real window, holding w until the fail panel's green button shows, then checks
 * the two saved screenshots.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class LevelWindowTests
{
    [SkippableFact]
    public void Riding_off_the_back_of_the_park_brings_up_the_fail_panel()
    {
        var dir = Xvfb.Session("tf-level-");
        var (exit, output) = Xvfb.Run("""
            start --scene GamePlay --level 3 --no-vsync
            wait_pixel play.png 640 20 'r < 70 && b < 100'
            tap c
            hold w
            wait_pixel fail.png 478 500 'g > r + 50'
            release w
            stop
            """, dir);
        // A wait that runs out does not stop the script; its trailer turns that into exit code 3,
        // caught here.
        Assert.True(exit == 0, output);
        var timer = Xvfb.At(Path.Combine(dir, "play.png"), 640, 20);
        Assert.True(timer.R < 70 && timer.B < 100, $"the countdown's dark plate at the top: {timer}");
        var tryAgain = Xvfb.At(Path.Combine(dir, "fail.png"), 478, 500);
        Assert.True(tryAgain.G > tryAgain.R + 50, $"the green 'Try again' button of the fail panel: {tryAgain}");
        // Reached only on success, so a failed run keeps its screenshots.
        Directory.Delete(dir, recursive: true);
    }
}
