/*
 * Measures steering by running the game as a child process on a virtual display, sending it real
 * key presses and reading back the "probe" lines it prints. The run is sequential: one display
 * serves the whole table, and each bike and frame rate gets a fresh game process and data folder.
 * For each speed the code waits for a "probe steady" line, presses the key, then takes the "probe
 * up" and "probe after" lines. The game's output arrives on background threads and reaches the
 * waiting code through a blocking queue.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.TestKit;

namespace ThrottleForge.Bench;

/// <summary>
/// "feel window": the steering table measured in the game's window under Xvfb with real key events, so that
/// the headless bench and a player cannot disagree. For each bike at 60 and 30 frames a second the game runs
/// its steering probe (<see cref="SteeringProbe"/>); at each steady speed xdotool holds D for 0.2 s.
/// </summary>
public static class SteeringWindow
{
    public static int Run()
    {
        using var display = VirtualDisplay.Start();
        if (display is null) { Console.WriteLine("no Xvfb: apt-get install xvfb xdotool"); return 1; }
        Console.WriteLine("| bike | fps (seen) | " + string.Join(" | ", SteeringProbe.Speeds.Select(s => $"{s:0} m/s: press s, release / +0.8 s (°)")) + " |");
        Console.WriteLine("|---|---|" + string.Concat(SteeringProbe.Speeds.Select(_ => "---|")));
        for (int bike = 0; bike < BikeTable.Bikes.Length; bike++)
            foreach (int fps in new[] { 60, 30 })
                Console.WriteLine(Row(display, bike, fps));
        return 0;
    }

    static string Row(VirtualDisplay display, int bike, int fps)
    {
        var home = Directory.CreateTempSubdirectory("tf-steer-").FullName;
        // Must be written before the game starts, into the same folder that --data-dir names
        // below.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // the frame rate is the player's own setting, stored as the settings panel would
        new FilePrefs(Path.Combine(home, "data"), new Log()).SetInt(GraphicsKeys.FrameCap, fps == 30 ? 1 : 2);
        foreach (var a in new[] { WindowFigures.GameWithDemos, "--scene", SteeringProbe.SceneName, "--level", "5", "--bike", bike.ToString(), "--data-dir", Path.Combine(home, "data") })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        var lines = new BlockingCollection<string>();
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, e) => { if (e.Data is { } l && l.StartsWith("probe ")) lines.Add(l); };
        // Error output is discarded but still has to be drained, or a full pipe could stall the
        // game.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine(); game.BeginErrorReadLine();
        var cells = new List<string>();
        // Keeps the figure from the last speed that completed; stays "?" if none did.
        string seenFps = "?";
        try
        {
            string? window = null;
            for (int i = 0; i < SteeringProbe.Speeds.Length; i++)
            {
                // A timeout ends the row early, so it has fewer cells than the header.
                if (!Next(lines, "probe steady", 90, out _)) { cells.Add("no steady speed"); break; }
                // Looked up only once the game has reported, then reused for later speeds; a
                // failed search is tried again at the next speed.
                window ??= XdoTool(display, "search", "--onlyvisible", "--name", "Throttle Forge")?.Split('\n')[0];
                if (window is not null) XdoTool(display, "windowfocus", "--sync", window);
                XdoTool(display, "keydown", "d");
                Thread.Sleep(200);
                XdoTool(display, "keyup", "d");
                // The order matters, because Next throws away the lines it passes over.
                if (!Next(lines, "probe up", 10, out var up) || !Next(lines, "probe after", 10, out var after)) { cells.Add("no turn seen"); break; }
                var u = up.Split(' '); var a = after.Split(' ');
                // Fields go by position between single spaces: 0 is "probe", 1 is "up" or "after",
                // and the figures used are at 4 and 6.
                cells.Add($"{u[4]}, {u[6]} / {a[4]}");
                seenFps = a[6];
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            Directory.Delete(home, recursive: true);
        }
        return $"| {BikeTable.Bikes[bike].Name} | {fps} ({seenFps}) | {string.Join(" | ", cells)} |";
    }

    /// <summary>
    /// Takes lines until one has the prefix, dropping the others for good. The time limit covers
    /// the whole wait: with 10 s allowed and 4 s gone, the next take gets 6 s, and never less than
    /// 0.1 s.
    /// </summary>
    static bool Next(BlockingCollection<string> lines, string prefix, double seconds, out string line)
    {
        var deadline = Stopwatch.StartNew();
        while (lines.TryTake(out line!, TimeSpan.FromSeconds(Math.Max(0.1, seconds - deadline.Elapsed.TotalSeconds))))
            if (line.StartsWith(prefix)) return true;
        line = "";
        return false;
    }

    /// <summary>
    /// Returns the trimmed output, or null when xdotool printed nothing. Reading to the end holds
    /// the caller until that output closes, which keeps key down and key up in order.
    /// </summary>
    static string? XdoTool(VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit(10_000);
        return output.Length > 0 ? output : null;
    }
}
