/*
 * Tests the native build through the play script in the repository's root. BuildNative runs that
 * script and returns the last line it prints, which the first test uses as the game's command;
 * Bash runs longer scripts from the same root. Root finds that folder by climbing from the test
 * binaries. One test changes files under src and puts them back, and xUnit runs the methods of one
 * class one after another, which keeps those changes away from the other tests here.
 */
using System.Diagnostics;
using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// The native build that ./play runs is trimmed and compiled ahead of time: what only reflection or a file
/// beside the game reaches (the stored settings, the course files, the components' callbacks and delayed
/// calls) can break there alone. It is built the way a player's first ./play builds it, then played.
/// </summary>
public class PlayedBuildTests
{
    [SkippableFact]
    public void The_native_build_starts_every_scene_keeps_the_store_and_replays_a_run_to_its_finish()
    {
        var run = WindowRun.Open("tf-played-");
        var dir = run.Dir;
        var game = BuildNative();
        string recording = Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", "level01-bike0.rec");
        Skip.If(!File.Exists(recording), $"the recording {recording} is not beside the tests");

        // With two dollar signs only double braces are filled in by C#, so the shell keeps its
        // own. $PLAYED and $scene stay unquoted so that bash splits them into words: "GamePlay
        // --level 3" becomes a scene name and an option. The runs share one data folder, so their
        // order decides what each finds stored.
        var output = run.Run($$"""
            PLAYED="{{game}} --data-dir {{dir}}/data --no-vsync"
            for scene in MainMenu "GamePlay --level 3" TrafficModes TrafficRun r5ider_MainMenu r5ider_JS_motard; do
              $PLAYED --status --frames 20 --scene $scene > scene.out 2>&1; echo "$scene: exit $?"
              grep -o "scene [A-Za-z_0-9]* ready" scene.out | head -1
            done
            cp data/prefs.json after-level3.json
            # no --level: the level stored by the run above is the one ridden
            $PLAYED --status --frames 5 --scene GamePlay --bike 2 > stored.out 2>&1; echo "stored: exit $?"
            $PLAYED --size 320x240 --replay {{recording}} > replay.out 2>&1; echo "replay: exit $?"
            """, timeoutSeconds: 600).Output;
        // The first name is the label the shell echoes, options included; the second is the scene
        // the game reports. They differ only for "GamePlay --level 3", which reports GamePlay.
        foreach (var (scene, name) in new[] { ("MainMenu", "MainMenu"), ("GamePlay --level 3", "GamePlay"), ("TrafficModes", "TrafficModes"),
                     ("TrafficRun", "TrafficRun"), ("r5ider_MainMenu", "r5ider_MainMenu"), ("r5ider_JS_motard", "r5ider_JS_motard") })
        {
            Assert.True(output.Contains($"{scene}: exit 0"), output);
            Assert.True(output.Contains($"scene {name} ready"), output);
        }

        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.DoesNotContain("error", log, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("threw", log);
        // every run read the store the one before wrote, and none found it unreadable
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "data"), "prefs.json.corrupt-*"));
        // Read from the copy, because the later replay of another level uses the same store.
        Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(dir, "after-level3.json")));
        Assert.True(output.Contains("stored: exit 0"), output);
        var prefs = File.ReadAllText(Path.Combine(dir, "data", "prefs.json"));
        Assert.Contains("\"CarSlect\": 0", prefs); // the replay's own bike replaced --bike 2 of the run before

        // the recorded ride reaches its finish line in this build too: the physics and the replay agree with it
        Assert.True(output.Contains("replay: exit 0"), output);
        Assert.Contains("course finished", log);
        Assert.Contains("\"UnlockLevel\": 1", prefs);
        run.Clean();
    }

    [SkippableFact]
    public void Play_starts_at_once_while_nothing_under_src_changed_whatever_the_builds_wrote_and_rebuilds_after_a_change()
    {
        // Built beforehand, so the three timed runs below have nothing left to build.
        BuildNative();
        // --check answers 0 when the build is current and 1 when it is not. Program.cs is only
        // touched, its text stays the same: cp -p keeps the old time on the copy and touch -r puts
        // it back, after which the answer must be 0 again.
        var (exit, output) = Bash("""
            for i in 1 2 3; do
              s=$(date +%s%N); ./play --build-only > /dev/null 2> "$T/err$i"; e=$(date +%s%N)
              echo "run $i: $(( (e - s) / 1000000 )) ms, said: $(cat "$T/err$i")"
            done
            # what dotnet build and dotnet test leave: files and folders under the projects' bin and obj
            mkdir -p src/platform/obj/tf-check src/bin/tf-check && touch src/platform/obj/tf-check/a src/bin/tf-check/b
            ./play --check > /dev/null; echo "after a build's output: $?"
            rm -rf src/platform/obj/tf-check src/bin/tf-check
            cp -p src/Program.cs "$T/Program.cs"; touch src/Program.cs
            ./play --check > /dev/null; echo "after an edit: $?"
            touch -r "$T/Program.cs" src/Program.cs
            ./play --check > /dev/null; echo "edit undone: $?"
            echo "# new" > src/tf-check-added.txt; ./play --check > /dev/null; echo "after a new file: $?"
            rm src/tf-check-added.txt; ./play --check > /dev/null; echo "file gone again: $?"
            """);
        // This is the exit code of the script's last echo; the steps themselves are judged by
        // their labelled codes below.
        Assert.True(exit == 0, output);
        var runs = System.Text.RegularExpressions.Regex.Matches(output, @"run \d: (\d+) ms, said: (.*)");
        Assert.Equal(3, runs.Count);
        Assert.All(runs, r => Assert.True(r.Groups[2].Value.Trim().Length == 0, output));
        // The fastest of the three counts, so a busy moment does not fail the test: 240, 90 and
        // 130 ms pass because of the 90.
        Assert.True(runs.Min(r => int.Parse(r.Groups[1].Value)) < 100, output);
        foreach (var (step, code) in new[] { ("after a build's output", 0), ("after an edit", 1), ("edit undone", 0), ("after a new file", 1), ("file gone again", 0) })
            Assert.True(output.Contains($"{step}: {code}"), output);
    }

    [SkippableFact]
    public void Play_install_puts_an_entry_and_the_games_icon_into_the_desktops_menu_and_uninstall_takes_them_out()
    {
        BuildNative();
        // XDG_DATA_HOME points into the fresh folder, so the entry and icon do not land in the
        // menu of whoever runs the tests.
        var (exit, output) = Bash("""
            export XDG_DATA_HOME="$T/xdg"
            ./play --install; echo "install: $?"
            cat "$XDG_DATA_HOME/applications/throttle-forge.desktop"
            identify -format 'icon %wx%h\n' "$XDG_DATA_HOME/icons/hicolor/256x256/apps/throttle-forge.png" 2>&1 || file "$XDG_DATA_HOME/icons/hicolor/256x256/apps/throttle-forge.png"
            ./play --uninstall; echo "uninstall: $?"
            echo "left: $(ls -R "$XDG_DATA_HOME" | grep -c throttle-forge)"
            """);
        Assert.True(exit == 0, output);
        Assert.Contains("install: 0", output);
        Assert.Contains($"Exec=\"{Root()}/play\"", output);
        Assert.Contains("Icon=throttle-forge", output);
        Assert.Contains("Type=Application", output);
        Assert.Contains("icon 256x256", output);
        Assert.Contains("uninstall: 0", output);
        Assert.Contains("left: 0", output); // nothing of the game is left in the menu's folders
    }

    static string Root()
    {
        // BaseDirectory ends in a slash, and the first GetDirectoryName only removes it: "/a/b/"
        // gives "/a/b", then "/a". Above the top folder it returns null, which ends the loop.
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "play"))) root = Path.GetDirectoryName(root);
        Skip.If(root is null, "the ./play script is not above the tests' folder");
        // The slash is still there when the script lies in the starting folder itself; callers
        // append "/play" to this path.
        return root!.TrimEnd('/');
    }

    /// <summary>A bash script in the repository's root, with $T a fresh folder of its own.</summary>
    static (int Exit, string Output) Bash(string script)
    {
        var psi = new ProcessStartInfo("bash") { WorkingDirectory = Root(), RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        psi.Environment["T"] = Directory.CreateTempSubdirectory("tf-play-").FullName;
        using var p = Process.Start(psi)!;
        // Both streams are read while the script runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The whole tree is killed, since the programs bash started would otherwise live on.
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) { p.Kill(entireProcessTree: true); Assert.Fail("the script took over five minutes"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Builds the native game through ./play, as a player's first run does; skipped where clang is missing.</summary>
    static string BuildNative()
    {
        var root = Root();
        var psi = new ProcessStartInfo(Path.Combine(root, "play")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--build-only");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10))) { p.Kill(entireProcessTree: true); Assert.Fail("the native build took over ten minutes"); }
        // Only a failure that names clang skips the test; any other failed build is caught by the
        // assertion below.
        Skip.If(p.ExitCode != 0 && stderr.Result.Contains("needs clang"), "the native build needs clang (apt-get install clang)");
        Assert.True(p.ExitCode == 0, "./play --build-only failed:\n" + stdout.Result + stderr.Result);
        // Trim comes before the split, or the final newline would make the last piece empty:
        // "built\n/x/game\n" gives "/x/game".
        return stdout.Result.Trim().Split('\n')[^1];
    }
}
