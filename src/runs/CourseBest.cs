using System.Globalization;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// A level's best finish as stored: the most seconds left, the version of the course it was ridden on, and its
/// ghost, saved together in one write so that a best never stands beside another run's ghost. A stored best
/// that cannot be a time left on the level's clock is damage, and one ridden on another version of the course
/// is not a best of this one: either is left out (and left stored), so it blocks no new best and shows nowhere.
/// </summary>
public static class CourseBest
{
    /// <summary>The best seconds left on the level's course as it is now, or null, with why a stored one was left out.</summary>
    public static float? Read(IPrefs prefs, int level, out string? leftOut)
    {
        leftOut = null;
        string key = CourseKeys.BestLeft(level);
        if (level < 1 || level > LevelManager.TimeLimits.Length || !prefs.HasKey(key)) return null;
        float best = prefs.GetFloat(key), limit = LevelManager.TimeLimits[level - 1];
        if (!(best >= 0 && best <= limit))
        {
            leftOut = $"its stored value {best.ToString("G6", CultureInfo.InvariantCulture)} is not a time left on a clock of {limit:0} s";
            return null;
        }
        var course = CourseLibrary.Level(level);
        if (RiddenOn(prefs, level) is { } fingerprint && fingerprint != course.Fingerprint)
        {
            leftOut = $"it was set on another version of {course.File}";
            return null;
        }
        return best;
    }

    /// <summary>Keeps a new best with its ghost (or with none, so that an older run's stays no longer); false when the save failed.</summary>
    public static bool Save(IPrefs prefs, int level, float left, GhostPath? path) => prefs.Save(
        PrefsChange.Float(CourseKeys.BestLeft(level), left),
        PrefsChange.String(CourseKeys.BestCourse(level), CourseLibrary.Level(level).Fingerprint),
        path is { Count: > 1 } ? PrefsChange.String(CourseKeys.Ghost(level), path.ToText()) : PrefsChange.Remove(CourseKeys.Ghost(level)));

    // a best kept before the course's version was stored beside it: its ghost tells, where there is one
    static string? RiddenOn(IPrefs prefs, int level)
    {
        string stored = prefs.GetString(CourseKeys.BestCourse(level));
        if (stored.Length > 0) return stored;
        return GhostPath.Parse(prefs.GetString(CourseKeys.Ghost(level)), out _)?.Fingerprint;
    }
}
