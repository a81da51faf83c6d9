namespace ThrottleForge.Platform;

/// <summary>A text style for immediate-mode labels.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 20;
    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; }
}

/// <summary>
/// Immediate-mode labels drawn from <c>OnGui</c>. Rectangles are pixels from the top-left corner. Labels are
/// collected in every host, so the headless one can show what would have been drawn.
/// </summary>
public sealed class Gui
{
    public readonly record struct Label(RectF Rect, string Text, int FontSize, Color Color, TextAnchor Alignment, bool WordWrap);

    readonly List<Label> _labels = new();

    public IReadOnlyList<Label> Labels => _labels;
    internal ReadOnlySpan<Label> LabelSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_labels);

    public void DrawLabel(RectF rect, string text, GuiStyle style) =>
        _labels.Add(new Label(rect, text, style.FontSize, style.TextColor, style.Alignment, style.WordWrap));

    internal void BeginFrame() => _labels.Clear();
}
