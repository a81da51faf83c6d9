/*
 * Measures first and reports last: the window figures, the start times and the headless rides are
 * all taken before any row is built, and the table is printed only once every row is ready. Scenes
 * and games are looked up by their label, and one that was not measured comes back as null, which
 * the rows turn into a dash, a "not installed", an empty verdict or no row at all. Local functions
 * format the cells and collect each row as six strings, in the order of the printed header.
 */
using System.Globalization;

namespace ThrottleForge.Bench;

/// <summary>
/// "all [FRAMES]": every figure in one table, ours beside the peers' where they are installed: frame times
/// of each scene against the empty frame of the same run, CPU in the menu, the first frame, peak memory, the
/// headless rides and the scale rows, each with its target.
/// </summary>
internal static class AllFigures
{
    const int StartRounds = 5;

    public static int Run(int frames)
    {
        using var display = VirtualDisplay.Start();
        // Without a display nothing is measured, not even the rides, which need no window; the
        // exit code is then 1.
        if (display is null) { Console.Error.WriteLine("the window figures need Xvfb and libX11 (apt-get install xvfb)"); return 1; }
        var scenes = WindowFigures.MeasureScenes(display, frames);
        var shipped = WindowFigures.MeasureShipped(display);
        // a start is over in a fifth of a second and one start swings by a tenth on a busy machine: the median of five
        var starts = StartupFigures.Measure(display, StartRounds);
        // Each call rides twice and returns the second ride, so the first one's warm-up is not in
        // the figures.
        var level = Benchmarks.RideRate(SceneNames.GamePlay, "", 10);
        var traffic = Benchmarks.RideRate(SceneNames.TrafficRun, "TimeTrial", 0);

        // The label must match the measured one exactly, or the figure counts as missing.
        SceneFigures? S(string label) => scenes.FirstOrDefault(s => s.Label == label);
        ShippedFigures? G(string game) => shipped.FirstOrDefault(s => s.Game == game);
        var empty = S("empty frame");
        var rows = new List<string[]>();
        // A null verdict leaves the last cell blank, for rows without a target or without the
        // figures to judge it.
        void Row(string measure, string ours, string xmoto, string trigger, string target, bool? met) =>
            rows.Add([measure, ours, xmoto, trigger, target, met switch { true => "yes", false => "no", null => "" }]);
        // NaN, infinite and negative values all print as a dash.
        string F(double v, string unit = "") => double.IsFinite(v) && v >= 0 ? v.ToString("0.00", CultureInfo.InvariantCulture) + unit : "–";

        foreach (var s in scenes)
        {
            // Without an empty frame the ratio is NaN, which prints as a dash and fails the ≤ 2
            // test.
            double ratio = empty is null ? double.NaN : s.Median / empty.Median;
            // The scale and anti-aliasing scenes are told apart by words in their labels; they get
            // no frame-time or memory target here.
            bool isScene = s != empty && !s.Label.Contains("objects") && !s.Label.Contains("vehicles") && !s.Label.Contains("4x");
            // With an empty frame of 4 ms, a scene at 7 ms median and 10 ms p99 passes: the ratio
            // is 1.75 and the p99 limit 10.5 ms.
            Row($"{s.Label}: median / p99 frame, ms (× empty frame)", $"{F(s.Median)} / {F(s.P99)} ({F(ratio, "x")})", "", "", isScene ? "≤ 2x empty, p99 ≤ 1.5x median" : "",
                isScene ? ratio <= 2 && s.P99 <= 1.5 * s.Median : null);
            Row($"{s.Label}: CPU a frame, all threads, ms (× empty frame)", $"{F(s.CpuPerFrame)} ({F(empty is null ? double.NaN : s.CpuPerFrame / empty.CpuPerFrame, "x")})", "", "", "", null);
            Row($"{s.Label}: draw calls, triangles", $"{s.Calls:0}, {s.Triangles:N0}", "", "", "", null);
            Row($"{s.Label}: peak memory", $"{s.PeakMiB:0} MiB", "", "", isScene || s == empty ? "≤ 150 MiB" : "", isScene || s == empty ? s.PeakMiB <= 150 : null);
        }
        Scale("static objects, 4,000 against 400", S("4,000 static objects"), S("400 static objects"));
        Scale("traffic vehicles, 300 against 30", S("300 traffic vehicles"), S("30 traffic vehicles"));
        if (S("30 traffic vehicles, 4x anti-aliasing") is { } aa && S("30 traffic vehicles") is { } plain)
            Row("4x anti-aliasing against none (30 traffic vehicles): frame, CPU, peak memory", $"{aa.Median / plain.Median:0.00}x, {aa.CpuPerFrame / plain.CpuPerFrame:0.00}x, +{aa.PeakMiB - plain.PeakMiB:0} MiB", "", "", "", null);

        var us = G("Throttle Forge"); var xm = G("X-Moto"); var tr = G("Trigger Rally");
        string Cpu(ShippedFigures? g) => g is null ? "not installed" : double.IsFinite(g.MenuCpu) ? $"{g.MenuCpu:0} %" : "exited";
        string Peak(ShippedFigures? g) => g is null ? "not installed" : g.PeakBytes > 0 ? $"{g.PeakMiB:0} MiB" : "exited";
        // A null median means the game was not there to start; a negative time means that it
        // started but the picture never came.
        string Start(string game, bool menu) => starts.Median(game) is not { } m ? "not installed" : (menu ? m.Menu : m.Drawn) is var v && v >= 0 ? F(v, " s") : "drew nothing";
        // Our own time must be zero or more to pass, since the negative mark for no picture would
        // otherwise beat any rival.
        Row($"first menu frame (the first picture filling the screen), seen on the display from process start, median of {StartRounds} starts (ours: the {PlayedBuild.Kind} build)",
            Start("Throttle Forge", true), Start("X-Moto", true), Start("Trigger Rally", true), "≤ X-Moto's",
            starts.Median("Throttle Forge") is { } um && starts.Median("X-Moto") is { } xmm ? um.Menu >= 0 && um.Menu <= xmm.Menu : null);
        Row("first anything drawn (a loading screen counts), median", Start("Throttle Forge", false), Start("X-Moto", false), Start("Trigger Rally", false), "", null);
        Row("menu CPU at shipped settings (5 s, after 3 s)", Cpu(us), Cpu(xm), Cpu(tr), "≤ X-Moto's", us is null || xm is null ? null : us.MenuCpu <= xm.MenuCpu);
        Row("peak memory in the menu at shipped settings", Peak(us), Peak(xm), Peak(tr), "≤ 150 MiB", us is null ? null : us.PeakMiB <= 150);
        var others = WindowFigures.PlayedScenes.Select(p => G("Throttle Forge: " + p.Label)).ToList();
        // The row appears only when every played scene gave figures, and a peak of zero bytes
        // fails it instead of passing as under the limit.
        if (others.All(o => o is not null))
            Row($"peak memory at shipped settings: {string.Join(" / ", WindowFigures.PlayedScenes.Select(p => p.Label))}",
                string.Join(" / ", others.Select(o => Peak(o))), "", "", "≤ 150 MiB", others.All(o => o!.PeakBytes > 0 && o.PeakMiB <= 150));

        // A ride is 1,800 frames, or 30 game seconds, so 200x means finishing it within 0.15 s of
        // wall time.
        Row("stunt level 10 headless: game s per wall s (per thread CPU s)", $"{level.Wall:0}x ({level.Cpu:0}x)", "", "", "≥ 200x", level.Wall >= 200);
        Row("stunt level 10 headless: managed bytes a frame", $"{level.Bytes:0}", "", "", "≤ 1 KiB", level.Bytes <= 1024);
        Row("traffic run headless: game s per wall s (per thread CPU s)", $"{traffic.Wall:0}x ({traffic.Cpu:0}x)", "", "", "≥ 150x", traffic.Wall >= 150);
        Row("traffic run headless: managed bytes a frame", $"{traffic.Bytes:0}", "", "", "≤ 1 KiB", traffic.Bytes <= 1024);
        Row("gen-2 collections during the rides", $"{level.Gen2 + traffic.Gen2}", "", "", "0", level.Gen2 + traffic.Gen2 == 0);

        Console.WriteLine("| measure | Throttle Forge | X-Moto | Trigger Rally | target | met |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine("| " + string.Join(" | ", r) + " |");
        return 0;

        void Scale(string what, SceneFigures? big, SceneFigures? small)
        {
            if (big is null || small is null) return;
            // Growth is the ratio less one: 5 ms against 4 ms gives 0.25, printed as 25 %, which
            // just passes.
            double grow = big.Median / small.Median - 1;
            Row($"{what}: frame time grows by", $"{grow * 100:0} % (CPU {(big.CpuPerFrame / small.CpuPerFrame - 1) * 100:0} %)", "", "", "≤ 25 %", grow <= 0.25);
        }
    }
}
