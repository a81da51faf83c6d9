using System.Globalization;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;

namespace ThrottleForge.Bench;

/// <summary>
/// "rides traffic-weave N": the highway in each mode ridden N times by the weaving rider, each ride with its
/// own traffic: overtakes a minute, how long the run lasted, how far it got, the stage reached and the crashes.
/// Then "vehicles 5–200 m ahead, each second" over the first 90 s of riding in each mode (a two-way run that
/// ends sooner is ridden again until the 90 s are full).
/// </summary>
internal static class TrafficRides
{
    static readonly string[] Modes = [TrafficModes.TimeTrial.Id, TrafficModes.DailyBonus.Id, TrafficModes.TwoWay.Id];
    /// <summary>A two-way run is ridden until it ends, but no longer than this.</summary>
    const float LongestRun = 300f;
    const float Step = 1f / 60;
    /// <summary>RIDER_TRACE=N prints the rider every Nth frame.</summary>
    static readonly int Trace = int.TryParse(Environment.GetEnvironmentVariable("RIDER_TRACE"), out int n) ? n : 0;

    public static int Run(int rides)
    {
        var census = new Dictionary<string, List<int>>();
        Console.WriteLine("| mode | ride | overtakes a minute | run length | distance | stage | crashes | lane changes | places refused |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var mode in Modes)
        {
            census[mode] = new List<int>();
            for (int ride = 1; ride <= rides; ride++)
            {
                var r = Ride(mode, seed: 1000 + ride, census[mode]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {mode} | {ride} | {r.Overtakes / (r.Seconds / 60):0.0} | {r.Seconds:0} s{(r.Ended ? "" : " (still riding)")} | {r.Km:0.00} km | {r.Stage} | {r.Crashes} | {r.LaneChanges} | {r.Refused} |"));
            }
        }
        Console.WriteLine();
        Console.WriteLine("| mode | vehicles 5–200 m ahead, each second of the first 90 s: min / 10th percentile / median / max | seconds under 6 / under 10 |");
        Console.WriteLine("|---|---|---|");
        foreach (var mode in Modes)
        {
            var s = census[mode].Take(90).OrderBy(c => c).ToArray();
            Console.WriteLine($"| {mode} | {s[0]} / {s[s.Length / 10]} / {s[s.Length / 2]} / {s[^1]} | {s.Count(c => c < 6)} / {s.Count(c => c < 10)} |");
            if (Trace > 0) Console.WriteLine("  " + string.Join(" ", census[mode].Take(90)));
        }
        return 0;
    }

    public sealed record Result(float Seconds, bool Ended, float Km, int Overtakes, string Stage, int Crashes, int LaneChanges, int Refused);

    /// <summary>One run, ridden by the weaving rider until it ends; each whole second adds a count to <paramref name="census"/>.</summary>
    public static Result Ride(string mode, int seed, List<int> census)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, mode);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.TrafficRun);
        host.Scene.FindComponent<TrafficPlacer>()!.Seed = seed;
        var director = host.Scene.FindComponent<TrafficRunDirector>()!;
        var scoring = host.Scene.FindComponent<GameScoringManager>()!;
        bool twoWay = TrafficModes.Of(mode).Oncoming;
        host.RunFrame(Step); // the placer fills the road before the rider sets off
        float[] lanes = twoWay ? [.. TrafficPlacer.OurLanes, .. TrafficPlacer.OncomingLanes] : Lanes(host);
        var rider = new TrafficWeaver(host, lanes, twoWay);
        int frames = 0, crashes = 0;
        bool held = false;
        while (!director.RunOver && frames * Step < LongestRun)
        {
            rider.Frame();
            host.RunFrame(Step);
            frames++;
            if (TrafficAI.PlayerKnimtec && !held) crashes++;
            held = TrafficAI.PlayerKnimtec;
            if (frames % 60 == 0) census.Add(Ahead(host, 5f, 200f));
            if (Trace > 0 && frames % Trace == 0)
            {
                var p = host.Scene.FindWithTag("Player")!.Node;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  t {frames * Step:0.0} z {p.Position.Z:0} x {p.Position.X:0.0} yaw {p.EulerAngles.Y:0} speed {GameScoringManager.CarSpeed:0} lane {rider.TargetLane} ahead {Ahead(host, 5f, 200f)}"));
            }
        }
        rider.LetGo();
        return new Result(frames * Step, director.RunOver, scoring.Distance, OverTakeDetect.TotalOverTake, Stage(host), crashes, rider.LaneChanges, Refused(host));
    }

    /// <summary>The lanes a one-way run fills: all of them where the road carries traffic one way only, else ours.</summary>
    static float[] Lanes(HeadlessHost host)
    {
        var xs = host.Scene.FindComponents<TrafficAI>().Select(t => t.Node.Position.X).ToArray();
        return xs.Any(x => x < 0) ? [.. TrafficPlacer.OurLanes, .. TrafficPlacer.OncomingLanes] : TrafficPlacer.OurLanes;
    }

    static int Refused(HeadlessHost host) => host.Scene.FindComponent<TrafficPlacer>()!.Refused;

    static string Stage(HeadlessHost host) => host.Scene.FindComponent<TrafficPace>()?.Stage.ToString() ?? "–";

    /// <summary>Live vehicles between these distances ahead of the rider, along the road.</summary>
    public static int Ahead(HeadlessHost host, float from, float to)
    {
        float z = host.Scene.FindWithTag("Player")!.Node.Position.Z;
        int n = 0;
        foreach (var t in host.Scene.FindComponents<TrafficAI>())
        {
            float d = t.Node.Position.Z - z;
            if (t.Object.IsAlive && d >= from && d <= to) n++;
        }
        return n;
    }
}
