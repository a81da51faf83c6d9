using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>What a pointer handler is told: which pointer, where it is (screen pixels, origin bottom-left) and what it is over.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The camera of the press; screen-overlay canvases have none.</summary>
    public Camera? PressCamera { get; internal set; }
    /// <summary>The topmost widget under the pointer now, or null.</summary>
    public SceneObject? CurrentObject { get; internal set; }
    /// <summary>The widget the pointer went down on.</summary>
    public SceneObject? PressObject { get; internal set; }
}
