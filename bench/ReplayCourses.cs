using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>
/// "replay-courses [DIR]": plays every recorded run of DIR (the test fixtures by default) and prints how it
/// ended to the last bit: the time left and the bike's pose at the finish, and a hash of its pose every frame.
/// Two builds whose outputs match simulate the stunt levels identically.
/// </summary>
internal static class ReplayCourses
{
    public static int Run(string? dir)
    {
        dir ??= Path.Combine(FindRepo(), "tests", "fixtures", "courses");
        foreach (var file in Directory.GetFiles(dir, "*.rec").Order())
        {
            var rec = InputRecording.Load(file);
            var prefs = new MemoryPrefs();
            prefs.SetInt(PrefKeys.Level, int.Parse(rec.Meta["level"]));
            prefs.SetInt(PrefKeys.CarSlect, int.Parse(rec.Meta["bike"]));
            var host = new HeadlessHost(GameCatalog.Create(), prefs);
            host.Load(SceneNames.GamePlay);
            var bike = host.Scene.FindWithTag("Player")!.Node;
            ulong hash = 14695981039346656037UL;
            int frames = 0;
            foreach (var frame in rec.Frames)
            {
                foreach (var e in frame.Events) host.Push(e);
                host.Engine.RunFrame(frame.DeltaTime);
                frames++;
                var p = bike.Position;
                var q = bike.Rotation;
                foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
                if (host.Log.Contains("Find car Trigger")) break;
            }
            bool finished = host.Log.Contains("Find car Trigger");
            var end = bike.Position;
            Console.WriteLine($"{Path.GetFileName(file)} {(finished ? "finished" : "NOT FINISHED")} frames {frames} left {GameManager.TotalTime:R} at ({end.X:R}, {end.Y:R}, {end.Z:R}) poses {hash:x16}");
        }
        return 0;
    }

    static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "tests", "fixtures", "courses"))) return d.FullName;
        throw new DirectoryNotFoundException("tests/fixtures/courses not found above the bench");
    }
}
