using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>The one directional light, the ambient light, the sky and the fog of a scene.</summary>
public sealed class SceneLighting
{
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public Color LightColor { get; set; } = new(235, 230, 215);
    public Color Ambient { get; set; } = new(95, 100, 115);
    public Color Sky { get; set; } = new(135, 185, 230);
    public Color Fog { get; set; } = new(165, 195, 225);
    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.006f;
}
