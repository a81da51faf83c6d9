using System.Globalization;

namespace ThrottleForge.Bench;

/// <summary>What one scene did in a window, uncapped: frame times, where the frame went, what it drew.</summary>
internal sealed record SceneFigures(
    string Label, double Median, double P99, double FirstFrame, double FirstSeen, long PeakBytes,
    double Update, double World, double Ui, double Present, double Calls, double Triangles, double CpuPerFrame)
{
    public double PeakMiB => PeakBytes / 1048576.0;
}

/// <summary>What a game does at its shipped settings: how soon its first frame shows, its CPU in the menu, its peak memory.</summary>
internal sealed record ShippedFigures(string Game, double FirstSeen, double FirstDrawn, double MenuCpu, long PeakBytes)
{
    public double PeakMiB => PeakBytes / 1048576.0;
}

/// <summary>
/// Figures in real windows on one Xvfb display at 1280×720: each scene runs in its own process for a few
/// hundred frames, uncapped, and is compared with an empty scene of the same run; then each game (ours and
/// the installed peers) runs its menu at its shipped settings, watched from outside.
/// </summary>
internal static class WindowFigures
{
    /// <summary>The game with the demo scenes added, for the empty baseline scene.</summary>
    public static string GameWithDemos => Path.Combine(AppContext.BaseDirectory, "ThrottleForge.TestKit.dll");
    static string Bench => Path.Combine(AppContext.BaseDirectory, "ThrottleForge.Bench.dll");

    /// <summary>The scenes of the window table: label, whether the bench hosts it (its own scenes), and its arguments.</summary>
    public static readonly (string Label, bool BenchScene, string Args)[] Scenes =
    [
        ("empty frame", false, "--scene Empty"),
        ("main menu", false, "--scene MainMenu"),
        ("stunt level 3", false, "--scene GamePlay --level 3"),
        ("traffic run", false, "--scene TrafficRun"),
        ("400 static objects", true, ScaleScenes.Statics400),
        ("4,000 static objects", true, ScaleScenes.Statics4000),
        ("30 traffic vehicles", true, ScaleScenes.Traffic30),
        ("300 traffic vehicles", true, ScaleScenes.Traffic300),
        ("30 traffic vehicles, 4x anti-aliasing", true, ScaleScenes.Traffic30 + " --aa 4"),
    ];

    public static int Run(int frames, bool peers = true)
    {
        using var display = VirtualDisplay.Start();
        if (display is null) { Console.Error.WriteLine("the window figures need Xvfb and libX11 (apt-get install xvfb)"); return 1; }
        var scenes = MeasureScenes(display, frames);
        PrintScenes(scenes);
        if (!peers) return 0;
        Console.WriteLine();
        PrintShipped(MeasureShipped(display));
        return 0;
    }

    public static List<SceneFigures> MeasureScenes(VirtualDisplay display, int frames)
    {
        var results = new List<SceneFigures>();
        foreach (var (label, benchScene, args) in Scenes)
        {
            // the game's own scenes run in the build a player plays; the empty frame and the bench's worlds need
            // scenes that only the JIT-built test kit and bench carry
            List<string> argv = benchScene ? ["dotnet", Bench, "host-scene", .. args.Split(' ')]
                : label == "empty frame" ? ["dotnet", GameWithDemos, .. args.Split(' ')]
                : [.. PlayedBuild.Start, .. args.Split(' ')];
            if (MeasureOne(display, frames, label, argv) is { } r) results.Add(r);
        }
        return results;
    }

