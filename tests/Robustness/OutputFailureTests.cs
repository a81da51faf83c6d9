/*
 * Runs the real game from shell scripts on a virtual X display and checks what it reports when its
 * output cannot be written or its display vanishes. Each script echoes labelled exit codes and
 * file facts, Xvfb.Run returns them as one text, and the assertions look for those labels. A label
 * changed in a script must therefore be changed in its assertion too.
 */
using ThrottleForge.Tests.Window;
using Xunit;

namespace ThrottleForge.Tests.Robustness;

/// <summary>
/// The files a run owes the player (a recording, the figures, a screenshot) on a full disk, a device that takes
/// nothing, or a frame the run never reaches: each failure is an exit code and a line on the console, never a
/// silent success, and the file that was there before stays whole.
/// </summary>
public class OutputFailureTests
{
    [SkippableFact]
    public void A_file_the_run_could_not_write_fails_the_run_and_says_so()
    {
        var dir = Xvfb.Session("tf-outputs-");
        // A recording made by hand: 200 frames of a sixtieth of a second each, on the main menu.
        // The replay checks below depend on that count.
        File.WriteAllText(Path.Combine(dir, "short.rec"), "throttle-forge-input 1\nmeta scene MainMenu\n" + string.Concat(Enumerable.Repeat("f 0.016666668\n", 200)));
        // Each echo of $? comes directly after the game's command, since the grep that follows
        // would replace the code with its own.
        var (exit, output) = Xvfb.Run("""
            # a copy of the full device where mknod is allowed, so that no fault here can harm the real one
            mknod devfull c 1 7 2>/dev/null || ln -s /dev/full devfull
            $GAME --record "$PWD/devfull" --frames 5 2> record.err; echo "record: $?"; grep -v ALSA record.err
            $GAME --stats "$PWD/devfull" --frames 5 2> stats.err; echo "stats: $?"; grep -v ALSA stats.err
            echo "device: $(stat -L -c %F devfull)"
            ln -s /dev/null devnull; $GAME --stats "$PWD/devnull" --frames 5 2>/dev/null; echo "a device that takes it: $?"
            # past a replay's end the game runs on to the screenshot's frame; a run stopped before it took none
            $GAME --replay short.rec --frames 400 --screenshot beyond.png 2>/dev/null; echo "beyond: $? $(stat -c %s beyond.png)"
            start --screenshot never.png --frames 100000
            stop; grep "took no screenshot" game.out
            # a replay without --frames: the figures cover every frame it drew
            $GAME --replay short.rec --stats long.txt 2>/dev/null; echo "long: $?"
            echo "kept $(grep '^frames ' long.txt) values $(($(grep '^frame_ms' long.txt | wc -w) - 1)) $(grep -c cpu_ms_per_frame long.txt) cpu"
            if mkdir full && mount -t tmpfs -o size=256k tmpfs full; then
                echo old > full/shot.png; dd if=/dev/zero of=full/filler bs=4k 2>/dev/null
                $GAME --screenshot full/shot.png --frames 3 2> shot.err; echo "full: $?"; grep -v ALSA shot.err
                echo "left: $(cat full/shot.png) $(ls -A full | tr '\n' ' ')"
                # the level chosen on the command line is a change to the store, which the full disk does not take
                $GAME --data-dir full/data --level 2 --frames 3 2> store.err; echo "store: $?"; grep -v ALSA store.err
                umount -l full
            else echo "full: skipped"; fi
            """, dir);
        // This is the script's own exit code. The game's codes are in the text, which is passed as
        // the message so that a failure shows the whole console.
        Assert.True(exit == 0, output);
        Assert.Contains("record: 1", output);
        Assert.Contains("the recording " + dir + "/devfull was not saved (the disk is full)", output);
        Assert.Contains("stats: 1", output);
        Assert.Contains("the figures " + dir + "/devfull were not saved (the disk is full)", output);
        // stat -L follows the link, so this holds for the mknod copy and for the link to /dev/full
        // alike. Had the game put a file in the device's place, it would read as a regular file.
        Assert.Contains("device: character special file", output);
        Assert.Contains("a device that takes it: 0", output);
        // Four digits or more, so a picture of at least 1000 bytes was written although the replay
        // ended after 200 frames.
        Assert.Matches(@"beyond: 0 [1-9]\d{3,}", output);
        Assert.Contains("game exit 1", output);
        Assert.Matches(@"took no screenshot: the run ended at frame \d+, before frame 100000", output);
        Assert.Contains("long: 0", output);
        // The \1 requires as many frame times as the frames line claims. The script takes one off
        // the word count for the key itself: 201 words on the frame_ms line make 200 values. The
        // last 1 is the number of cpu_ms_per_frame lines.
        Assert.Matches(@"kept frames (\d+) values \1 1 cpu", output);
        Assert.True(int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"kept frames (\d+)").Groups[1].Value) >= 200, output);
        // Mounting a tmpfs needs rights that not every machine grants. The script then prints the
        // skip line, and only this part goes unchecked.
        if (!output.Contains("full: skipped"))
        {
            Assert.Contains("full: 1", output);
            Assert.Contains("could not save the screenshot full/shot.png: the disk is full", output);
            // The old content is still there and the listing holds no third name, so the failed
            // save left no temporary file.
            Assert.Contains("left: old filler shot.png", output);
            Assert.Contains("store: 1", output);
            Assert.Contains("Throttle Forge: what this run changed was not saved: the settings could not be saved (the disk is full).", output);
            // The warning has to appear exactly once, not again for each failed attempt to save.
            Assert.Single(output.Split('\n'), l => l.Contains("progress will not be kept"));
        }
        // Reached only when every assertion has passed. After a failure the folder stays, with its
        // logs.
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void A_display_lost_mid_run_is_said_on_the_console_and_the_figures_are_still_written()
    {
        var dir = Xvfb.Session("tf-display-lost-");
        // The display number falls between 30000 and 49999, which keeps it away from the usual low
        // ones. The waits are bounded at about 10 s for the display and 90 s for the menu. The
        // display is killed only once the menu is ready, so that there are frames to report.
        var (exit, output) = Xvfb.Run("""
            # a display of its own, to take away while the game draws on it
            D=$(( 30000 + RANDOM % 20000 )); Xvfb :$D -screen 0 640x480x24 -nolisten tcp >/dev/null 2>&1 & XP=$!
            for i in $(seq 100); do DISPLAY=:$D xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done
            DISPLAY=:$D $GAME --status --stats figures.txt > lost.out 2> lost.err & G=$!
            for i in $(seq 900); do grep -q "scene MainMenu ready" lost.out && break; sleep 0.1; done
            kill $XP; wait $G; echo "lost: $?"; grep -v ALSA lost.err
            echo "figures: $(grep '^frames ' figures.txt)"
            """, dir);
        Assert.True(exit == 0, output);
        // The first digit must not be 0, so losing the display counts as a failed run.
        Assert.Matches(@"lost: [1-9]", output);
        Assert.Contains("Throttle Forge: the game stops: the connection to the X display was lost.", output);
        Assert.Matches(@"figures: frames [1-9]", output);
        Directory.Delete(dir, recursive: true);
    }
}
