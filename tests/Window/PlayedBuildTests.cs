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
        var dir = Xvfb.Session("tf-played-");
        var game = BuildNative();
        string recording = Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", "level01-bike0.rec");
        Skip.If(!File.Exists(recording), $"the recording {recording} is not beside the tests");

        var (exit, output) = Xvfb.Run($$"""
            PLAYED="{{game}} --data-dir {{dir}}/data --no-vsync"
            for scene in MainMenu "GamePlay --level 3" TrafficModes TrafficRun r5ider_MainMenu r5ider_JS_motard; do
              $PLAYED --status --frames 20 --scene $scene > scene.out 2>&1; echo "$scene: exit $?"
              grep -o "scene [A-Za-z_0-9]* ready" scene.out | head -1
            done
            cp data/prefs.json after-level3.json
            # no --level: the level stored by the run above is the one ridden
            $PLAYED --status --frames 5 --scene GamePlay --bike 2 > stored.out 2>&1; echo "stored: exit $?"
            $PLAYED --size 320x240 --replay {{recording}} > replay.out 2>&1; echo "replay: exit $?"
            """, dir, timeoutSeconds: 600);
        Assert.True(exit == 0, output);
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
        Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(dir, "after-level3.json")));
        Assert.True(output.Contains("stored: exit 0"), output);
        var prefs = File.ReadAllText(Path.Combine(dir, "data", "prefs.json"));
        Assert.Contains("\"CarSlect\": 0", prefs); // the replay's own bike replaced --bike 2 of the run before

        // the recorded ride reaches its finish line in this build too: the physics and the replay agree with it
        Assert.True(output.Contains("replay: exit 0"), output);
        Assert.Contains("course finished", log);
        Assert.Contains("\"UnlockLevel\": 1", prefs);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Builds the native game through ./play, as a player's first run does; skipped where clang is missing.</summary>
    static string BuildNative()
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "play"))) root = Path.GetDirectoryName(root);
        Skip.If(root is null, "the ./play script is not above the tests' folder");
        var psi = new ProcessStartInfo(Path.Combine(root!, "play")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--build-only");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10))) { p.Kill(entireProcessTree: true); Assert.Fail("the native build took over ten minutes"); }
        Skip.If(p.ExitCode != 0 && stderr.Result.Contains("needs clang"), "the native build needs clang (apt-get install clang)");
        Assert.True(p.ExitCode == 0, "./play --build-only failed:\n" + stdout.Result + stderr.Result);
        return stdout.Result.Trim().Split('\n')[^1];
    }
}
