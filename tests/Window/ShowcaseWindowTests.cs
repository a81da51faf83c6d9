/*
 * Drives the demo program through one button click and checks two saved screenshots, the first for
 * where two coloured balls lie and both for the button's colour.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class ShowcaseWindowTests
{
    [SkippableFact]
    public void The_window_draws_plus_x_on_the_right_and_the_button_reacts_to_a_click()
    {
        var run = WindowRun.Play("tf-window-", """
            start_demos --scene Showcase --no-vsync
            wait_pixel before.png 1040 620 'r > 200 && b < 90 && g < 170'
            click 1113 643
            wait_pixel after.png 1040 620 'g > r + 60'
            stop
            """);
        // The script ends with the echo in stop, so its own exit code is 0 whatever the game
        // returned; this line checks the game's.
        Assert.Contains("game exit 0", run.Output);

        string before = run.PathOf("before.png"), after = run.PathOf("after.png");
        var row = Xvfb.Row(before, 370);
        var magenta = Enumerable.Range(0, row.Count).Where(x => row[x] is { R: > 170, G: < 90, B: > 150 }).ToList();
        var cyan = Enumerable.Range(0, row.Count).Where(x => row[x] is { R: < 90, G: > 170, B: > 170 }).ToList();
        // Min and Max throw on an empty list, so a ball missing from the row fails here first.
        Assert.NotEmpty(magenta);
        Assert.NotEmpty(cyan);
        Assert.True(magenta.Min() > 640, "the ball at +x must be drawn right of the centre");
        Assert.True(cyan.Max() < 640, "the ball at -x must be drawn left of the centre");

        var orange = Xvfb.At(before, 1040, 620);
        Assert.True(orange is { R: > 200, B: < 90 } && orange.G < 170, $"button before the click: {orange}");
        var green = Xvfb.At(after, 1040, 620);
        Assert.True(green.G > green.R + 60, $"button after the click: {green}");
        run.Clean();
    }
}
