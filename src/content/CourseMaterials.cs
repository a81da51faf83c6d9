using ThrottleForge.Platform;

namespace ThrottleForge.Content;

/// <summary>
/// The surfaces a course file may name. Each kind of ground has its own look so a rider reads the course at a
/// glance: orange take-off ramps, pale concrete landings, red-and-white walls, blue water, brown planks.
/// </summary>
public static class CourseMaterials
{
    public static readonly string[] Names = ["road", "ramp", "landing", "plank", "concrete", "metal", "wall", "hazard", "dirt", "theme"];

    public static readonly Material Road = new(new Color(88, 90, 98), SurfacePattern.Asphalt, 4f);
    public static readonly Material Ramp = new(new Color(240, 140, 45), SurfacePattern.Wood, 1.5f);
    public static readonly Material Landing = new(new Color(196, 202, 206), SurfacePattern.Concrete, 2f);
    public static readonly Material Plank = new(new Color(150, 100, 55), SurfacePattern.Wood, 1f);
    public static readonly Material Concrete = new(new Color(165, 165, 160), SurfacePattern.Concrete, 2f);
    public static readonly Material Metal = new(new Color(120, 128, 140), SurfacePattern.Metal, 1f);
    public static readonly Material Wall = new(new Color(225, 55, 45), SurfacePattern.Stripes, 1f);
    public static readonly Material Hazard = new(new Color(245, 190, 30), SurfacePattern.Stripes, 0.8f);
    public static readonly Material Dirt = new(new Color(130, 95, 60), SurfacePattern.Concrete, 3f);
    public static readonly Material Water = new(new Color(35, 110, 205), SurfacePattern.Water, 3f);

    public static Material Get(string name, Color theme) => name switch
    {
        "road" => Road, "ramp" => Ramp, "landing" => Landing, "plank" => Plank, "concrete" => Concrete,
        "metal" => Metal, "wall" => Wall, "hazard" => Hazard, "dirt" => Dirt,
        _ => Theme(theme),
    };

    public static Material Theme(Color theme) => new(theme, SurfacePattern.Stripes, 2f);

    /// <summary>What a piece is made of when its line names nothing.</summary>
    public static Material Default(PieceKind kind, Color theme) => kind switch
    {
        PieceKind.Ramp or PieceKind.Bump or PieceKind.Bank => Ramp,
        PieceKind.Landing => Landing,
        PieceKind.Plank => Plank,
        PieceKind.Wall => Wall,
        PieceKind.Mover or PieceKind.Tilt => Hazard,
        _ => Concrete,
    };
}
