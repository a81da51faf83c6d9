using ThrottleForge.Platform;

namespace ThrottleForge.Content;

/// <summary>
/// The ten courses, read once per process from the files shipped beside the game (courses/level01.course …).
/// A file that cannot be read is reported with its name and line, and its level rides a plain road instead,
/// so one bad file never keeps the game from starting. A player's own course (--course) can stand in for
/// the chosen level.
/// </summary>
public static class CourseLibrary
{
    public sealed record Set(CourseData[] Levels, IReadOnlyList<string> Problems);

    static Set? _set;
    static readonly object Gate = new();

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "courses");

    public static string FileName(int level) => $"level{level:00}{CourseFile.Extension}";

    /// <summary>The shipped courses, read on first use.</summary>
    public static Set Shipped
    {
        get { lock (Gate) return _set ??= Load(Folder); }
    }

    /// <summary>A player's own course, ridden in place of the chosen level's (a free ride with the clock), or null.</summary>
    public static CourseData? Custom { get; set; }

    public static CourseData Level(int level) => Shipped.Levels[level - 1];

    public static Set Load(string folder)
    {
        var levels = new CourseData[Courses.Levels];
        var problems = new List<string>();
        for (int k = 1; k <= Courses.Levels; k++)
        {
            string file = FileName(k);
            try { levels[k - 1] = CourseFile.Load(Path.Combine(folder, file)); }
            catch (CourseFileException e)
            {
                problems.Add($"course {e.Message}; level {k} rides a plain road instead");
                levels[k - 1] = CourseData.Plain(file, Courses.PlainLength);
            }
        }
        return new Set(levels, problems);
    }

    /// <summary>Writes each problem of the shipped courses to the log, once per scene that asks.</summary>
    public static void Report(Log log)
    {
        foreach (var p in Shipped.Problems) log.Warn(p);
    }
}
