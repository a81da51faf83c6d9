using Xunit;

namespace ThrottleForge.Tests.Window;

public class LevelWindowTests
{
    [SkippableFact]
    public void Riding_off_the_back_of_the_park_brings_up_the_fail_panel()
    {
        var dir = Xvfb.Session("tf-level-");
        var (exit, output) = Xvfb.Run("""
            $GAME --scene GamePlay --level 3 --no-vsync & PID=$!
            WID=$(xdotool search --sync --onlyvisible --name "Throttle Forge" | head -1)
            xdotool windowfocus --sync "$WID"
            sleep 6.5
            import -window root play.png
            xdotool key --delay 120 c
            xdotool keydown w; sleep 10; xdotool keyup w
            import -window root fail.png
            kill -TERM $PID; wait $PID; echo "game exit $?"
            """, dir, timeoutSeconds: 150);
        Assert.True(exit == 0, output);
        var timer = Xvfb.At(Path.Combine(dir, "play.png"), 640, 20);
        Assert.True(timer.R < 70 && timer.B < 100, $"the countdown's dark plate at the top: {timer}");
        var tryAgain = Xvfb.At(Path.Combine(dir, "fail.png"), 478, 500);
        Assert.True(tryAgain.G > tryAgain.R + 50, $"the green 'Try again' button of the fail panel: {tryAgain}");
        Directory.Delete(dir, recursive: true);
    }
}
