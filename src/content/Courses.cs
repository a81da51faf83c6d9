using System.Numerics;

namespace ThrottleForge.Content;

/// <summary>
/// Where the ten courses lie in the stunt park: ten lanes side by side, one a level, each running north (+z)
/// from its spawn point to its finish ramp. What lies on each lane comes from its course file
/// (<see cref="CourseLibrary"/>). Levels 1 to 5 share the first big jump across their half of the park,
/// levels 6 to 10 the second.
/// </summary>
public static class Courses
{
    public const int Levels = 10;
    public const float LaneSpacing = 24f;
    /// <summary>How far a course may wander either side of its lane's middle, fences included.</summary>
    public const float HalfCorridor = LaneSpacing / 2 - 1f;
    /// <summary>The length of the plain road that stands in for a course whose file cannot be read.</summary>
    public const float PlainLength = 300f;

    /// <summary>A big jump: take-off ramp of the given height and length at Z, water of the given width, landing ramp.</summary>
    public readonly record struct Jump(float Z, float Height, float Length, float Gap)
    {
        public float LandingLength => Length * 1.3f;
    }

    /// <summary>The big jumps: the first across lanes 1 to 5, the second across lanes 6 to 10.</summary>
    public static readonly Jump SkyJump1 = new(140, 2.6f, 12, 16);
    public static readonly Jump SkyJump2 = new(250, 3.2f, 14, 22);

    public static Jump BigJump(int level) => level <= 5 ? SkyJump1 : SkyJump2;

    public static float LaneX(int level) => (level - 5.5f) * LaneSpacing;

    /// <summary>Where a level's lane starts, on the ground; its bike spawns standing above this point.</summary>
    public static Vector3 LaneStart(int level) => new(LaneX(level), 0f, 0f);

    public static Vector3 FinishRamp(int level) => new(LaneX(level), 0f, (CourseLibrary.Custom ?? CourseLibrary.Level(level)).Finish);

    /// <summary>How far the flat ground runs north: past the longest lane's finish.</summary>
    public static float GroundLength => Enumerable.Range(1, Levels).Max(k => FinishRamp(k).Z) + 80f;
}
