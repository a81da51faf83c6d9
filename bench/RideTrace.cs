using System.Globalization;
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>
/// Plays a stunt run recorded in the window (--record) headless and prints the bike every few frames, with the
/// keys held and each log line where it fell, so that a ride a player made can be read back afterwards: where
/// a wall, the water or a fall off the course came, how fast, which way the bike pointed and which way it went.
/// "trace-replay FILE [EVERY]" prints the whole run every EVERY frames; "trace-window FILE FROM TO" the part
/// between two moments of the ride's own time (seconds since the recording began), every other frame.
/// </summary>
internal static class RideTrace
{
    public static int Whole(string file, int every) => Run(file, every, 0f, float.PositiveInfinity);

    public static int Between(string file, float from, float to) => Run(file, 2, from, to);

    static int Run(string file, int every, float from, float to)
    {
        var rec = InputRecording.Load(file);
        int level = int.Parse(rec.Meta["level"], CultureInfo.InvariantCulture);
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, level);
        prefs.SetInt(PrefKeys.CarSlect, int.Parse(rec.Meta["bike"], CultureInfo.InvariantCulture));
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        var lines = new List<string>();
        host.Log.AddSink(lines.Add);
        var held = new SortedSet<Key>();
        float t = 0;
        int frame = 0;
        foreach (var f in rec.Frames)
        {
            foreach (var e in f.Events) Press(host, held, e);
            host.Engine.RunFrame(f.DeltaTime);
            t += f.DeltaTime;
            frame++;
            if (t >= from) foreach (var l in lines) Console.WriteLine($"{frame,6} {t,8:0.000}  log: {l}");
            lines.Clear();
            if (t > to) break;
            if (t >= from && frame % every == 0) Print(host, held, level, frame, t);
        }
        return 0;
    }

    static void Press(HeadlessHost host, SortedSet<Key> held, InputEvent e)
    {
        host.Push(e);
        if (e.Kind == InputEventKind.KeyDown) held.Add((Key)e.Code);
        else if (e.Kind == InputEventKind.KeyUp) held.Remove((Key)e.Code);
    }

    static void Print(HeadlessHost host, SortedSet<Key> held, int level, int frame, float t)
    {
        var bike = host.Scene.FindWithTag("Player");
        if (bike?.GetComponent<RigidBody>() is not { } body) return;
        var p = bike.Node.Position;
        var v = body.Velocity;
        float heading = MathF.Atan2(bike.Node.Forward.X, bike.Node.Forward.Z) * 180f / MathF.PI;
        float moving = new Vector2(v.X, v.Z).Length() > 0.3f ? MathF.Atan2(v.X, v.Z) * 180f / MathF.PI : float.NaN;
        Console.WriteLine($"{frame,6} {t,8:0.000}  x {p.X - Courses.LaneX(level),6:0.00} y {p.Y,5:0.00} z {p.Z,7:0.00}  speed {v.Length(),5:0.0}"
            + $"  heading {heading,6:0.0}  moving {moving,6:0.0}  clock {GameManager.TotalTime,5:0.0}"
            + $"{(GameManager.SteeringShow ? "" : " (steering hidden)")}{(host.Clock.TimeScale == 0 ? " (frozen)" : "")}  keys {string.Join(",", held)}");
    }
}
