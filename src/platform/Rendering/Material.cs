namespace ThrottleForge.Platform;

/// <summary>Procedural surface patterns, painted by the renderer once at start-up.</summary>
public enum SurfacePattern { None, Checker, Asphalt, Grass, Stripes, Concrete, Water, Wood, Metal }

/// <summary>How a surface looks: a colour, an optional pattern tiled every <see cref="Tiling"/> metres, and whether light touches it.</summary>
public sealed record Material(Color Color, SurfacePattern Pattern = SurfacePattern.None, float Tiling = 1f, bool Unlit = false)
{
    public static readonly Material Default = new(new Color(200, 200, 200));
    public static Material Of(Color c) => new(c);
}
