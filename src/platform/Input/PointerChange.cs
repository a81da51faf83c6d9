using System.Numerics;

namespace ThrottleForge.Platform;

public enum PointerPhase { Down, Move, Up }

/// <summary>A pointer going down, moving or going up: a touch by its id, or the mouse's left button as id <see cref="MouseId"/>.</summary>
public readonly record struct PointerChange(int Id, PointerPhase Phase, Vector2 Position)
{
    public const int MouseId = -1;
}
