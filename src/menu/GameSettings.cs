using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using static ThrottleForge.Prefs.SettingKeys;

namespace ThrottleForge.Menu;

/// <summary>
/// The desktop settings, kept in the preference store (so in the data folder) under the keys of
/// <see cref="SettingKeys"/>: how each reads, with its default, and how the set is put into effect.
/// </summary>
public static class GameSettings
{
    public static float Volume(IPrefs prefs, string key) => prefs.GetFloat(key, 0f, 1f, fallback: key == MusicVolume ? 0.8f : 1f);

    public static bool Switch(IPrefs prefs, string key) => prefs.GetInt(key) switch
    {
        1 => false,
        2 => true,
        _ => key != Fullscreen, // vsync and pausing on focus loss start on, full screen off
    };

    /// <summary>A choice stored as 0 to count − 1; absent or out of range reads as the first.</summary>
    public static int Choice(IPrefs prefs, string key, int count)
    {
        int v = prefs.GetInt(key);
        return v >= 0 && v < count ? v : 0;
    }

    public static void SetSwitch(IPrefs prefs, string key, bool on) => prefs.SetInt(key, on ? 2 : 1);

    /// <summary>Puts the stored settings into effect: volumes in the mixer, full screen, vsync and the graphics on the window.</summary>
    public static void Apply(IPrefs prefs, AudioService audio, IWindowControl window)
    {
        audio.MasterVolume = Volume(prefs, MasterVolume);
        audio.MusicVolume = Volume(prefs, MusicVolume);
        audio.EffectsVolume = Volume(prefs, EffectsVolume);
        if (WindowSizes.Stored(prefs) is { } size && size.Width <= window.ScreenSize.Width && size.Height <= window.ScreenSize.Height) window.WindowedSize = size;
        window.Fullscreen = Switch(prefs, Fullscreen);
        window.VSync = Switch(prefs, VSync);
        GraphicsSettings.Apply(prefs, window);
    }
}
