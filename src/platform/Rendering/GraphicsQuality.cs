namespace ThrottleForge.Platform;

/// <summary>How much the renderer spends on looks: anti-aliasing samples for the world (0 off, 2 or 4) and blob shadows.</summary>
public readonly record struct GraphicsQuality(int AntiAliasing, bool Shadows)
{
    public static readonly GraphicsQuality High = new(4, true);
    /// <summary>For renderers that draw on the CPU: multisampling there costs more than the whole of a plain frame.</summary>
    public static readonly GraphicsQuality Software = new(0, true);

    /// <summary>Whether the driver's renderer name is one of Mesa's CPU renderers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase);

    /// <summary>The default for a renderer: cheap on the CPU renderers, anti-aliased elsewhere.</summary>
    public static GraphicsQuality For(string renderer) => IsSoftware(renderer) ? Software : High;
}
