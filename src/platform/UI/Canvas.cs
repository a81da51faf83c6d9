using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// A screen-space canvas: the root of a widget tree, laid out in units of a 1920×1080 reference screen and
/// scaled to the window by the smaller of the width and height ratios, so that the whole reference screen
/// fits in any window: a window of another shape adds room at the sides or above and below, never less.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Canvases with a higher order draw above and take pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Played when any button on this canvas is clicked.</summary>
    public AudioClip? ClickSound { get; set; }

    public float ScaleFor(ScreenInfo screen) =>
        MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);

    /// <summary>The canvas's own rectangle in canvas units, origin bottom-left.</summary>
    public RectF RootRect(ScreenInfo screen)
    {
        float s = ScaleFor(screen);
        return new RectF(0, 0, screen.Width / s, screen.Height / s);
    }
}
