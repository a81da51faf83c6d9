namespace ThrottleForge.Prefs;

/// <summary>
/// The desktop settings' keys in the preference store (menu/GameSettings reads and applies them). Volumes are
/// floats 0–1, absent meaning the default; switches are integers, 1 off and 2 on, absent meaning the default;
/// choices are small integers, absent meaning the first.
/// </summary>
public static class SettingKeys
{
    public const string MasterVolume = "SettingsMasterVolume";
    public const string MusicVolume = "SettingsMusicVolume";
    public const string EffectsVolume = "SettingsEffectsVolume";
    public const string Fullscreen = "SettingsFullscreen";
    public const string VSync = "SettingsVSync";
    public const string PauseOnFocusLoss = "SettingsPauseOnFocusLoss";
    /// <summary>Integer: when the on-screen touch controls show on a desktop, 0 automatic, 1 always, 2 never.</summary>
    public const string TouchControls = "SettingsTouchControls";
    /// <summary>Integer: the riding view, 0 the chase view, 1 the high chase view, 2 the side view.</summary>
    public const string CameraView = "SettingsCameraView";
    /// <summary>String, before an action's name: the key the player bound to it ("x", "right shift"); absent or "" is the action's own key.</summary>
    public const string BindingPrefix = "SettingsKey";
    /// <summary>String: the window's size when it is not full screen, "1280x720"; absent, the size it opens with by default.</summary>
    public const string WindowSize = "SettingsWindowSize";
}
