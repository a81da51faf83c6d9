namespace ThrottleForge.Menu;

/// <summary>
/// A named set of graphics settings that the settings panel sets together. Each preset gives a value for every
/// setting it covers; a new graphics setting is one more field here and one more line in
/// <see cref="GraphicsSettings.ApplyPreset"/> and <see cref="GraphicsSettings.Matches"/>.
/// </summary>
public sealed record GraphicsPreset(string Name, int AntiAliasingSamples, bool Shadows)
{
    public static readonly GraphicsPreset[] All =
    [
        new("Low", 0, false),
        // the software renderer's own start: no anti-aliasing, which costs it more than a whole frame
        new("Medium", 0, true),
        new("High", 4, true),
    ];

    /// <summary>What the panel shows when the settings match no preset (changed one by one).</summary>
    public const string Custom = "Custom";
}
