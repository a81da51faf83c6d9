using System.Diagnostics;
using System.Globalization;

namespace ThrottleForge.Bench;

/// <summary>
/// Frame times in a real window under Xvfb at 1280×720: each scene runs in its own game process for a few
/// hundred frames, uncapped, and its frame times are compared with those of an empty scene in the same run.
/// </summary>
internal static class WindowFigures
{
    public static int Run(int frames)
    {
        // the game with the demo scenes added, for the empty baseline scene
        string game = Path.Combine(AppContext.BaseDirectory, "ThrottleForge.TestKit.dll");
        var dir = Directory.CreateTempSubdirectory("tf-figures-").FullName;
        (string Label, string Args)[] runs =
        [
            ("empty frame", "--scene Empty"),
            ("main menu", "--scene MainMenu"),
            ("stunt level 3", "--scene GamePlay --level 3"),
            ("traffic run", "--scene TrafficRun"),
        ];
        var results = new List<(string Label, double Median, double P99, double First, long Peak)>();
        foreach (var (label, args) in runs)
        {
            string stats = Path.Combine(dir, label.Replace(' ', '-') + ".txt");
            var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-s", "-screen 0 1280x720x24", "dotnet", game, "--data-dir", Path.Combine(dir, "data"), "--no-vsync", "--frames", frames.ToString(), "--stats", stats })
                psi.ArgumentList.Add(a);
            foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
            using (var p = Process.Start(psi)!) { p.StandardOutput.ReadToEnd(); p.StandardError.ReadToEnd(); p.WaitForExit(); }
            if (!File.Exists(stats)) { Console.Error.WriteLine($"{label}: the game wrote no figures (is xvfb-run installed?)"); return 1; }
            var lines = File.ReadAllLines(stats).ToDictionary(l => l[..l.IndexOf(' ')], l => l[(l.IndexOf(' ') + 1)..]);
            var times = lines["frame_ms"].Split(' ').Skip(frames / 5).Select(t => double.Parse(t, CultureInfo.InvariantCulture)).OrderBy(t => t).ToArray();
            results.Add((label, times[times.Length / 2], times[(int)(times.Length * 0.99)],
                double.Parse(lines["first_frame_seconds"], CultureInfo.InvariantCulture), long.Parse(lines["peak_working_set_bytes"])));
        }
        double baseline = results[0].Median;
        Console.WriteLine("| scene | median ms | p99 ms | median / empty frame | first frame after start | peak memory |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in results)
            Console.WriteLine($"| {r.Label} | {r.Median:0.00} | {r.P99:0.00} | {r.Median / baseline:0.0}x | {r.First:0.00} s | {r.Peak / 1048576.0:0} MiB |");
        Directory.Delete(dir, recursive: true);
        return 0;
    }
}
