using System.Globalization;

namespace ThrottleForge.Bench;

/// <summary>
/// "startup [ROUNDS]": how soon each game's menu is on the screen, ours and the installed peers taken in
/// turn round after round (one warm-up round first, as a player's second start), with the median and the
/// spread of each, and our own split of the start read from the game's figures.
/// </summary>
internal static class StartupFigures
{
    /// <summary>Every installed game's starts, <paramref name="rounds"/> each, and our split of each start by stage.</summary>
    public sealed record Starts(Dictionary<string, List<FirstFrames>> Seen, Dictionary<string, List<double>> Stages)
    {
        /// <summary>The median start of a game: its menu, and the first thing it drew; null when not installed.</summary>
        public (double Menu, double Drawn)? Median(string game) =>
            Seen.TryGetValue(game, out var list) ? (MedianOf(list.Select(f => f.Filled)), MedianOf(list.Select(f => f.Drawn))) : null;
    }

    public static int Run(int rounds)
    {
        using var display = VirtualDisplay.Start();
        if (display is null) { Console.Error.WriteLine("the start-up figures need Xvfb and libX11 (apt-get install xvfb)"); return 1; }
        var (seen, stages) = Measure(display, rounds);
        Console.WriteLine($"| game ({rounds} starts each, in turn) | menu on the screen: median (min–max) | first anything drawn: median |");
        Console.WriteLine("|---|---|---|");
        foreach (var (game, list) in seen)
            Console.WriteLine($"| {game} | {Median(list.Select(f => f.Filled))} ({F(list.Min(f => f.Filled))}–{F(list.Max(f => f.Filled))}) s | {Median(list.Select(f => f.Drawn))} s |");
        Console.WriteLine($"(Throttle Forge: the {PlayedBuild.Kind} build, as ./play runs it)");
        if (stages.Count > 0)
            Console.WriteLine("our split, medians: " + string.Join("; ", stages.Select(s => $"{s.Key} {Median(s.Value)}")));
        return 0;
    }

    public static Starts Measure(VirtualDisplay display, int rounds)
    {
        var home = Directory.CreateTempSubdirectory("tf-startup-").FullName;
        var seen = new Dictionary<string, List<FirstFrames>>();
        var stages = new Dictionary<string, List<double>>();
        try
        {
            var games = WindowFigures.Contenders(home).Where(c => File.Exists(c.File)).ToList();
            for (int round = 0; round <= rounds; round++)
            {
                foreach (var (game, file, args, env) in games)
                {
                    bool ours = game == "Throttle Forge";
                    string stats = Path.Combine(home, "stats.txt");
                    File.Delete(stats);
                    string[] argv = ours ? [.. args, "--stats", stats, "--frames", "20"] : args;
                    using var g = GameProcess.Start(display, file, argv, home, env);
                    var first = g.WaitForFirstFrame(display);
                    if (ours) g.WaitForExit(30);
                    g.Stop();
                    if (round == 0) continue;
                    (seen.TryGetValue(game, out var list) ? list : seen[game] = new()).Add(first);
                    if (ours && File.Exists(stats)) ReadSplit(stats, stages);
                }
            }
        }
        finally { Directory.Delete(home, recursive: true); }
        return new Starts(seen, stages);
    }

    static void ReadSplit(string stats, Dictionary<string, List<double>> stages)
    {
        var line = File.ReadLines(stats).FirstOrDefault(l => l.StartsWith("startup_split "));
        if (line is null) return;
        // "stage name=0.012 other stage=0.003": names hold spaces, so split at each figure
        var rest = line["startup_split ".Length..];
        while (rest.Length > 0)
        {
            int eq = rest.IndexOf('='); if (eq < 0) break;
            int end = rest.IndexOf(' ', eq); if (end < 0) end = rest.Length;
            string name = rest[..eq];
            if (double.TryParse(rest[(eq + 1)..end], CultureInfo.InvariantCulture, out double v))
                (stages.TryGetValue(name, out var l) ? l : stages[name] = new()).Add(v);
            rest = end < rest.Length ? rest[(end + 1)..] : "";
        }
    }

    static double MedianOf(IEnumerable<double> values)
    {
        var s = values.Where(v => v >= 0).OrderBy(v => v).ToArray();
        return s.Length == 0 ? -1 : s[s.Length / 2];
    }

    static string Median(IEnumerable<double> values) => F(MedianOf(values));

    static string F(double v) => v >= 0 ? v.ToString("0.000", CultureInfo.InvariantCulture) : "–";
}
