using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>A key rebound on the controls screen, ridden after a restart; and the game played with the mouse alone.</summary>
public class MouseAndKeysWindowTests
{
    // the pause button's white bars at the top left appear when the intro's countdown ends (a dark plate is no
    // sign of it: on a dusk course the trees behind it are as dark)
    const string Helpers = """
        tab_to() { for i in $(seq 30); do tap Tab; tail -n +$((MARK + 1)) game.out | grep -q "focus $1\$" && return 0; done; wait_failed "Tab never reached $1"; }
        wait_play() { wait_pixel play.png 53 52 'r > 230 && g > 230 && b > 230' 120; }
        wait_log() {
          local end=$(( $(now_ms) + ${2:-90} * 1000 ))
          until grep -q "$1" data/throttle-forge.log 2>/dev/null; do
            game_alive || { wait_failed "the game exited before logging '$1'"; return 1; }
            (( $(now_ms) < end )) || { wait_failed "no '$1' in the log within ${2:-90} s"; return 1; }
            sleep 0.1
          done
        }
        differ() { compare -metric AE -crop "$3" "$1" "$2" null: 2>&1 | cut -d' ' -f1; }
        """;

    [SkippableFact]
    public void A_key_rebound_on_the_controls_screen_rides_the_bike_after_a_restart()
    {
        var dir = Xvfb.Session("tf-rebind-");
        var (exit, output) = Xvfb.Run(Helpers + "\n" + """
            start --scene MainMenu
            tab_to SettingsButton; tap Return; wait_line "focus MasterDown"
            tab_to SettingsControls; tap Return; wait_line "focus ThrottleKey"
            tap Return; wait_frames 3; tap m; wait_frames 3
            stop
            grep -o '"SettingsKeyThrottle": "[a-z]*"' data/game.json
            start --scene GamePlay --level 2
            wait_play
            import -window root still.png
            hold w; wait_frames 60; release w; wait_frames 5
            import -window root after-w.png
            hold m; wait_frames 90; release m; wait_frames 2
            import -window root after-m.png
            # the speed display at the top right
            echo "w moved the display by $(differ still.png after-w.png 200x100+1060+16) pixels"
            echo "m moved the display by $(differ still.png after-m.png 200x100+1060+16) pixels"
            stop
            """, dir, timeoutSeconds: 300);
        Assert.True(exit == 0, output);
        Assert.Contains("\"SettingsKeyThrottle\": \"m\"", output);
        // the speed's plate is see-through: clouds drifting behind it change a few pixels, the figure changes hundreds
        int Moved(string key)
        {
            var found = System.Text.RegularExpressions.Regex.Match(output, key + @" moved the display by (\d+) pixels");
            Assert.True(found.Success, output);
            return int.Parse(found.Groups[1].Value);
        }
        Assert.True(Moved("w") < 1000, output);
        Assert.True(Moved("m") > 5000, output);
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void With_the_mouse_alone_the_title_quits_after_asking_and_a_failed_link_is_said()
    {
        var dir = Xvfb.Session("tf-mouse-");
        Directory.CreateDirectory(Path.Combine(dir, "bin"));
        // a desktop without a browser: xdg-open finds nothing to open the page with
        File.WriteAllText(Path.Combine(dir, "bin", "xdg-open"), "#!/bin/sh\nexit 3\n");
        var (exit, output) = Xvfb.Run(Helpers + "\n" + """
            chmod +x bin/xdg-open; export PATH="$PWD/bin:$PATH"
            start --scene MainMenu
            click 510 583; wait_line "focus QuitYes"
            # Stay: the focus is back on the button the player clicked
            click 753 417; wait_line "focus QuitButton"
            click 283 583
            wait_log "No browser could be opened"
            import -window root notice.png
            stop
            """, dir, timeoutSeconds: 300);
        Assert.True(exit == 0, output);
        Assert.Contains("No browser could be opened", File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log")));
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void With_the_mouse_alone_the_touch_controls_show_over_a_level_and_a_key_hides_them()
    {
        var dir = Xvfb.Session("tf-mouse-");
        var (exit, output) = Xvfb.Run(Helpers + "\n" + """
            start --scene GamePlay --level 2
            wait_play
            xdotool mousemove --window "$WID" 640 360; wait_frames 3; xdotool mousemove --window "$WID" 700 400
            wait_log "touch controls shown"
            import -window root shown.png
            tap x
            wait_log "touch controls hidden"
            stop
            """, dir, timeoutSeconds: 300);
        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        // the mouse moving over the level brings the on-screen controls, the next key takes them away
        Assert.Contains("touch controls hidden", log);
        Assert.True(log.IndexOf("touch controls shown") is >= 0 and var at && at < log.IndexOf("touch controls hidden"), log);
        Directory.Delete(dir, recursive: true);
    }
}
