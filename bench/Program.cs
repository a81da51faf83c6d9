using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

public static class Program
{
    /// <summary>
    /// With no arguments: the headless figures. "window [FRAMES]": frame times in a window under Xvfb.
    /// "record-courses DIR": rides every level and writes its recording to DIR.
    /// "host-scene NAME …": runs one of the bench's own scenes in a window (used by "window").
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "census") return Census.Run(args[1], args.Length > 2 ? int.Parse(args[2]) : 1);
        if (args.Length >= 2 && args[0] == "host-scene") return ScaleScenes.Host(args);
        if (args.Length == 2 && args[0] == "record-courses") return RecordCourses(args[1]);
        if (args.Length >= 1 && args[0] == "window") return WindowFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 600, peers: !args.Contains("--no-peers"));
        return Benchmarks.Run(args);
    }

    static int RecordCourses(string dir)
    {
        Directory.CreateDirectory(dir);
        int failed = 0;
        for (int level = 1; level <= Courses.Levels; level++)
        {
            var r = CourseDriver.Ride(level);
            Console.WriteLine($"level {level}: {(r.Finished ? "finished" : "NOT finished")} with {r.SecondsLeft:0.0} s left, {r.Recording.Frames.Count} frames");
            if (r.Finished) r.Recording.Save(Path.Combine(dir, $"level{level:00}.rec"));
            else failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}
