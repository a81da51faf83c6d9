using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>
/// Dresses the stunt park for the level being ridden, before its first frame is drawn: every course has its
/// own country and time of day, and only one is ridden at a time, so the scene's one sun and sky, and the
/// ground built around the road, are that course's.
/// </summary>
public sealed class CourseAtmosphere : Behaviour
{
    /// <summary>Lights the scene and builds the surroundings of a level (1 to 10; anything else: the plain park's light), with or without its props.</summary>
    public Action<int, bool>? Dress { get; set; }
    /// <summary>Leaves out what the ground round the ridden level keeps out of sight from anywhere on it (the other courses).</summary>
    public Action<int>? HideUnseen { get; set; }
    /// <summary>A map of the park rather than a view of it: no fog, nothing is far enough to hide, and every course shows.</summary>
    public bool Clear { get; set; }

    protected override void Awake()
    {
        int level = Prefs.GetInt(PrefKeys.Level);
        Dress?.Invoke(level, Prefs.GetInt(GraphicsKeys.SceneryProps) != 1);
        if (Clear) Object.Scene.Lighting.FogDensity = 0;
        else HideUnseen?.Invoke(level);
    }
}
