using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>
/// "trace-window FILE FROM TO": plays a run recorded in the window (--record) headless and prints the bike
/// every few frames between two moments of the ride's own time (seconds since the recording began), with
/// each log line where it fell: what a crash or a fall off the course came from, after the ride.
/// </summary>
internal static class TraceWindow
{
    public static int Run(string file, float from, float to)
    {
        var rec = InputRecording.Load(file);
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, int.Parse(rec.Meta["level"]));
        prefs.SetInt(PrefKeys.CarSlect, int.Parse(rec.Meta["bike"]));
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        float t = 0;
        int frame = 0;
        var lines = new List<string>();
        host.Log.AddSink(lines.Add);
        var held = new SortedSet<Key>();
        foreach (var f in rec.Frames)
        {
            foreach (var e in f.Events)
            {
                host.Push(e);
                if (e.Kind == InputEventKind.KeyDown) held.Add((Key)e.Code);
                else if (e.Kind == InputEventKind.KeyUp) held.Remove((Key)e.Code);
            }
            host.Engine.RunFrame(f.DeltaTime);
            t += f.DeltaTime;
            frame++;
            if (t >= from) foreach (var l in lines) Console.WriteLine($"{t,8:0.000}  log: {l}");
            lines.Clear();
            if (t < from || frame % 2 != 0) continue;
            if (t > to) break;
            var bike = host.Scene.FindWithTag("Player");
            if (bike?.GetComponent<RigidBody>() is not { } body) continue;
            var p = bike.Node.Position;
            var v = body.Velocity;
            float heading = MathF.Atan2(bike.Node.Forward.X, bike.Node.Forward.Z) * 180f / MathF.PI;
            float course = new Vector2(v.X, v.Z).Length() > 0.3f ? MathF.Atan2(v.X, v.Z) * 180f / MathF.PI : float.NaN;
            Console.WriteLine($"{t,8:0.000}  x {p.X - Courses.LaneX(int.Parse(rec.Meta["level"])),6:0.00} y {p.Y,5:0.00} z {p.Z,7:0.00}  speed {v.Length(),5:0.0}  heading {heading,6:0.0}  moving {course,6:0.0}  clock {GameManager.TotalTime,5:0.0}{(GameManager.SteeringShow ? "" : " (steering hidden)")}{(host.Clock.TimeScale == 0 ? " (frozen)" : "")}  keys {string.Join(",", held)}");
        }
        return 0;
    }
}
