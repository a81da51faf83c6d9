using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Level;

/// <summary>
/// Lights the stunt park for the level being ridden: every course has its own time of day, and only one is
/// ridden at a time, so the one sun and sky of the scene are that course's.
/// </summary>
public sealed class CourseAtmosphere : Behaviour
{
    /// <summary>A map of the park rather than a view of it: no fog, nothing is far enough to hide.</summary>
    public bool Clear { get; set; }

    protected override void Awake()
    {
        int level = Prefs.GetInt(PrefKeys.Level);
        var course = CourseLibrary.Custom ?? (level is >= 1 and <= Courses.Levels ? CourseLibrary.Level(level) : null);
        DayLight.Apply(Object.Scene.Lighting, course?.Setting ?? CourseSetting.Default);
        if (Clear) Object.Scene.Lighting.FogDensity = 0;
    }
}
