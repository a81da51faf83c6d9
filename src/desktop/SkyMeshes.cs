using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Desktop;

/// <summary>
/// The sky around the world as triangles on a unit sphere about the eye, each vertex with its colour: a dome
/// graded from the horizon to the zenith with the sun's glow in it, the sun's disc, flat cartoon clouds, stars,
/// and two bands of far hills hazed toward the horizon. Nothing of it is lit or fogged, so it costs a software
/// renderer the least a pixel can cost; the layers lie at slightly different radii so the depth test stacks
/// them: hills before clouds before the sun before the dome.
/// </summary>
internal static class SkyMeshes
{
    public const float NearHills = 0.90f, FarHills = 0.92f, CloudRadius = 0.95f, SunRadius = 0.97f;
    static readonly float[] DomeRings = [-25f, -3f, 0f, 2f, 5f, 9f, 15f, 24f, 36f, 52f, 70f, 90f];
    const int DomeSides = 36, HillSides = 120;

    /// <summary>The triangles (positions only matter) and their vertex colours, packed as the merged scenery's are.</summary>
    public sealed class Layer
    {
        public readonly MeshData Data = new();
        public readonly List<uint> Colours = new();

        public int Vertex(Vector3 p, Color c)
        {
            Colours.Add(c.R | (uint)c.G << 8 | (uint)c.B << 16 | 255u << 24);
            return Data.AddVertex(p, Vector3.UnitY, Vector2.Zero);
        }

        public void Triangle(int a, int b, int c) { Data.Indices.Add(a); Data.Indices.Add(b); Data.Indices.Add(c); }
    }

    public static Layer Build(SkyLook look, Vector3 lightDirection)
    {
        var sun = -Vector3.Normalize(lightDirection);
        var layer = new Layer();
        var random = new Random(look.Seed);
        Dome(layer, look, sun);
        if (look.Stars > 0) Stars(layer, look, random);
        if (look.SunDegrees > 0 && sun.Y > -0.05f) Disc(layer, look, sun);
        Clouds(layer, look, sun, random);
        if (look.HillDegrees > 0)
        {
            Hills(layer, look, FarHills, look.HillDegrees, 0.55f, random);
            Hills(layer, look, NearHills, look.HillDegrees * 0.6f, 0.3f, random);
        }
        return layer;
    }

    /// <summary>The sky's colour looking along a direction: horizon to zenith, with the sun's glow.</summary>
    public static Color DomeColour(SkyLook look, Vector3 sun, Vector3 d)
    {
        float up = MathF.Max(0, d.Y);
        var c = Mix(look.Horizon, look.Zenith, MathF.Pow(up, 0.55f));
        float toward = MathF.Max(0, Vector3.Dot(d, sun));
        // a wide soft glow and a tight bright one: the low sun of dawn and dusk lights a broad band of sky
        float glow = 0.35f * MathF.Pow(toward, 6) + 0.45f * MathF.Pow(toward, 48);
        return Add(c, look.Sun, glow * (d.Y > -0.02f ? 1f : 0.5f));
    }

    static void Dome(Layer layer, SkyLook look, Vector3 sun)
    {
        int start = layer.Data.VertexCount;
        foreach (float ring in DomeRings)
            for (int s = 0; s <= DomeSides; s++)
            {
                var d = Direction(s * 360f / DomeSides, ring);
                layer.Vertex(d, DomeColour(look, sun, d));
            }
        Strip(layer, start, DomeRings.Length, DomeSides + 1);
    }

