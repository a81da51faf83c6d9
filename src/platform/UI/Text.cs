namespace ThrottleForge.Platform;

/// <summary>A line or block of text in its layout rectangle.</summary>
public sealed class Text : Graphic
{
    string _text = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set { if (!ReferenceEquals(_text, value) && _text != value) { _text = value ?? ""; Version++; } }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36;
    /// <summary>The smallest the text is drawn, in screen pixels, however small the window (0: no floor).</summary>
    public float MinPixelSize { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Shadow { get; set; }
    public bool Bold { get; set; }
    /// <summary>Changes whenever the text does, so renderers measure it again only then.</summary>
    public int Version { get; private set; }
}
