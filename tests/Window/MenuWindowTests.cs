using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Window;

public class MenuWindowTests
{
    [SkippableFact]
    public void Clicking_through_title_level_select_and_bike_choice_loads_the_level()
    {
        // 1280x720 is the 1920x1080 layout at two thirds: PLAY, level 1, the second bike, PLAY
        var run = WindowRun.Play("tf-menu-", """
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
            """);
        var log = run.Log;
        Assert.Contains("scene 'MainMenu' loaded", log);
        Assert.Contains("scene 'GamePlay' loaded", log);
        var play = run.At("title.png", 120, 243);
        Assert.True(play is { R: > 200, B: < 90 }, $"the orange PLAY button: {play}");
        Assert.Contains("\"CarSlect\": 1", File.ReadAllText(run.PathOf("data", "prefs.json")));
        run.Clean();
    }

    /// <summary>
    /// The shade down the title's side shows the sky and the park through it as a shade blended over the
    /// finished picture would: the same on the sky (which no surface covers) as on the ground, and nothing
    /// right of its edge.
    /// </summary>
    [SkippableFact]
    public void The_title_shade_darkens_sky_and_ground_as_a_blended_shade_would()
    {
        var run = WindowRun.Play("tf-menu-shade-", """
            start --no-vsync
            wait_pixel title.png 120 243 'r > 200 && b < 90'
            stop
            """);
        string png = run.PathOf("title.png");
        var shade = Palette.TitleShade;
        (double R, double G, double B) Over((double R, double G, double B) c) =>
            (c.R + (shade.R - c.R) * shade.A / 255.0, c.G + (shade.G - c.G) * shade.A / 255.0, c.B + (shade.B - c.B) * shade.A / 255.0);
        // the shade ends at 880 of 1920 units, 586.7 pixels at 1280x720; the sky over the ramps' top, the grass at the foot
        foreach (var (y, label, tolerance) in new[] { (15, "sky", 2.0), (705, "grass", 6.0) })
        {
            var row = Xvfb.Row(png, y);
            (double R, double G, double B) Mean(int from) =>
                (row.Skip(from).Take(10).Average(p => p.R), row.Skip(from).Take(10).Average(p => p.G), row.Skip(from).Take(10).Average(p => p.B));
            var open = Mean(600);
            var want = Over(open);
            var under = Mean(570);
            Assert.True(Math.Abs(under.R - want.R) <= tolerance && Math.Abs(under.G - want.G) <= tolerance && Math.Abs(under.B - want.B) <= tolerance,
                $"{label} under the shade {under}, wanted {want} (open {open})");
            // the menu's park lies in the evening light: its grass is darker than its sky, so the margin is the tolerance's
            Assert.True(open.G > want.G + 3 * tolerance, $"{label} right of the shade is not shaded: {open}");
        }
        run.Clean();
    }
}
