using System.Globalization;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>
/// "trace-replay FILE [EVERY]": plays one recorded stunt run headless and prints the bike's place, heading and
/// speed every EVERY frames (and the game's log as it grows), so that a ride a player made in the window can be
/// read back afterwards: where a crash happened, how fast, which way the bike pointed.
/// </summary>
internal static class TraceReplay
{
    public static int Run(string file, int every)
    {
        var rec = InputRecording.Load(file);
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, int.Parse(rec.Meta["level"], CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.CarSlect, int.Parse(rec.Meta["bike"], CultureInfo.InvariantCulture));
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        int frame = 0;
        host.Log.AddSink(line => Console.WriteLine($"{frame,6} log: {line}"));
        foreach (var f in rec.Frames)
        {
            foreach (var e in f.Events) host.Push(e);
            host.Engine.RunFrame(f.DeltaTime);
            frame++;
            var player = host.Scene.FindWithTag("Player");
            if (player is null || frame % every != 0) continue;
            var p = player.Node.Position;
            var body = player.GetComponent<RigidBody>();
            float speed = body is null ? 0f : body.Velocity.Length();
            Console.WriteLine($"{frame,6} clock {GameManager.TotalTime,6:0.00} x {p.X,7:0.00} y {p.Y,5:0.00} z {p.Z,7:0.00} yaw {Feel.Signed(player.Node.EulerAngles.Y),6:0.0} v {speed,5:0.0}");
        }
        return 0;
    }
}
