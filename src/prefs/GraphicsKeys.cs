namespace ThrottleForge.Prefs;

/// <summary>
/// The graphics settings' keys in the preference store (menu/GraphicsSettings reads and applies them). Each
/// is a small integer, absent (0) meaning the default: anti-aliasing as suits the renderer found at start
/// (off on a software renderer), shadows on, a cap of 60 frames a second.
/// </summary>
public static class GraphicsKeys
{
    /// <summary>Integer: 0 as suits the renderer, 1 off, 2 two samples, 3 four samples.</summary>
    public const string AntiAliasing = "SettingsAntiAliasing";
    /// <summary>Integer: 1 off, 2 on, 0 (absent) on.</summary>
    public const string Shadows = "SettingsShadows";
    /// <summary>Integer: 0 (absent) 60 frames a second, 1 30, 2 60, 3 120, 4 144, 5 no cap.</summary>
    public const string FrameCap = "SettingsFrameCap";
    /// <summary>Integer: the props around a course (trees, rocks, stands, flags), 1 off, 2 on, 0 (absent) on; the banks and sky stay.</summary>
    public const string SceneryProps = "SettingsSceneryProps";
}
