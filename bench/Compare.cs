namespace ThrottleForge.Bench;

/// <summary>
/// "compare DIR [FRAMES]": the game's scenes in this build and in an earlier build (DIR holds its
/// ThrottleForge.dll, built with the empty scene in its catalogue), each scene run by one then the other on
/// the same display, so the before/after ratios come from one run on the same machine load. DIR is the earlier
/// bench's output folder: its test-kit build carries the empty scene that the ratios are taken against.
/// </summary>
internal static class Compare
{
    public static int Run(string earlier, int frames)
    {
        using var display = VirtualDisplay.Start();
        if (display is null) { Console.Error.WriteLine("the window figures need Xvfb and libX11 (apt-get install xvfb)"); return 1; }
        string before = Path.Combine(earlier, "ThrottleForge.TestKit.dll");
        if (!File.Exists(before)) before = Path.Combine(earlier, "ThrottleForge.dll"); // builds older than the test kit had the empty scene in the game
        var pairs = new List<(SceneFigures Before, SceneFigures After)>();
        foreach (var (label, benchScene, args) in WindowFigures.Scenes)
        {
            if (benchScene) continue;
            var b = WindowFigures.MeasureOne(display, frames, label, ["dotnet", before, .. args.Split(' ')]);
            var a = WindowFigures.MeasureOne(display, frames, label, ["dotnet", WindowFigures.GameWithDemos, .. args.Split(' ')]);
            if (b is not null && a is not null) pairs.Add((b, a));
        }
        // every ratio is taken against the empty frame: without it in both builds the table would mislead
        if (pairs.Count == 0 || pairs[0].After.Label != "empty frame")
        {
            Console.Error.WriteLine("compare: the empty frame did not run in both builds, so no ratio can be taken");
            return 1;
        }
        var (eb, ea) = pairs[0];
        Console.WriteLine("| scene | median ms before → after (after / before) | × empty frame before → after | p99 / median before → after | CPU a frame, ms, before → after (after / before) | draw calls before → after | triangles before → after | peak memory before → after |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        // an earlier build may not record every figure: those show as "–"
        static string N(double v, string format) => double.IsFinite(v) ? v.ToString(format, System.Globalization.CultureInfo.InvariantCulture) : "–";
        foreach (var (b, a) in pairs)
            Console.WriteLine($"| {a.Label} | {b.Median:0.00} → {a.Median:0.00} ({a.Median / b.Median:0.00}x) | {b.Median / eb.Median:0.00}x → {a.Median / ea.Median:0.00}x | {b.P99 / b.Median:0.00}x → {a.P99 / a.Median:0.00}x | {N(b.CpuPerFrame, "0.0")} → {a.CpuPerFrame:0.0} ({N(a.CpuPerFrame / b.CpuPerFrame, "0.00")}x) | {N(b.Calls, "0")} → {a.Calls:0} | {N(b.Triangles, "N0")} → {a.Triangles:N0} | {b.PeakMiB:0} → {a.PeakMiB:0} MiB |");
        return 0;
    }
}
