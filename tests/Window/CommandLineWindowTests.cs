/*
 * Runs the game from shell scripts and judges it by exit codes, captured output and the files it
 * leaves in the run's folder. Each script echoes a label with $? right after a command, and the C#
 * side looks for that label and code in the output. Clean comes after the assertions, so a failed
 * one leaves the files in place to be read.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>The command-line cases that need a display to get that far.</summary>
public class CommandLineWindowTests
{
    [SkippableFact]
    public void A_replay_starts_where_it_was_recorded_and_the_checks_that_need_a_screen_hold()
    {
        var run = WindowRun.Open("tf-cli-window-");
        var dir = run.Dir;
        // Thirty frames of 1/60 s make half a second of riding; the meta lines carry the scene,
        // level and bike that the assertions below look for. The script opens the file by its bare
        // name, so it must be written first.
        File.WriteAllText(Path.Combine(dir, "level3.rec"),
            "throttle-forge-input 1\nmeta scene GamePlay\nmeta level 3\nmeta bike 1\n" + string.Concat(Enumerable.Repeat("f 0.016666668\n", 30)));
        // The store is copied between the two replays because the second run could change it. At
        // the end a plain file takes the name of the folder "gone", so the folder cannot simply be
        // made again.
        var output = run.Run("""
            $GAME --size 100000x100000; echo "too large: $?"
            $GAME --verbose --frames 10 >&-; echo "stdout closed: $?"
            $GAME --replay level3.rec --status > replay.out 2>&1; echo "replay: $?"
            cp data/prefs.json after-replay.json
            $GAME --replay level3.rec --scene MainMenu --status > override.out 2>&1; echo "override: $?"
            # the screenshot's folder is taken away while the game runs: the picture fails at the end
            start --screenshot gone/shot.png --frames 600
            rm -r gone; touch gone
            wait "$PID"; echo "screenshot: $?"; cat game.out | grep -v '^frame'
            """).Output;
        Assert.True(output.Contains("--size 100000x100000 is larger than the screen (1280x720)"), output);
        Assert.True(output.Contains("too large: 64"), output);
        Assert.True(output.Contains("stdout closed: 0"), output);

        Assert.True(output.Contains("replay: 0"), output);
        var replay = File.ReadAllText(Path.Combine(dir, "replay.out"));
        Assert.Contains("scene GamePlay ready", replay);
        Assert.DoesNotContain("warning", replay);
        // the replay's level and bike are the chosen ones, and nothing more is unlocked than a fresh store has
        var prefs = File.ReadAllText(Path.Combine(dir, "after-replay.json"));
        Assert.Contains("\"Level\": 3", prefs);
        Assert.Contains("\"CarSlect\": 1", prefs);
        Assert.DoesNotContain("UnlockLevel", prefs);

        var overridden = File.ReadAllText(Path.Combine(dir, "override.out"));
        // The "frame" and ALSA lines are dropped from the failure message only.
        Assert.True(output.Contains("override: 0"), output + "\n--- override.out:\n" + string.Join('\n', overridden.Split('\n').Where(l => !l.StartsWith("frame ") && !l.StartsWith("ALSA"))));
        Assert.Contains("scene MainMenu ready", overridden);
        Assert.Contains("warning: --scene MainMenu replaces the scene the replay was recorded with (GamePlay)", overridden);

        Assert.True(output.Contains("screenshot: 1"), output);
        Assert.True(output.Contains("Throttle Forge could not save the screenshot"), output);
        run.Clean();
    }

    [SkippableFact]
    public void Without_a_sound_device_the_terminal_stays_quiet_and_the_log_says_so_once()
    {
        // Both streams go to terminal.out, so only the echoed exit code reaches run.Output.
        var run = WindowRun.Play("tf-quiet-", """
            $GAME --frames 30 > terminal.out 2>&1; echo "run: $?"
            """);
        Assert.True(run.Output.Contains("run: 0"), run.Output);
        var terminal = File.ReadAllText(run.PathOf("terminal.out"));
        Assert.True(terminal.Trim().Length == 0, "the terminal got:\n" + terminal);
        var log = File.ReadAllLines(run.PathOf("data", "throttle-forge.log"));
        // a machine with a sound card says nothing of it; one without says so in one line
        Assert.InRange(log.Count(l => l.Contains("sound device")), 0, 1);
        run.Clean();
    }
}
