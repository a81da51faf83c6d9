using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

public static class Program
{
    /// <summary>
    /// With no arguments: the headless figures. "window [FRAMES]": frame times in a window under Xvfb.
    /// "record-courses DIR [--person]": rides every level with every bike and writes each finished run to DIR;
    /// with --person, as the person rider, also with the throttle alone for the row that must fail.
    /// "ride-course LEVEL BIKE [--person]": one such ride, saying how it ended. "feel": how each bike rides.
    /// "trace-replay FILE [EVERY]": one run recorded in the window played back, the bike every EVERY frames.
    /// "replay-courses [DIR]": every recorded run played back, with how it ended to the last bit.
    /// "trace-window FILE FROM TO": the same between two moments of the recording's time, every other frame.
    /// "course-shots DIR": every course from its start and from above, and a contact sheet.
    /// "rides traffic-weave [N]": the highway in each mode, ridden N times by the weaving rider, and its traffic counted.
    /// "host-scene NAME …": runs one of the bench's own scenes in a window (used by "window").
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "compare")
        {
            int at = Array.IndexOf(args, "--size");
            string? size = at > 0 && at + 1 < args.Length ? args[at + 1] : null;
            return Compare.Run(args[1], args.Length > 2 && args[2] != "--size" ? int.Parse(args[2]) : 600, size);
        }
        if (args.Length >= 1 && args[0] == "startup") return StartupFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 7);
        if (args.Length >= 1 && args[0] == "all") return AllFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 600);
        if (args.Length >= 2 && args[0] == "census") return Census.Run(args[1], args.Length > 2 ? int.Parse(args[2]) : 1);
        if (args.Length >= 2 && args[0] == "host-scene") return ScaleScenes.Host(args);
        bool person = args.Contains("--person");
        if (person) args = args.Where(a => a != "--person").ToArray();
        if (args.Length == 2 && args[0] == "record-courses") return RecordCourses(args[1], person);
        if (args.Length == 2 && args[0] == "course-shots") return CourseShots.Run(args[1]);
        if (args.Length == 3 && args[0] == "ride-course")
        {
            // one scripted ride, for tuning a course: "ride-course LEVEL BIKE [--person]" (RIDER_TRACE=N prints every Nth frame)
            var r = CourseRider.Ride(int.Parse(args[1]), int.Parse(args[2]), person);
            Console.WriteLine(r.Finished ? $"finished with {r.SecondsLeft:0.0} s left" : $"not finished: {r.Ending}");
            return r.Finished ? 0 : 1;
        }
        if (args.Length >= 2 && args[0] == "rides" && args[1] == "traffic-weave") return TrafficRides.Run(args.Length > 2 ? int.Parse(args[2]) : 5);
        if (args.Length >= 2 && args[0] == "feel" && args[1] == "window") return SteeringWindow.Run();
        if (args.Length >= 1 && args[0] == "feel") return Feel.Run(args);
        if (args.Length == 4 && args[0] == "trace-window") return RideTrace.Between(args[1], float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
        if (args.Length >= 2 && args[0] == "trace-replay") return RideTrace.Whole(args[1], args.Length > 2 ? int.Parse(args[2]) : 30);
        if (args.Length >= 1 && args[0] == "replay-courses") return ReplayCourses.Run(args.Length > 1 ? args[1] : null);
        if (args.Length >= 1 && args[0] == "window") return WindowFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 600, peers: !args.Contains("--no-peers"));
        return Benchmarks.Run(args);
    }

    /// <summary>Rides every level with every bike and writes each finished run to DIR, with a table of the time left.</summary>
    static int RecordCourses(string dir, bool person)
    {
        Feel.RetuneTable();
        Directory.CreateDirectory(dir);
        int failed = 0;
        Console.WriteLine("| level | " + string.Join(" | ", BikeTable.Bikes.Select(b => b.Name)) + (person ? " | throttle alone |" : " |"));
        Console.WriteLine("|---|" + string.Concat(BikeTable.Bikes.Select(_ => "---|")) + (person ? "---|" : ""));
        for (int level = 1; level <= Courses.Levels; level++)
        {
            var cells = new List<string>();
            for (int bike = 0; bike < BikeTable.Bikes.Length; bike++)
            {
                var r = CourseRider.Ride(level, bike, person);
                cells.Add(r.Finished ? $"{r.SecondsLeft:0.0} s left" : $"not finished ({r.Ending})");
                if (r.Finished) r.Recording.Save(Path.Combine(dir, $"level{level:00}-bike{bike}.rec"));
                else failed++;
            }
            if (person)
            {
                var alone = CourseRider.ThrottleAlone(level);
                cells.Add(alone.Finished ? $"FINISHED, {alone.SecondsLeft:0.0} s left" : alone.Ending);
                if (alone.Finished) failed++;
            }
            Console.WriteLine($"| {level} | {string.Join(" | ", cells)} |");
        }
        return failed == 0 ? 0 : 1;
    }
}
