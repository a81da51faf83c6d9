namespace ThrottleForge.Bench;

/// <summary>
/// "compare DIR [FRAMES] [--size WxH]": the game's scenes in this build and in an earlier build (DIR is the
/// earlier bench's output folder), each scene run by one then the other on the same display, so the
/// before/after ratios come from one run on the same machine load. The empty frame runs in each side's
/// test kit (the scene only it carries); the game's scenes in each side's played build (the native game its
/// ./play makes, where it can be built); the ridden course replays each side's own recording of level 3,
/// since a course and its recordings change together.
/// </summary>
internal static class Compare
{
    public static int Run(string earlier, int frames, string? size)
    {
        var (width, height) = ParseSize(size);
        using var display = VirtualDisplay.Start(width, height);
        if (display is null) { Console.Error.WriteLine("the window figures need Xvfb and libX11 (apt-get install xvfb)"); return 1; }
        string[] sized = size is null ? [] : ["--size", size];
        var sides = new[] { Side.Of(earlier), Side.Of(AppContext.BaseDirectory) };
        var pairs = new List<(SceneFigures Before, SceneFigures After)>();
        foreach (var (label, args, ridden) in Rows())
        {
            var figures = sides.Select(s => WindowFigures.MeasureOne(display, ridden ? Math.Max(frames, 1800) : frames, label,
                [.. label == "empty frame" ? s.TestKit : s.Played, .. Args(args, s), .. sized])).ToArray();
            if (figures[0] is not null && figures[1] is not null) pairs.Add((figures[0]!, figures[1]!));
        }
        // every ratio is taken against the empty frame: without it in both builds the table would mislead
        if (pairs.Count == 0 || pairs[0].After.Label != "empty frame")
        {
            Console.Error.WriteLine("compare: the empty frame did not run in both builds, so no ratio can be taken");
            return 1;
        }
        Print(pairs, width, height, sides);
        return 0;
    }

    /// <summary>The scenes compared: the window table's own, and a course ridden from start to past its middle.</summary>
    static IEnumerable<(string Label, string Args, bool Ridden)> Rows()
    {
        foreach (var (label, benchScene, args) in WindowFigures.Scenes)
            if (!benchScene) yield return (label, args, false);
        yield return ("stunt level 3, ridden", "--replay {fixtures}/level03-bike0.rec", true);
    }

    static IEnumerable<string> Args(string args, Side side) => args.Replace("{fixtures}", side.Fixtures).Split(' ');

    static void Print(List<(SceneFigures Before, SceneFigures After)> pairs, int width, int height, Side[] sides)
    {
        var (eb, ea) = pairs[0];
        Console.WriteLine($"{width}x{height}; before: {sides[0].Kind}, after: {sides[1].Kind}");
        Console.WriteLine("| scene | median ms before → after (after / before) | × empty frame before → after | p99 / median before → after | CPU a frame, ms, before → after (after / before) | draw calls before → after | triangles before → after | peak memory before → after |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        // an earlier build may not record every figure: those show as "–"
        static string N(double v, string format) => double.IsFinite(v) ? v.ToString(format, System.Globalization.CultureInfo.InvariantCulture) : "–";
        foreach (var (b, a) in pairs)
            Console.WriteLine($"| {a.Label} | {b.Median:0.00} → {a.Median:0.00} ({a.Median / b.Median:0.00}x) | {b.Median / eb.Median:0.00}x → {a.Median / ea.Median:0.00}x | {b.P99 / b.Median:0.00}x → {a.P99 / a.Median:0.00}x | {N(b.CpuPerFrame, "0.0")} → {a.CpuPerFrame:0.0} ({N(a.CpuPerFrame / b.CpuPerFrame, "0.00")}x) | {N(b.Calls, "0")} → {a.Calls:0} | {N(b.Triangles, "N0")} → {a.Triangles:N0} | {b.PeakMiB:0} → {a.PeakMiB:0} MiB |");
    }

    static (int, int) ParseSize(string? size)
    {
        if (size is null) return (1280, 720);
        var p = size.Split('x');
        return (int.Parse(p[0]), int.Parse(p[1]));
    }

    /// <summary>One build of the two: how to start its test kit and its played game, and where its course recordings lie.</summary>
    sealed record Side(string[] TestKit, string[] Played, string Fixtures)
    {
        public string Kind => Played.Length == 1 ? "native" : "JIT";

        public static Side Of(string benchFolder)
        {
            string kit = Path.Combine(benchFolder, "ThrottleForge.TestKit.dll");
            if (!File.Exists(kit)) kit = Path.Combine(benchFolder, "ThrottleForge.dll"); // builds older than the test kit had the empty scene in the game
            var root = PlayedBuild.Root(benchFolder) ?? benchFolder;
            return new Side(["dotnet", kit], PlayedBuild.FindFrom(benchFolder), Path.Combine(root, "tests", "fixtures", "courses"));
        }
    }
}
