using System.Numerics;

namespace ThrottleForge.UI;

/// <summary>
/// Where the widgets of a menu go, worked out from a few measures instead of typed one by one: rows that run
/// down a column, items spread across a row, cells of a grid. All in canvas units of the 1920×1080 reference.
/// </summary>
public static class Layout
{
    /// <summary>The horizontal offset of item <paramref name="i"/> of <paramref name="n"/>, centred as a group on its anchor.</summary>
    public static float Spread(int i, int n, float width, float gap) => (i - (n - 1) / 2f) * (width + gap);

    /// <summary>The offset of cell <paramref name="i"/> of a grid filled row by row from its top-left cell.</summary>
    public static Vector2 Cell(int i, int columns, Vector2 cell, float gap) =>
        new(i % columns * (cell.X + gap), -(i / columns) * (cell.Y + gap));

    /// <summary>The width that <paramref name="n"/> items and the gaps between them take.</summary>
    public static float Span(int n, float width, float gap) => n * width + (n - 1) * gap;
}

/// <summary>
/// A cursor running down a column: each <see cref="Take"/> hands out the top edge of the next row (as an offset
/// from a top anchor, so negative) and moves below it by the row's height and the gap.
/// </summary>
public sealed class Rows(float top, float gap)
{
    float _y = top;

    public float Take(float height)
    {
        float y = _y;
        _y -= height + gap;
        return y;
    }

    /// <summary>Leaves extra room before the next row.</summary>
    public void Skip(float space) => _y -= space;
}
