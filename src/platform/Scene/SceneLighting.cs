using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>The one directional light, the ambient light, the sky and the fog of a scene.</summary>
public sealed class SceneLighting
{
    Color? _groundAmbient;

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public Color LightColor { get; set; } = new(235, 230, 215);
    /// <summary>The light from the sky on a face looking straight up.</summary>
    public Color Ambient { get; set; } = new(95, 100, 115);
    /// <summary>The light bounced off the ground onto a face looking straight down; unset, three fifths of <see cref="Ambient"/>.</summary>
    public Color GroundAmbient
    {
        get => _groundAmbient ?? new Color((byte)(Ambient.R * 0.6f), (byte)(Ambient.G * 0.6f), (byte)(Ambient.B * 0.6f));
        set => _groundAmbient = value;
    }
    /// <summary>The sky at the horizon (and what shows where nothing is drawn).</summary>
    public Color Sky { get; set; } = new(135, 185, 230);
    public Color Fog { get; set; } = new(165, 195, 225);
    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.006f;
    /// <summary>A painted sky around the world (gradient, sun, clouds, far hills); none leaves the plain <see cref="Sky"/> colour.</summary>
    public SkyLook? Dome { get; set; }
}

/// <summary>
/// What the sky around a world looks like. The sun (or moon) sits against the light's direction; the far
/// hills stand on the horizon, hazed toward the horizon's colour.
/// </summary>
public sealed record SkyLook(Color Zenith, Color Horizon, Color Sun, float SunDegrees, float Clouds, Color CloudLight, Color CloudShade,
    float Stars, Color Hills, float HillDegrees, int Seed);
