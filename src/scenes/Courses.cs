using System.Numerics;

namespace ThrottleForge.Scenes;

/// <summary>
/// The stunt park: ten lanes side by side, one a level, each a straight run north (+z) from its spawn point to
/// its finish ramp past jumps over water and walls that get longer, higher and closer together level by level.
/// Levels 1 to 5 share the first big jump across their half of the park, levels 6 to 10 the second.
/// </summary>
public static class Courses
{
    public const int Levels = 10;
    public const float LaneSpacing = 24f;
    public const float LaneWidth = 10f;

    /// <summary>A jump: take-off ramp of the given height and length at Z, water of the given width, landing ramp.</summary>
    public readonly record struct Jump(float Z, float Height, float Length, float Gap);
    /// <summary>A wall across the lane, with a ramp in front that clears it.</summary>
    public readonly record struct Wall(float Z, float Height);

    public sealed record Course(float Length, Jump[] Jumps, Wall[] Walls);

    public static readonly Course[] All =
    [
        new(230, [new(60, 0.8f, 5, 3)], []),
        new(270, [new(55, 0.9f, 5, 4), new(100, 1f, 6, 5)], []),
        new(300, [new(55, 1f, 6, 5)], [new(105, 0.8f)]),
        new(330, [new(50, 1f, 6, 6), new(230, 1.2f, 6, 8)], [new(100, 1f)]),
        new(360, [new(50, 1.1f, 6, 7), new(100, 1.2f, 6, 8), new(240, 1.4f, 7, 10)], []),
        new(380, [new(60, 1.2f, 6, 8), new(120, 1.4f, 7, 10)], [new(180, 1f)]),
        new(420, [new(60, 1.2f, 6, 9), new(130, 1.4f, 7, 12), new(340, 1.6f, 7, 14)], [new(190, 1.2f)]),
        new(440, [new(60, 1.4f, 7, 10), new(120, 1.5f, 7, 13), new(350, 1.8f, 8, 16)], [new(180, 1.2f)]),
        new(470, [new(55, 1.4f, 7, 11), new(115, 1.6f, 7, 14), new(360, 1.8f, 8, 17), new(410, 1.6f, 7, 14)], [new(175, 1.3f)]),
        new(600, [new(55, 1.5f, 7, 12), new(110, 1.7f, 8, 15), new(370, 2f, 8, 18), new(425, 1.8f, 8, 16), new(520, 1.8f, 8, 16)], [new(165, 1.4f), new(475, 1.2f)]),
    ];

    /// <summary>The big jumps: the first across lanes 1 to 5, the second across lanes 6 to 10.</summary>
    public static readonly Jump SkyJump1 = new(140, 2.6f, 12, 16);
    public static readonly Jump SkyJump2 = new(250, 3.2f, 14, 22);

    public static float LaneX(int level) => (level - 5.5f) * LaneSpacing;

    public static Vector3 Spawn(int level) => new(LaneX(level), 0.55f, 0f);

    public static Vector3 FinishRamp(int level) => new(LaneX(level), 0f, All[level - 1].Length);

    /// <summary>How far the flat ground runs north: past the longest lane's finish.</summary>
    public static float GroundLength => All.Max(c => c.Length) + 80f;
}
