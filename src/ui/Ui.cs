using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.UI;

/// <summary>Short-hands for laying out widgets in scene builders, as an editor would place them.</summary>
public static class Ui
{
    static readonly AudioClip Click = Synth.Click();
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.Layer = 5;
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ClickSound = Click; // every panel's buttons click alike; the riding controls are quiet
        return o;
    }

    /// <summary>A widget object with its layout rectangle placed at an anchor of its parent.</summary>
    public static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.Scene.Create(name, parent);
        o.Layer = 5;
        o.AddComponent<LayoutRect>().Place(anchor, pivot ?? anchor, position, size);
        return o;
    }

    public static SceneObject FullScreen(SceneObject parent, string name, Color color)
    {
        var o = parent.Scene.Create(name, parent);
        o.Layer = 5;
        o.AddComponent<LayoutRect>().Stretch();
        o.AddComponent<Image>().Color = color;
        return o;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 0)
    {
        var img = Widget(parent, name, anchor, position, size).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 36, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var t = Widget(parent, name, anchor, position, size).AddComponent<Text>();
        t.Value = text; t.FontSize = fontSize; t.Alignment = align; t.Color = color ?? Color.White; t.Bold = bold; t.Shadow = true;
        return t;
    }

    /// <summary>A rounded button with a caption; the scene binds what it does to <see cref="Button.OnClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 40)
    {
        var o = Widget(parent, name, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Color = color ?? new Color(240, 130, 30);
        img.CornerRadius = 18;
        var b = o.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var t = Widget(o, name + "Caption", Center, Vector2.Zero, size).AddComponent<Text>();
            t.Value = caption; t.FontSize = fontSize; t.Bold = true; t.Shadow = true;
        }
        return b;
    }

    /// <summary>The smallest a line of hints is drawn, in pixels: it stays readable in an 800×600 window.</summary>
    public const float HintPixels = 16;

    /// <summary>
    /// A line of key hints along the foot of the screen on a strip of its own from the left edge, so it reads
    /// over any scene; its text is never drawn smaller than <see cref="HintPixels"/>. The strip stops at
    /// <paramref name="width"/>, short of the displays that sit at the foot on the right.
    /// </summary>
    public static Text HintBar(SceneObject parent, string name, string text, float width = 1240, float height = 56)
    {
        var strip = Widget(parent, name + "Strip", BottomLeft, Vector2.Zero, new Vector2(width, height));
        var plate = strip.AddComponent<Image>();
        plate.Color = Palette.Plate;
        plate.RaycastTarget = false;
        var label = Label(strip, name, text, Ui.BottomLeft, new Vector2(30, 0), new Vector2(width - 60, height), 28, TextAnchor.MiddleLeft, Palette.Soft);
        label.MinPixelSize = HintPixels;
        return label;
    }

    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var s = Widget(parent, name, anchor, position, size).AddComponent<Slider>();
        s.FillColor = fill;
        s.RaycastTarget = false;
        return s;
    }
}
