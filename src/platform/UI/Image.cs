namespace ThrottleForge.Platform;

/// <summary>A panel or picture: a rectangle of colour, or a picture tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Picture? Picture { get; set; }
    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Rounded corners in canvas units; 0 for square.</summary>
    public float CornerRadius { get; set; }
}
