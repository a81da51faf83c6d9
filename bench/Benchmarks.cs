using System.Diagnostics;
using System.Numerics;
using ThrottleForge.Common;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>Headless figures: frames per second and managed bytes per frame of the frame loop, and the cost of a physics step.</summary>
internal static class Benchmarks
{
    public static int Run(string[] args)
    {
        Console.WriteLine("| measure | value |");
        Console.WriteLine("|---|---|");
        if (!args.Contains("rides"))
        {
            Frames("showcase scene", new SceneCatalog().Add("S", ShowcaseScene.Build), "S");
            Frames("2,000 objects with behaviours", new SceneCatalog().Add("B", Crowd), "B");
            Steps("(a) bike on two wheels among 400 static shapes", StaticField);
            Steps("(b) 250 traffic vehicles moved by code + the bike", Traffic);
            ScaleRow();
        }
        // "rides traffic 10": the traffic ride alone, ten times over (to profile it, or to see how steady it is)
        int times = args.Length > 0 && int.TryParse(args[^1], out int t) ? Math.Max(1, t) : 1;
        for (int i = 0; i < times; i++)
        {
            if (!args.Contains("traffic")) Riding("stunt level 10 (GamePlay), recorded ride", SceneNames.GamePlay, "", level: 10);
            if (!args.Contains("level")) Riding("traffic run, time trial (crashes do not end it)", SceneNames.TrafficRun, "TimeTrial", level: 0);
        }
        return 0;
    }

    /// <summary>
    /// A scene ridden as a player would (throttle held, steering now and then): how many game seconds pass per
    /// wall second, managed bytes per frame once warm, and the bike's own cost per frame.
    /// </summary>
    static void Riding(string label, string scene, string mode, int level)
    {
        // the first ride warms up the caches and the shared meshes; the second, in a fresh host of the same
        // process, is the one measured (the bench runs without tiered compilation: see its project file)
        var host = MeasuredRide(scene, mode, level, out var sw, out double cpu, out long bytes, out int gen2);
        const int n = RideFrames;
        Console.WriteLine($"| {label}: game seconds per wall second | {n / 60.0 / sw.Elapsed.TotalSeconds:N0}x |");
        Console.WriteLine($"| {label}: game seconds per second of the thread's own CPU time | {n / 60.0 / cpu:N0}x |");
        Console.WriteLine($"| {label}: managed bytes per frame | {bytes / (double)n:0} |");
        Console.WriteLine($"| {label}: gen-2 collections during the ride | {gen2} |");
        Console.WriteLine($"| {label}: share of the frame in the physics step (fixed updates, solver, contacts, triggers) | {LastRidePhysicsShare * 100:0} % |");
        var p = LastRideSplit;
        double us(double ms) => ms * 1000 / n;
        Console.WriteLine($"| {label}: µs a frame: whole / fixed updates / sync / solver (broad, narrow, solve, rest) / write-back / triggers / contact events / the rest of the frame | " +
            $"{LastRideWallMs * 1000 / n:0.0} / {us(LastRideFixedMs):0.0} / {us(p.Sync):0.0} / {us(p.Solver):0.0} ({us(p.BroadPhase):0.0}, {us(p.NarrowPhase):0.0}, {us(p.Solve):0.0}, {us(p.SolverOther):0.0}) / " +
            $"{us(p.WriteBack):0.0} / {us(p.Triggers):0.0} / {us(LastRideEventsMs):0.0} / {us(LastRideWallMs - LastRidePhysicsMs):0.0} |");
        if (host.Scene.FindComponent<ThrottleForge.Traffic.GameScoringManager>() is { } scoring)
            Console.WriteLine($"| {label}: the ride: distance, overtakes, score (a change to the physics changes the ride: compare over several) | " +
                $"{scoring.Distance:0.000} km, {ThrottleForge.Traffic.OverTakeDetect.TotalOverTake}, {scoring.Score} |");
        Console.WriteLine($"| {label}: a step: bodies awake, proxies the broad phase moved, candidate pairs (in how many slots) | " +
            $"{p.ActiveBodies / (double)p.Steps:0.0}, {p.MovedProxies / (double)p.Steps:0.0}, {p.CandidatePairs / (double)p.Steps:0.0} ({p.PairSlots:N0}) |");

        // the bike alone: its controller's fixed steps and the input passes, timed directly
        var bike = host.Scene.FindWithTag("Player");
        if (bike is null) return;
        var controller = bike.GetComponent<ThrottleForge.Bike.BikeController>()!;
        var keyboard = host.Scene.FindComponent<ThrottleForge.Input.keyboardControls>()!;
        const int reps = 20000;
        var t = Stopwatch.StartNew();
        for (int i = 0; i < reps; i++) host.Engine.Call(controller, Callback.FixedUpdate);
        double fixedUs = t.Elapsed.TotalMilliseconds * 1000 / reps;
        t.Restart();
        for (int i = 0; i < reps; i++) { host.Engine.Call(keyboard, Callback.Update); host.Engine.Call(controller, Callback.Update); }
        double updateUs = t.Elapsed.TotalMilliseconds * 1000 / reps;
        Console.WriteLine($"| {label}: bike control and input, µs per 60 Hz frame (5/3 steps + one pass) | {fixedUs * 100 / 60 + updateUs:0.00} |");
    }

