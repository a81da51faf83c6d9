namespace ThrottleForge.Platform;

/// <summary>A widget that draws itself in its layout rectangle and may take pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether a pointer press can land on this widget.</summary>
    public bool RaycastTarget { get; set; } = true;

    public LayoutRect Rect => Object.GetComponent<LayoutRect>() ?? Object.AddComponent<LayoutRect>();
}
