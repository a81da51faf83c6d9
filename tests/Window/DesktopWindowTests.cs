using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// The desktop manners a player expects, in the real window: pausing the traffic run from the keyboard alone,
/// Escape stepping back one screen, full screen laid out at its real size, hover and the focus ring.
/// Coordinates are those of the 1920×1080 layout at the window's scale (two thirds at 1280×720).
/// </summary>
public class DesktopWindowTests
{
    [SkippableFact]
    public void The_traffic_run_is_paused_resumed_and_left_for_the_menu_with_the_keyboard_alone()
    {
        // the pause panel's Resume button is green at (300, 470); the run's own display never is there
        var run = WindowRun.Play("tf-pause-", """
            start --scene TrafficModes --no-vsync
            tap Tab
            tap Return
            wait_scene TrafficRun
            hold w
            wait_frames 90
            release w
            tap p
            wait_pixel paused.png 300 470 'g > r + 60 && g > b'
            tap Return
            wait_pixel resumed.png 300 470 '!(g > r + 60 && g > b)'
            tap Escape
            wait_pixel paused-again.png 300 470 'g > r + 60 && g > b'
            tap Right
            tap Right
            tap Return
            wait_scene MainMenu
            stop
            """);
        var log = run.Log;
        Assert.Contains("scene 'TrafficRun' loaded", log);
        Assert.Contains("scene 'MainMenu' loaded", log);
        run.Clean();
    }

    [SkippableFact]
    public void Escape_closes_settings_then_asks_before_quitting_and_enter_quits()
    {
        // PLAY is orange at (120, 243) when nothing covers the title; Done of settings is green at (560, 633);
        // the question's Quit button is red at (527, 417)
        var run = WindowRun.Play("tf-escape-", """
            start --no-vsync
            wait_pixel title.png 120 243 'r > 200 && b < 90'
            click 227 483
            wait_pixel settings.png 560 633 'g > r + 60'
            tap Escape
            wait_pixel closed.png 120 243 'r > 200 && b < 90'
            tap Escape
            wait_pixel question.png 527 417 'r > 180 && g < 110 && b < 100'
            tap Escape
            wait_pixel stayed.png 120 243 'r > 200 && b < 90'
            tap Escape
            wait_pixel asked-again.png 527 417 'r > 180 && g < 110 && b < 100'
            hold Return
            wait "$PID"; echo "game exit $?"
            """);
        Assert.Contains("game exit 0", run.Output);
        run.Clean();
    }

    [SkippableFact]
    public void Full_screen_lays_the_menu_out_at_the_screen_size_and_alt_enter_is_never_enter()
    {
        // the 1280x720 window sits in the middle of the 1920x1080 screen, its PLAY around (547, 421); in full
        // screen PLAY spans x 70..610, y 300..424, so (200, 360) is PLAY in full screen and outside the window otherwise
        var run = WindowRun.Play("tf-fullscreen-", """
            start --no-vsync
            wait_pixel window.png 547 421 'r > 200 && b < 90'
            tap F11
            wait_pixel full.png 200 360 'r > 200 && b < 90'
            tap Tab
            tap alt+Return
            wait_pixel back.png 547 421 'r > 200 && b < 90'
            wait_frames 10
            import -window root still-title.png
            stop
            """, screen: "1920x1080");
        // Alt+Enter left full screen and did not press the focused PLAY: the title is still up, undimmed
        var play = run.At("still-title.png", 547, 421, 1920);
        Assert.True(play is { R: > 200, B: < 90 }, $"PLAY after Alt+Enter: {play}");
        run.Clean();
    }

    [SkippableFact]
    public void A_button_under_the_mouse_lights_up_and_a_click_moves_the_focus_ring_to_it()
    {
        // FREE RIDE is blue (50, 110, 210) at (100, 330); the music switch's focus ring passes (43, 583)
        var run = WindowRun.Play("tf-hover-", """
            start --no-vsync
            wait_pixel plain.png 100 330 'b > 180 && r < 70'
            xdotool mousemove --window "$WID" 300 330
            wait_pixel hovered.png 100 330 'b > 180 && r > 75'
            xdotool mousemove --window "$WID" 900 100
            wait_pixel left.png 100 330 'b > 180 && r < 70'
            click 83 583
            wait_pixel focused.png 43 583 'r > 200 && g > 170 && b < 130'
            stop
            """);
        run.Clean();
    }

    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1100, 500)]
    [InlineData(2560, 1440)]
    public void The_title_is_laid_out_at_the_windows_own_scale(int width, int height)
    {
        // the 1920x1080 layout fits by the smaller ratio: PLAY spans x 70..610, y 300..424 of the reference from
        // the top-left corner, so (150, 362) is on it and (640, 362) just beyond its right end, at any shape
        float scale = MathF.Min(width / 1920f, height / 1080f);
        int x = (int)(150 * scale), y = (int)(362 * scale), beyond = (int)(640 * scale);
        var run = WindowRun.Play("tf-size-", $"""
            start --no-vsync --size {width}x{height}
            wait_pixel title.png {x} {y} 'r > 200 && b < 90'
            stop
            """, screen: $"{width}x{height}");
        var past = run.At("title.png", beyond, y, width);
        Assert.False(past is { R: > 200, B: < 90 }, $"PLAY reaches past its end at {width}x{height}: {past}");
        run.Clean();
    }
}
