using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>
/// Anti-aliasing, shadows and the frame cap: read from the store (out-of-range values read as the default),
/// put into effect on the window, stepped through by the settings panel, and named for it.
/// </summary>
public static class GraphicsSettings
{
    static readonly int[] Samples = [-1, 0, 2, 4];           // -1: as suits the renderer
    static readonly int[] Caps = [60, 30, 60, 120, 144, 0];  // 0: no cap

    public static int AntiAliasingChoice(IPrefs prefs) => Choice(prefs, GraphicsKeys.AntiAliasing, Samples.Length);
    public static int FrameCapChoice(IPrefs prefs) => Choice(prefs, GraphicsKeys.FrameCap, Caps.Length);
    public static bool Shadows(IPrefs prefs) => prefs.GetInt(GraphicsKeys.Shadows) != 1;

    public static int AntiAliasing(IPrefs prefs, IWindowControl window) =>
        AntiAliasingChoice(prefs) is var c && Samples[c] < 0 ? window.DefaultAntiAliasing : Samples[c];

    public static int FrameCap(IPrefs prefs) => Caps[FrameCapChoice(prefs)];

    public static void Apply(IPrefs prefs, IWindowControl window)
    {
        window.AntiAliasing = AntiAliasing(prefs, window);
        window.Shadows = Shadows(prefs);
        window.FrameCap = FrameCap(prefs);
    }

    /// <summary>Off → 2× → 4× → off; the first step from the renderer's default goes to the next one up.</summary>
    public static void StepAntiAliasing(IPrefs prefs, IWindowControl window)
    {
        int now = AntiAliasing(prefs, window);
        prefs.SetInt(GraphicsKeys.AntiAliasing, now switch { 0 => 2, 2 => 3, _ => 1 });
    }

    /// <summary>30 → 60 → 120 → 144 → no cap → 30.</summary>
    public static void StepFrameCap(IPrefs prefs)
    {
        int cap = FrameCap(prefs);
        prefs.SetInt(GraphicsKeys.FrameCap, cap switch { 30 => 2, 60 => 3, 120 => 4, 144 => 5, _ => 1 });
    }

    public static void FlipShadows(IPrefs prefs) => prefs.SetInt(GraphicsKeys.Shadows, Shadows(prefs) ? 1 : 2);

    /// <summary>Stores every setting of the preset at once.</summary>
    public static void ApplyPreset(IPrefs prefs, GraphicsPreset preset)
    {
        prefs.SetInt(GraphicsKeys.AntiAliasing, preset.AntiAliasingSamples switch { 0 => 1, 2 => 2, _ => 3 });
        prefs.SetInt(GraphicsKeys.Shadows, preset.Shadows ? 2 : 1);
    }

    /// <summary>Whether the settings in effect are the preset's.</summary>
    public static bool Matches(IPrefs prefs, IWindowControl window, GraphicsPreset preset) =>
        AntiAliasing(prefs, window) == preset.AntiAliasingSamples && Shadows(prefs) == preset.Shadows;

    /// <summary>The preset the settings in effect make, or null when they were changed one by one into none.</summary>
    public static GraphicsPreset? Preset(IPrefs prefs, IWindowControl window) =>
        Array.Find(GraphicsPreset.All, p => Matches(prefs, window, p));

    /// <summary>Low → Medium → High → Low; from a custom mix, the lowest.</summary>
    public static void StepPreset(IPrefs prefs, IWindowControl window)
    {
        int at = Preset(prefs, window) is { } now ? Array.IndexOf(GraphicsPreset.All, now) : -1;
        ApplyPreset(prefs, GraphicsPreset.All[(at + 1) % GraphicsPreset.All.Length]);
    }

    public static string PresetName(IPrefs prefs, IWindowControl window) => Preset(prefs, window)?.Name ?? GraphicsPreset.Custom;

    // the panel shows these every frame: made once, not formatted anew
    static readonly string[] CapNames = ["60", "30", "60", "120", "144", "None"];

    public static string AntiAliasingName(IPrefs prefs, IWindowControl window) => AntiAliasing(prefs, window) switch { 4 => "4x", 2 => "2x", _ => "Off" };

    public static string FrameCapName(IPrefs prefs) => CapNames[FrameCapChoice(prefs)];

    static int Choice(IPrefs prefs, string key, int count) => prefs.GetInt(key) is var v && v >= 0 && v < count ? v : 0;
}
