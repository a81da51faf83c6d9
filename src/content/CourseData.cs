using ThrottleForge.Platform;

namespace ThrottleForge.Content;

/// <summary>
/// A course as read from its file: its name and colour, where its finish ramp stands, its medal times and its
/// pieces and checkpoint gates. <see cref="Fingerprint"/> changes whenever the file's text does.
/// </summary>
public sealed record CourseData(string File, string Name, Color Theme, float Finish, float? Time, Medals Medals,
    IReadOnlyList<CoursePiece> Pieces, string Fingerprint)
{
    /// <summary>The checkpoint gates in the order they are ridden; a course may have none.</summary>
    public IReadOnlyList<CourseCheckpoint> Checkpoints { get; init; } = [];
    /// <summary>The country and the time of day it is ridden in.</summary>
    public CourseSetting Setting { get; init; } = CourseSetting.Default;

    /// <summary>A plain road to the finish: what a level rides when its own file cannot be read.</summary>
    public static CourseData Plain(string file, float finish) => new(file, "Plain road", new Color(150, 150, 160), finish, null,
        Medals.Default, [new CoursePiece { Kind = PieceKind.Road, Width = 8, Points = [new(0, -12), new(0, finish + 16)] }], "plain");
}
