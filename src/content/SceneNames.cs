namespace ThrottleForge.Content;

/// <summary>
/// Every scene the game can ask for, by the name it is asked for under. The components load scenes by these
/// names and the catalogue builds them under the same ones; a bike's free ride is named in its definition.
/// </summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    public const string CourseOverview = "CourseOverview";
    /// <summary>The free-ride garage.</summary>
    public const string Garage = "r5ider_MainMenu";
    public const string TrafficModes = "TrafficModes";
    public const string TrafficRun = "TrafficRun";
    public const string FreeRideSport = "r5ider_JS";
    public const string FreeRideChopper = "r5ider_JS_chop";
    public const string FreeRideMotard = "r5ider_JS_motard";
    /// <summary>The free ride with the on-screen controls, on the first bike.</summary>
    public const string FreeRideTouch = "r5ider_JS_mobile";
}
