/*
 * Rides level 3 with w held until the fail panel shows, using the colour of single pixels in
 * screenshots as the sign of each stage.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class LevelWindowTests
{
    [SkippableFact]
    public void Riding_off_the_back_of_the_park_brings_up_the_fail_panel()
    {
        var run = WindowRun.Play("tf-level-", """
            start --scene GamePlay --level 3 --no-vsync
            wait_pixel play.png 640 20 'r < 70 && b < 100'
            tap c
            hold w
            wait_pixel fail.png 478 500 'g > r + 50'
            release w
            stop
            """);
        // The script already waited for this colour; reading it again puts the pixel's value in
        // the failure message.
        var timer = run.At("play.png", 640, 20);
        Assert.True(timer.R < 70 && timer.B < 100, $"the countdown's dark plate at the top: {timer}");
        var tryAgain = run.At("fail.png", 478, 500);
        Assert.True(tryAgain.G > tryAgain.R + 50, $"the green 'Try again' button of the fail panel: {tryAgain}");
        run.Clean();
    }
}