    const int RideFrames = 1800; // thirty seconds of game time
    static double LastRidePhysicsShare, LastRideWallMs, LastRidePhysicsMs, LastRideFixedMs, LastRideEventsMs;
    static StepSplit LastRideSplit = new();

    /// <summary>A ride's rate against the wall clock and against the thread's own CPU time, its bytes a frame and gen-2 collections.</summary>
    public static (double Wall, double Cpu, double Bytes, int Gen2) RideRate(string scene, string mode, int level)
    {
        MeasuredRide(scene, mode, level, out var sw, out double cpu, out long bytes, out int gen2);
        return (RideFrames / 60.0 / sw.Elapsed.TotalSeconds, RideFrames / 60.0 / cpu, bytes / (double)RideFrames, gen2);
    }

    static HeadlessHost MeasuredRide(string scene, string mode, int level, out Stopwatch sw, out double cpu, out long bytes, out int gen2)
    {
        Ride(scene, mode, level, out _, out _, out _, out _);
        return Ride(scene, mode, level, out sw, out cpu, out bytes, out gen2);
    }

    static HeadlessHost Ride(string scene, string mode, int level, out Stopwatch sw, out double cpu, out long bytes, out int gen2)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(ThrottleForge.Prefs.PrefKeys.Level, level);
        prefs.SetString(ThrottleForge.Prefs.PrefKeys.GameWayMode, mode);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(scene);
        host.Keys.Hold(Key.W);
        host.Keys.Tap(Key.Z);
        host.RunFrames(420); // the intro
        bytes = GC.GetAllocatedBytesForCurrentThread();
        gen2 = GC.CollectionCount(2);
        sw = Stopwatch.StartNew();
        cpu = ThreadClock.Seconds;
        bool weave = scene == SceneNames.TrafficRun;
        double physics = 0;
        host.Engine.Physics.Split.Clear();
        for (int i = 0; i < RideFrames; i++)
        {
            if (i % 240 == 0) host.Keys.Hold(Key.D);
            if (i % 240 == 20) host.Keys.Release(Key.D);
            // on the highway the rider weaves back as well, across the lanes, instead of drifting into the rail
            // and grinding along it for half the ride
            if (weave && i % 240 == 120) host.Keys.Hold(Key.A);
            if (weave && i % 240 == 140) host.Keys.Release(Key.A);
            host.RunFrame(1f / 60);
            physics += host.Engine.LastPhysicsMilliseconds;
        }
        LastRidePhysicsShare = physics / sw.Elapsed.TotalMilliseconds;
        sw.Stop();
        LastRideWallMs = sw.Elapsed.TotalMilliseconds;
        LastRidePhysicsMs = physics;
        LastRideSplit = host.Engine.Physics.Split;
        LastRideFixedMs = physics - LastRideSplit.Total;
        LastRideEventsMs = LastRideSplit.Events;
        cpu = ThreadClock.Seconds - cpu;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen2 = GC.CollectionCount(2) - gen2;
        return host;
    }

    /// <summary>
    /// The window bench's traffic scale row without the window: what the engine and the physics cost a frame
    /// with 30 and with 300 vehicles on the road (the drawing is the window row's business).
    /// </summary>
    static void ScaleRow()
    {
        (double Frame, double Physics) Measure(string scene)
        {
            var host = new HeadlessHost(ScaleScenes.Catalog());
            host.Load(scene);
            host.RunFrames(300);
            const int n = 1200;
            double physics = 0;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) { host.RunFrame(1f / 60); physics += host.Engine.LastPhysicsMilliseconds; }
            return (sw.Elapsed.TotalMilliseconds * 1000 / n, physics * 1000 / n);
        }
        var few = Measure(ScaleScenes.Traffic30);
        var many = Measure(ScaleScenes.Traffic300);
        Console.WriteLine($"| traffic scale row headless, 30 → 300 vehicles: µs a frame, of it physics | {few.Frame:0.0} → {many.Frame:0.0}, {few.Physics:0.0} → {many.Physics:0.0} |");
    }

    static void Frames(string label, SceneCatalog catalog, string scene)
    {
        var host = new HeadlessHost(catalog);
        host.Load(scene);
        host.RunFrames(600);                       // warm-up: JIT, caches, first contacts
        int n = 3000;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(n);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"| {label}: headless frames per second | {n / sw.Elapsed.TotalSeconds:N0} |");
        Console.WriteLine($"| {label}: managed bytes per frame | {bytes / (double)n:0.0} |");
    }

    static void Steps(string label, Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneCatalog().Add("P", build));
        host.Load("P");
        var physics = host.Engine.Physics;
        host.RunFrames(300, 0.01f);
        int n = 2000;
        var times = new double[n];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(0.01f);                    // one step a frame: the frame's own cost is included
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        Console.WriteLine($"| {label}: ms per step, median (frame included) | {times[n / 2]:0.000} |");
        Console.WriteLine($"| {label}: ms per step, physics only (last frame) | {host.Engine.LastPhysicsMilliseconds:0.000} |");
        Console.WriteLine($"| {label}: managed bytes per step | {bytes / (double)n:0.0} |");
        _ = physics;
    }

    static void Crowd(Scene s)
    {
        for (int i = 0; i < 2000; i++)
        {
            var o = s.Create("o" + i);
            o.Node.Position = new Vector3(i % 50, 0, i / 50);
            o.AddComponent<Spin>();
        }
    }

    static void StaticField(Scene s)
    {
        var ground = s.Create("Ground");
        ground.Node.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var rng = new Random(3);
        for (int i = 0; i < 400; i++)
        {
            var o = s.Create("prop" + i);
            o.Node.Position = new Vector3(rng.Next(-150, 150), 1, rng.Next(-150, 150));
            if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            else HullCollider.Wedge(o, 3, 1, 4);
        }
        Bike(s);
    }

    static void Traffic(Scene s)
    {
        var ground = s.Create("Ground");
        ground.Node.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 4000);
        for (int i = 0; i < 250; i++)
        {
            var car = s.Create("car" + i);
            car.Layer = Layers.Traffic;
            car.Node.Position = new Vector3(-9 + (i % 6) * 3.5f, 0.8f, -1500 + i * 12);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            car.AddComponent<Cruise>().Speed = 15 + i % 7;
        }
        Bike(s);
    }

    static void Bike(Scene s)
    {
        var bike = s.Create("Bike");
        bike.Node.Position = new Vector3(0, 0.8f, 0);
        bike.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 1.4f);
        var rb = bike.AddComponent<RigidBody>();
        rb.Mass = 180;
        rb.FreezeRotation = true;
        foreach (var z in new[] { 0.65f, -0.65f })
        {
            var w = s.Create("Wheel", bike);
            w.Node.LocalPosition = new Vector3(0, -0.1f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.32f; wc.SuspensionDistance = 0.25f; wc.Spring = 14000; wc.Damper = 1400;
            if (z < 0) wc.MotorTorque = 60;
        }
    }
}

/// <summary>Drives its node forward at a steady speed, as a traffic vehicle does.</summary>
public sealed class Cruise : Behaviour
{
    public float Speed = 15f;
    protected internal override void FixedUpdate() => Node.Translate(new Vector3(0, 0, Speed * Clock.DeltaTime));
}
