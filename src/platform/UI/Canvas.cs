using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// A screen-space canvas: the root of a widget tree, laid out in units of a 1920×1080 reference screen and
/// scaled to the window (the geometric mean of the width and height ratios, so both matter equally).
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Canvases with a higher order draw above and take pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Played when any button on this canvas is clicked.</summary>
    public AudioClip? ClickSound { get; set; }

    public float ScaleFor(ScreenInfo screen) =>
        MathF.Sqrt(screen.Width / ReferenceResolution.X * (screen.Height / ReferenceResolution.Y));

    /// <summary>The canvas's own rectangle in canvas units, origin bottom-left.</summary>
    public RectF RootRect(ScreenInfo screen)
    {
        float s = ScaleFor(screen);
        return new RectF(0, 0, screen.Width / s, screen.Height / s);
    }
}