    /// <summary>One game process for a few hundred frames, uncapped, in a fresh data folder; null if it wrote no figures.</summary>
    public static SceneFigures? MeasureOne(VirtualDisplay display, int frames, string label, IReadOnlyList<string> command)
    {
        var dir = Directory.CreateTempSubdirectory("tf-figures-").FullName;
        try
        {
            string stats = Path.Combine(dir, "stats.txt");
            var argv = command.Skip(1).Concat(["--data-dir", Path.Combine(dir, "data"), "--no-vsync", "--frames", frames.ToString(), "--stats", stats]);
            double seen;
            using (var g = GameProcess.Start(display, command[0], argv))
            {
                seen = g.WaitForFirstFrame(display).Filled;
                if (!g.WaitForExit(300)) Console.Error.WriteLine($"{label}: still running after five minutes; stopped");
            }
            if (!File.Exists(stats)) { Console.Error.WriteLine($"{label}: the game wrote no figures"); return null; }
            return Read(label, stats, frames, seen);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static SceneFigures Read(string label, string path, int frames, double seen)
    {
        var lines = File.ReadAllLines(path).Where(l => l.Contains(' ')).ToDictionary(l => l[..l.IndexOf(' ')], l => l[(l.IndexOf(' ') + 1)..]);
        double[] Series(string name) => lines.TryGetValue(name, out var v) && v.Length > 0
            ? v.Split(' ').Skip(frames / 5).Select(t => double.Parse(t, CultureInfo.InvariantCulture)).OrderBy(t => t).ToArray()
            : [double.NaN];
        double Median(string name) { var s = Series(name); return s[s.Length / 2]; }
        var times = Series("frame_ms");
        return new SceneFigures(label, times[times.Length / 2], times[(int)(times.Length * 0.99)],
            double.Parse(lines["first_frame_seconds"], CultureInfo.InvariantCulture), seen, long.Parse(lines["peak_working_set_bytes"]),
            Median("update_ms"), Median("world_ms"), Median("ui_ms"), Median("present_ms"), Median("draw_calls"), Median("triangles"),
            lines.TryGetValue("cpu_ms_per_frame", out var cpu) ? double.Parse(cpu, CultureInfo.InvariantCulture) : double.NaN);
    }

    public static void PrintScenes(List<SceneFigures> results)
    {
        if (results.Count == 0) return;
        double baseline = results[0].Median;
        double cpuBaseline = results[0].CpuPerFrame;
        Console.WriteLine("| scene | median ms | p99 ms | p99 / median | median / empty frame | CPU ms a frame (all threads) | CPU / empty frame | engine ms | world ms | ui ms | present ms | draw calls | triangles | first frame | peak memory |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
            Console.WriteLine($"| {r.Label} | {r.Median:0.00} | {r.P99:0.00} | {r.P99 / r.Median:0.00}x | {r.Median / baseline:0.00}x | {r.CpuPerFrame:0.00} | {r.CpuPerFrame / cpuBaseline:0.00}x | {r.Update:0.00} | {r.World:0.00} | {r.Ui:0.00} | {r.Present:0.00} | {r.Calls:0} | {r.Triangles:N0} | {r.FirstSeen:0.00} s | {r.PeakMiB:0} MiB |");
    }

    /// <summary>Each game's menu at its shipped settings; the peers only where their Debian packages are installed.</summary>
    public static List<ShippedFigures> MeasureShipped(VirtualDisplay display)
    {
        var results = new List<ShippedFigures>();
        var home = Directory.CreateTempSubdirectory("tf-shipped-").FullName;
        try
        {
            // a warm start for every game: the first launch of each fills its caches (ours: none; X-Moto: its level database)
            foreach (var (game, file, args, env) in Contenders(home))
            {
                if (!File.Exists(file)) { Console.Error.WriteLine($"{game}: not installed ({file}); skipped"); continue; }
                for (int round = 0; round < 2; round++)
                {
                    using var g = GameProcess.Start(display, file, args, home, env);
                    var seen = g.WaitForFirstFrame(display);
                    Thread.Sleep(3000); // past any loading screen and into the menu's steady state
                    double cpu = g.CpuPercent(5);
                    long peak = g.PeakResidentBytes();
                    g.Stop();
                    if (round == 1) results.Add(new ShippedFigures(game, seen.Filled, seen.Drawn, cpu, peak));
                }
            }
            // the peak of each of our other scenes as it is played: vsync on, the shipped settings
            foreach (var (label, args) in PlayedScenes)
            {
                var played = PlayedBuild.Start;
                using var g = GameProcess.Start(display, played[0], [.. played.Skip(1), "--data-dir", Path.Combine(home, "tf"), .. args.Split(' ')], home);
                var seen = g.WaitForFirstFrame(display);
                Thread.Sleep(6000);
                results.Add(new ShippedFigures("Throttle Forge: " + label, seen.Filled, seen.Drawn, double.NaN, g.PeakResidentBytes()));
                g.Stop();
            }
        }
        finally { Directory.Delete(home, recursive: true); }
        return results;
    }

    /// <summary>The scenes besides the menu whose peak memory is taken at shipped settings.</summary>
    public static readonly (string Label, string Args)[] PlayedScenes =
    [
        ("stunt level 3", "--scene GamePlay --level 3"),
        ("stunt level 10", "--scene GamePlay --level 10"),
        ("traffic run", "--scene TrafficRun"),
        ("garage", "--scene r5ider_MainMenu"),
        ("free ride", "--scene r5ider_JS_motard"),
    ];

    internal static IEnumerable<(string Game, string File, string[] Args, Dictionary<string, string>? Env)> Contenders(string home)
    {
        var played = PlayedBuild.Start;
        yield return ("Throttle Forge", played[0], [.. played.Skip(1), "--data-dir", Path.Combine(home, "tf")], null);
        yield return ("X-Moto", "/usr/games/xmoto", ["--nowww", "--nosound", "-win", "-res", "1280x720"], null);
        // Trigger Rally will not start without an audio device: OpenAL's null output stands in for one
        yield return ("Trigger Rally", "/usr/games/trigger-rally", [], new() { ["ALSOFT_DRIVERS"] = "null" });
    }

    public static void PrintShipped(List<ShippedFigures> results)
    {
        Console.WriteLine("| game, shipped settings | first frame filling the screen (the menu) | first anything drawn | menu CPU | peak memory |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var r in results)
            Console.WriteLine($"| {r.Game} | {r.FirstSeen:0.00} s | {r.FirstDrawn:0.00} s | {(double.IsFinite(r.MenuCpu) ? $"{r.MenuCpu:0} %" : "")} | {r.PeakMiB:0} MiB |");
        Console.WriteLine($"(Throttle Forge: the {PlayedBuild.Kind} build, as ./play runs it)");
    }
}
