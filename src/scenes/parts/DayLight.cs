using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// The light and sky of each time of day, and how a landscape tints its far hills and haze. The fog is the
/// horizon's colour, so the far end of a course melts into the sky instead of ending at a line.
/// </summary>
public static class DayLight
{
    sealed record Preset(float SunAzimuth, float SunElevation, Color Light, Color Ambient, Color Ground, Color Zenith, Color Horizon,
        Color Sun, float SunDegrees, float Clouds, Color CloudLight, Color CloudShade, float Stars, float HillLight, float Fog);

    static readonly Dictionary<TimeOfDay, Preset> Presets = new()
    {
        [TimeOfDay.Dawn] = new(-38, 11, new(250, 188, 140), new(112, 108, 140), new(72, 60, 62), new(78, 108, 170), new(240, 186, 156),
            new(255, 222, 170), 2.2f, 0.45f, new(255, 214, 196), new(150, 128, 158), 0, 0.8f, 0.0042f),
        [TimeOfDay.Noon] = new(205, 56, new(240, 234, 218), new(108, 124, 150), new(72, 70, 62), new(62, 122, 212), new(184, 210, 236),
            new(255, 252, 238), 1.6f, 0.55f, new(255, 255, 255), new(186, 198, 218), 0, 1f, 0.0035f),
        [TimeOfDay.Dusk] = new(140, 9, new(255, 150, 92), new(128, 110, 150), new(78, 60, 66), new(58, 58, 124), new(248, 150, 104),
            new(255, 176, 96), 2.6f, 0.6f, new(255, 172, 132), new(112, 82, 122), 0.15f, 0.65f, 0.0042f),
        [TimeOfDay.Night] = new(200, 38, new(112, 132, 182), new(52, 64, 104), new(26, 30, 46), new(8, 12, 34), new(30, 40, 72),
            new(226, 232, 246), 1.3f, 0.25f, new(72, 82, 112), new(30, 36, 56), 1f, 0.3f, 0.0048f),
    };

    static readonly Dictionary<Landscape, (Color Hills, Color Haze)> Country = new()
    {
        [Landscape.Meadow] = (new(78, 122, 92), new(0, 0, 0, 0)),
        [Landscape.Forest] = (new(46, 84, 70), new(0, 0, 0, 0)),
        [Landscape.Desert] = (new(196, 146, 104), new(236, 206, 160, 90)),
        [Landscape.Canyon] = (new(168, 88, 58), new(230, 170, 130, 70)),
        [Landscape.Alpine] = (new(206, 214, 230), new(0, 0, 0, 0)),
        [Landscape.Autumn] = (new(150, 102, 70), new(0, 0, 0, 0)),
        [Landscape.Quarry] = (new(120, 116, 112), new(170, 160, 150, 60)),
        [Landscape.Coast] = (new(92, 124, 112), new(0, 0, 0, 0)),
    };

    // the sun stands behind the rider at noon, dusk and night, so the bike's shadow falls ahead where the chase
    // camera sees it; at dawn it rises ahead, in view

    /// <summary>Lights a scene for a course's setting, sky included.</summary>
    public static void Apply(SceneLighting lighting, CourseSetting setting)
    {
        var p = Presets[setting.Time];
        var (hills, haze) = Country[setting.Landscape];
        // a dusty country hazes the horizon with its own colour
        var horizon = Color.Lerp(p.Horizon, haze with { A = 255 }, haze.A / 255f * (setting.Time == TimeOfDay.Night ? 0.2f : 1f));
        lighting.LightDirection = -Vector3.Normalize(SunDirection(p.SunAzimuth, p.SunElevation));
        lighting.LightColor = p.Light;
        lighting.Ambient = p.Ambient;
        lighting.GroundAmbient = p.Ground;
        lighting.Sky = horizon;
        lighting.Fog = horizon;
        lighting.FogDensity = p.Fog;
        lighting.Dome = new SkyLook(p.Zenith, horizon, p.Sun, p.SunDegrees, p.Clouds, p.CloudLight, p.CloudShade, p.Stars,
            Scale(hills, p.HillLight), 7f, (int)setting.Landscape * 7 + (int)setting.Time);
    }

    /// <summary>Whether the course's lamps are lit: only in the dark.</summary>
    public static bool LampsLit(TimeOfDay time) => time == TimeOfDay.Night;

    static Vector3 SunDirection(float azimuthDegrees, float elevationDegrees)
    {
        float az = azimuthDegrees * MathF.PI / 180f, el = elevationDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
    }

    static Color Scale(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k));
}
