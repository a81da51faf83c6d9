using System.Globalization;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>
/// The window sizes the settings panel offers, those of them the screen can hold, and the one kept in the
/// store ("1280x720"; absent means the size the game opens with by default). A size is used the next time
/// the window is a window: at start, and when full screen is left.
/// </summary>
public static class WindowSizes
{
    public static readonly (int Width, int Height)[] All =
        [(800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The sizes that fit on a screen of that size (the smallest always).</summary>
    public static (int Width, int Height)[] Fitting(int screenWidth, int screenHeight) =>
        All.Where((s, i) => i == 0 || s.Width <= screenWidth && s.Height <= screenHeight).ToArray();

    /// <summary>The stored size, or null when none (or nothing sensible) is stored.</summary>
    public static (int Width, int Height)? Stored(IPrefs prefs)
    {
        var parts = prefs.GetString(SettingKeys.WindowSize).Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && All.Contains((w, h))) return (w, h);
        return null;
    }

    public static string Name((int Width, int Height) size) => $"{size.Width} × {size.Height}";

    /// <summary>Steps to the next size that fits after the window's own, back to the smallest after the largest, and keeps it.</summary>
    public static (int Width, int Height) Step(IPrefs prefs, IWindowControl window)
    {
        var fitting = Fitting(window.ScreenSize.Width, window.ScreenSize.Height);
        var now = Stored(prefs) ?? window.WindowedSize;
        int at = Array.FindIndex(fitting, s => s == now);
        var next = fitting[(at + 1) % fitting.Length];
        prefs.SetString(SettingKeys.WindowSize, $"{next.Width}x{next.Height}");
        return next;
    }
}