    static void Disc(Layer layer, SkyLook look, Vector3 sun)
    {
        var (right, up) = Tangents(sun);
        float r = MathF.Tan(look.SunDegrees * MathF.PI / 180f);
        int centre = layer.Vertex(sun * SunRadius, look.Sun);
        const int sides = 20;
        int first = layer.Data.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            layer.Vertex((sun + (right * MathF.Cos(a) + up * MathF.Sin(a)) * r) * SunRadius, look.Sun);
        }
        for (int i = 0; i < sides; i++) layer.Triangle(centre, first + i, first + (i + 1) % sides);
    }

    static void Clouds(Layer layer, SkyLook look, Vector3 sun, Random random)
    {
        int count = (int)MathF.Round(look.Clouds * 18);
        for (int i = 0; i < count; i++)
        {
            float azimuth = random.NextSingle() * 360f, elevation = 3f + random.NextSingle() * random.NextSingle() * 30f;
            var centre = Direction(azimuth, elevation);
            var (right, up) = Tangents(centre);
            float width = 0.08f + random.NextSingle() * 0.12f;
            // nearer the horizon a cloud is further off: flatter and lost in the haze
            float haze = 0.55f * (1 - MathF.Min(1, elevation / 30f));
            int puffs = 4 + random.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float along = (p / (float)(puffs - 1) - 0.5f) * width * 1.6f;
                float size = width * (0.35f + 0.3f * (1 - MathF.Abs(along) / width) + random.NextSingle() * 0.15f);
                var at = centre + right * along + up * (size * 0.25f);
                Puff(layer, look, at * CloudRadius, right, up, size * CloudRadius, size * 0.55f * CloudRadius, haze, sun);
            }
        }
    }

    /// <summary>A flat ellipse, light on top and shaded below, its bottom cut flat as a fair-weather cloud's is.</summary>
    static void Puff(Layer layer, SkyLook look, Vector3 at, Vector3 right, Vector3 up, float rx, float ry, float haze, Vector3 sun)
    {
        const int sides = 10;
        float lit = 0.25f * MathF.Max(0, Vector3.Dot(Vector3.Normalize(at), sun));
        Color Shade(float y) => Mix(Add(Mix(look.CloudShade, look.CloudLight, 0.5f + 0.5f * y), look.Sun, lit), look.Horizon, haze);
        int centre = layer.Vertex(at, Shade(0.2f));
        int first = layer.Data.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            float y = MathF.Max(MathF.Sin(a), -0.35f);
            layer.Vertex(at + right * (MathF.Cos(a) * rx) + up * (y * ry), Shade(MathF.Sin(a)));
        }
        for (int i = 0; i < sides; i++) layer.Triangle(centre, first + i, first + (i + 1) % sides);
    }

    static void Stars(Layer layer, SkyLook look, Random random)
    {
        int count = (int)(look.Stars * 450);
        for (int i = 0; i < count; i++)
        {
            float elevation = 8f + MathF.Sqrt(random.NextSingle()) * 80f;
            var d = Direction(random.NextSingle() * 360f, elevation);
            var (right, up) = Tangents(d);
            float size = 0.0025f + random.NextSingle() * 0.003f;
            byte b = (byte)(150 + random.Next(105));
            var c = Mix(new Color(b, b, (byte)Math.Min(255, b + 20)), look.Zenith, 0.1f);
            int a0 = layer.Vertex((d + up * size) * SunRadius, c);
            int a1 = layer.Vertex((d - up * size * 0.5f + right * size * 0.87f) * SunRadius, c);
            int a2 = layer.Vertex((d - up * size * 0.5f - right * size * 0.87f) * SunRadius, c);
            layer.Triangle(a0, a1, a2);
        }
    }

    /// <summary>A ring of hills whose tops rise and fall round the horizon, fading into the haze at their feet.</summary>
    static void Hills(Layer layer, SkyLook look, float radius, float degrees, float haze, Random random)
    {
        var phases = Enumerable.Range(0, 4).Select(_ => random.NextSingle() * MathF.Tau).ToArray();
        var top = Mix(look.Hills, look.Horizon, haze);
        var foot = Mix(look.Hills, look.Horizon, MathF.Min(1, haze + 0.45f));
        int start = layer.Data.VertexCount;
        for (int s = 0; s <= HillSides; s++)
        {
            float a = s * MathF.Tau / HillSides;
            float n = 0.5f + 0.25f * MathF.Sin(a * 3 + phases[0]) + 0.15f * MathF.Sin(a * 7 + phases[1])
                + 0.07f * MathF.Sin(a * 17 + phases[2]) + 0.03f * MathF.Sin(a * 37 + phases[3]);
            float height = degrees * MathF.Max(0.1f, n);
            layer.Vertex(Direction(s * 360f / HillSides, -3f) * radius, foot);
            layer.Vertex(Direction(s * 360f / HillSides, height) * radius, top);
        }
        for (int s = 0; s < HillSides; s++)
        {
            int a = start + s * 2;
            layer.Triangle(a, a + 1, a + 2);
            layer.Triangle(a + 1, a + 3, a + 2);
        }
    }

    static void Strip(Layer layer, int start, int rings, int perRing)
    {
        for (int r = 0; r + 1 < rings; r++)
            for (int s = 0; s + 1 < perRing; s++)
            {
                int a = start + r * perRing + s, b = a + perRing;
                layer.Triangle(a, b, a + 1);
                layer.Triangle(a + 1, b, b + 1);
            }
    }

    public static Vector3 Direction(float azimuthDegrees, float elevationDegrees)
    {
        float az = azimuthDegrees * MathF.PI / 180f, el = elevationDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
    }

    static (Vector3 Right, Vector3 Up) Tangents(Vector3 d)
    {
        var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, d));
        return (right, Vector3.Cross(d, right));
    }

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    static Color Add(Color a, Color b, float t) => new(
        (byte)Math.Min(255f, a.R + b.R * t), (byte)Math.Min(255f, a.G + b.G * t), (byte)Math.Min(255f, a.B + b.B * t));
}
