using System.Numerics;

namespace ThrottleForge.Content;

public enum PieceKind { Road, Fence, Plank, Ramp, Landing, Water, Box, Wall, Bump, Bank, Mover, Tilt, Sign, Chevron }

/// <summary>
/// One line of a course file. <see cref="At"/> is the middle of the piece's bottom face in the lane's own
/// frame (x across, z along); <see cref="Size"/> is width, height, length before <see cref="Yaw"/> turns it.
/// Paths (roads, fences, planks) are <see cref="Points"/> on the ground.
/// </summary>
public sealed class CoursePiece
{
    public PieceKind Kind { get; init; }
    public int Line { get; init; }
    public Vector2[] Points { get; init; } = [];
    public Vector3 At { get; set; }
    public Vector3 Size { get; set; }
    public float Yaw { get; set; }
    public float Width { get; set; }
    public float Height { get; set; } = -1f;
    public string? Material { get; set; }
    public bool Fences { get; set; } = true;
    public Vector3 Move { get; set; }
    public float Period { get; set; }
    public float Phase { get; set; }
    public float Angle { get; set; }
    public char Axis { get; set; } = 'x';
    public int High { get; set; }
    public int Direction { get; set; }

    /// <summary>How far along the lane the piece reaches.</summary>
    public float MaxZ => Points.Length > 0 ? Points.Max(p => p.Y) : At.Z + Size.Z / 2 + MathF.Abs(Move.Z);
}
