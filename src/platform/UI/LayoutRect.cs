using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// The layout rectangle of a widget, in canvas units with y up: anchors within the parent's rectangle, a pivot
/// within its own, the pivot's offset from the anchor point and the size beyond the anchors' span.
/// </summary>
public sealed class LayoutRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size.</summary>
    public LayoutRect Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, less a margin.</summary>
    public LayoutRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The rectangle in canvas units (origin at the canvas's bottom-left corner).</summary>
    public RectF CanvasRect(ScreenInfo screen)
    {
        RectF parent;
        var parentRect = Node.Parent?.Object.GetComponent<LayoutRect>();
        if (parentRect is not null) parent = parentRect.CanvasRect(screen);
        else if (Canvas is { } c) parent = c.RootRect(screen);
        else parent = new RectF(0, 0, screen.Width, screen.Height);

        var aMin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var aMax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = aMax - aMin + SizeDelta;
        var pivotAt = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        return new RectF(pivotAt.X - size.X * Pivot.X, pivotAt.Y - size.Y * Pivot.Y, size.X, size.Y);
    }

    public Vector2 Size(ScreenInfo screen)
    {
        var r = CanvasRect(screen);
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>The rectangle in screen pixels, origin bottom-left.</summary>
    public RectF ScreenRect(ScreenInfo screen)
    {
        var r = CanvasRect(screen);
        float s = Canvas?.ScaleFor(screen) ?? 1f;
        return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>
    /// A screen point (pixels, origin bottom-left) in this rectangle's local coordinates: canvas units measured
    /// from its pivot. Screen-overlay canvases, the only kind there is, need no camera: the press camera is taken
    /// for the components that pass one and not used. False only when the widget has no canvas.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, Camera? pressCamera, ScreenInfo screen, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null) { local = default; return false; }
        var r = CanvasRect(screen);
        var pivotAt = new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        local = screenPoint / canvas.ScaleFor(screen) - pivotAt;
        return true;
    }
}
