namespace ThrottleForge.Prefs;

/// <summary>
/// The keys of the courses' own records, beside the game's: best finish, its ghost run and the ghost switch.
/// Levels are 1 to 10.
/// </summary>
public static class CourseKeys
{
    /// <summary>Float: the most seconds left on the clock at a finish of that level; absent until it is first finished.</summary>
    public static string BestLeft(int level) => $"CourseBestLeft{level}";
    /// <summary>String: the fingerprint of the course's version that best was ridden on.</summary>
    public static string BestCourse(int level) => $"CourseBestCourse{level}";
    /// <summary>String: the path of that best run, replayed as the ghost (see GhostPath).</summary>
    public static string Ghost(int level) => $"CourseGhost{level}";
    /// <summary>Integer: the ghost rider, 1 off, 2 on, 0 (absent) on.</summary>
    public const string GhostOn = "CourseGhostOn";
}
