/*
 * Drives the game with scripts that press keys and wait for the focus line each press should
 * print, then checks the button names collected on the way. Both tests put the Walk helpers in
 * front of their script, run it in a session folder and require exit code 0 before reading the
 * walk files. The steps of a script depend on their order, since each starts from the focus the
 * one before left.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// Every panel of the game walked with the keyboard alone, as a player without a mouse would: the panel on
/// top has the focus from the moment it opens, Tab and the arrows stay among its buttons, Enter presses,
/// Escape steps back, and closing a panel gives the focus back where it was beneath. The game prints each
/// move of the focus (--status), so the script waits on it and the test reads the walk back.
/// </summary>
public class KeyboardOnlyWindowTests
{
    // Tab N times and keep the focus lines they printed
    const string Walk = """
        walk() { local file=$1 n=$2 m; m=$(wc -l < game.out); for i in $(seq "$n"); do tap Tab; done; tail -n +$((m + 1)) game.out | grep '^focus' > "$file"; }
        tab_to() { for i in $(seq 30); do tap Tab; tail -n +$((MARK + 1)) game.out | grep -q "focus $1\$" && return 0; done; wait_failed "Tab never reached $1"; }
        """;

    /// <summary>
    /// None of these may turn up while settings is open over the title: one that did would mean Tab
    /// had reached the panel beneath.
    /// </summary>
    static readonly string[] TitleButtons = ["PlayButton", "FreeRideButton", "TrafficRunButton", "SettingsButton", "MusicSwitch", "LevelSoundSwitch", "MoreButton", "RateButton", "QuitButton"];
    /// <summary>
    /// The length of this list is also the number of different buttons the pause walk must meet, so
    /// a button added to that panel has to be added here.
    /// </summary>
    static readonly string[] PauseButtons = ["ResumeButton", "ReplayButton", "HomeButton", "PauseSettingsButton", "PauseControlsButton"];

    [SkippableFact]
    public void The_menu_its_dialogs_and_a_levels_panels_are_walked_with_the_keyboard_alone()
    {
        var dir = Xvfb.Session("tf-keys-");
        // walk counts the lines of game.out before its first Tab and saves only the focus lines
        // that come after, so earlier moves do not get into the file. tab_to gives up after 30
        // presses.
        var (exit, output) = Xvfb.Run(Walk + "\n" + """
            start --scene MainMenu
            tap Tab; wait_line "focus PlayButton"
            tab_to SettingsButton
            tap Return; wait_line "focus MasterDown"
            walk settings.txt 18
            tab_to SettingsControls
            tap Return; wait_line "focus ThrottleKey"
            walk controls.txt 4
            tap Escape; wait_line "focus SettingsControls"
            tap Escape; wait_line "focus SettingsButton"
            tap Escape; wait_line "focus QuitYes"
            walk quit.txt 3
            tap Escape; wait_line "focus SettingsButton"
            tab_to PlayButton
            tap Return; tab_to Level1Button
            tap Return; tab_to BikePlayButton
            tap Return; wait_scene GamePlay
            # P from the countdown's first seconds; the pause panel has the keys
            tap p; wait_line "focus ResumeButton"
            walk pause.txt 7
            tab_to PauseSettingsButton
            tap Return; wait_line "focus MasterDown"
            walk pause-settings.txt 5
            tap Escape; wait_line "focus PauseSettingsButton"
            tab_to PauseControlsButton
            tap Return; wait_line "focus ThrottleKey"
            tap Escape; wait_line "focus PauseControlsButton"
            # Escape asks before leaving; Escape again stays, on the pause panel
            tap Escape; wait_line "focus LeaveYes"
            walk leave.txt 3
            tap Escape; wait_line "focus PauseControlsButton"
            tab_to ResumeButton
            tap Return; wait_line "focus none"
            tap Escape; wait_line "focus LeaveYes"
            tap Return; wait_scene r5ider_MainMenu
            stop
            """, dir, timeoutSeconds: 400);
        // Checked first, because a script that stopped early may not have written the walk files
        // read below.
        Assert.True(exit == 0, output);
        // walk saves only lines that begin with "focus", so cutting the six characters of "focus "
        // leaves the bare button name.
        string[] Lines(string file) => File.ReadAllLines(Path.Combine(dir, file)).Select(l => l["focus ".Length..]).ToArray();

        var settings = Lines("settings.txt");
        Assert.Contains("SettingsControls", settings);
        Assert.Contains("SettingsClose", settings);
        Assert.Contains("GhostSwitch", settings);
        Assert.DoesNotContain(settings, TitleButtons.Contains);
        Assert.All(Lines("controls.txt"), n => Assert.EndsWith("Key", n));
        // The dialog opens on QuitYes and has two stops, so three Tabs give No, Yes, No. A third
        // stop would break the pattern.
        Assert.Equal(["QuitNo", "QuitYes", "QuitNo"], Lines("quit.txt"));
        var pause = Lines("pause.txt");
        // Seven Tabs go over five buttons: the first five make one full round and the last two
        // begin another, so seven lines hold five different names.
        Assert.Equal(PauseButtons.Length, pause.Distinct().Count());
        Assert.All(pause, n => Assert.Contains(n, PauseButtons));
        // Settings is opened over the pause panel here, so the buttons beneath must stay out of
        // reach.
        Assert.DoesNotContain(Lines("pause-settings.txt"), PauseButtons.Contains);
        Assert.Equal(["LeaveNo", "LeaveYes", "LeaveNo"], Lines("leave.txt"));
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void The_fail_and_complete_panels_and_the_traffic_runs_pause_are_walked_with_the_keyboard_alone()
    {
        var dir = Xvfb.Session("tf-keys-end-");
        // The script holds w on this short road until the complete panel takes the focus.
        File.WriteAllText(Path.Combine(dir, "short.course"), "name Short\nfinish 20\ntime 20\nroad 0,-14 0,40 width=9\n");
        // No key is pressed on this course before its fail panel appears, so the bike does not
        // reach the finish and the time of 10 runs out.
        File.WriteAllText(Path.Combine(dir, "out.course"), "name Out of time\nfinish 300\ntime 10\nroad 0,-14 0,320 width=9\n");
        var (exit, output) = Xvfb.Run(Walk + "\n" + """
            start --course out.course
            wait_line "focus FailReplayButton" 120
            walk fail.txt 2
            # nothing is lost here: Escape leaves at once
            tap Escape; wait_scene r5ider_MainMenu
            stop
            start --course short.course
            wait_frames 30; wait_line "scene GamePlay ready"
            hold w; wait_line "focus NextButton" 120; release w
            walk complete.txt 3
            stop
            start --scene TrafficRun
            tap p; wait_line "focus ResumeButton"
            walk traffic-pause.txt 5
            tap Escape; wait_line "focus none"
            stop
            """, dir, timeoutSeconds: 400);
        Assert.True(exit == 0, output);
        string[] Lines(string file) => File.ReadAllLines(Path.Combine(dir, file)).Select(l => l["focus ".Length..]).ToArray();
        // The panel opens on FailReplayButton, so the second Tab comes back to where the walk
        // began.
        Assert.Equal(["FailHomeButton", "FailReplayButton"], Lines("fail.txt"));
        // It opens on NextButton; three Tabs make one full round and end there again.
        Assert.Equal(["CompleteReplayButton", "CompleteHomeButton", "NextButton"], Lines("complete.txt"));
        // Five Tabs from ResumeButton return to it. The order matters here, unlike in the level's
        // pause walk, which checks only the set of names.
        Assert.Equal(["RestartButton", "RunPauseMenuButton", "PauseSettingsButton", "PauseControlsButton", "ResumeButton"], Lines("traffic-pause.txt"));
        Directory.Delete(dir, recursive: true);
    }
}
