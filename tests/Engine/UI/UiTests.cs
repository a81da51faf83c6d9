/*
 * Drives the UI through a headless host: scenes are built from canvases, rectangles, panels and
 * buttons, input is queued, and frames are run to deliver it. The Widgets helpers place every
 * element, and PadHandler records the pointer events that reach it. The tests then compare hover
 * state, rectangles, recorded events and click counts with positions worked out on a 1920 by 1080
 * screen, where y grows upwards.
 */
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.UI;

/// <summary>
/// Keeps events as text, so one list comparison checks their order, pointer id and the widget under
/// the pointer. A release records the id only.
/// </summary>
public sealed class PadHandler : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.PointerId} {e.CurrentObject?.Name}");
    public void OnDrag(PointerEvent e) => Events.Add($"drag {e.PointerId} {e.CurrentObject?.Name}");
    public void OnPointerUp(PointerEvent e) => Events.Add($"up {e.PointerId}");
}

/// <summary>Widgets made from the engine's parts alone, placed the way a scene builder places them.</summary>
static class Widgets
{
    public static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), TopRight = new(1, 1);

    public static SceneObject Canvas(Scene s, string name)
    {
        var o = s.Create(name);
        o.AddComponent<Canvas>();
        return o;
    }

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.Create(name, parent);
        // The anchor is passed twice, so the same corner is the point on the parent and the pivot
        // of the rectangle. With BottomRight, position (-100, 50) and width 400, the pivot lands
        // on x = 1920 - 100 = 1820 and the rectangle starts at 1820 - 400 = 1420.
        o.AddComponent<LayoutRect>().Place(anchor, anchor, position, size);
        return o;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var img = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Rect(parent, name, anchor, position, size);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}

public class UiTests
{
    [Fact]
    public void The_button_under_the_mouse_is_marked_hovered_and_the_pass_allocates_nothing_per_frame()
    {
        Button go = null!, other = null!;
        var host = Fixture.Host(s =>
        {
            var canvas = Widgets.Canvas(s, "c");
            // Go covers x 0 to 300 and Other 400 to 700, so the mouse points used below, x = 150
            // and x = 550, are the middles of the two.
            go = Widgets.Button(canvas, "Go", Widgets.BottomLeft, Vector2.Zero, new Vector2(300, 100));
            other = Widgets.Button(canvas, "Other", Widgets.BottomLeft, new Vector2(400, 0), new Vector2(300, 100));
        });
        host.RunFrame();
        Assert.False(go.Hovered); // no mouse seen yet
        host.Push(new InputEvent(InputEventKind.MouseMove, 0, 150, 50));
        host.RunFrame();
        Assert.True(go.Hovered);
        host.Push(new InputEvent(InputEventKind.MouseMove, 0, 550, 50));
        host.RunFrame();
        Assert.False(go.Hovered);
        Assert.True(other.Hovered);
        other.Interactable = false;
        // These frames let the disabled state take effect and any first-use allocation happen
        // before the count starts. The mouse stays over Other throughout.
        host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        Assert.False(other.Hovered); // a button that cannot be pressed does not light up
        // The limit is 2,400 bytes over 300 frames. Even one small object per frame would exceed
        // it, since an object takes at least 24 bytes in a 64-bit process. Only this thread's
        // allocations are counted.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 300 * 8, "the hover pass allocates per frame");
    }

    [Fact]
    public void The_canvas_scales_from_1920_by_1080_and_converts_screen_points_to_local_ones()
    {
        LayoutRect rect = null!;
        var host = Fixture.Host(s =>
        {
            var canvas = Widgets.Canvas(s, "c");
            rect = Widgets.Rect(canvas, "pad", Widgets.BottomRight, new Vector2(-100, 50), new Vector2(400, 300)).GetComponent<LayoutRect>()!;
        });
        // The same screen object is used again after Resize, so the later checks also rely on it
        // following the new size.
        var screen = host.Engine.Input.Screen;
        Assert.Equal(new RectF(1420, 50, 400, 300), rect.CanvasRect(screen));
        Assert.True(rect.ScreenPointToLocal(new Vector2(1820, 50), null, screen, out var pivot));
        Assert.Equal(Vector2.Zero, pivot);
        Assert.True(rect.ScreenPointToLocal(new Vector2(1620, 200), null, screen, out var centre));
        // Local points are measured from the pivot at (1820, 50): 1620 - 1820 = -200 and 200 - 50
        // = 150.
        Assert.Equal(new Vector2(-200, 150), centre);

        host.Resize(1280, 720);
        host.RunFrame();
        // Both sides shrink alike, 1280 / 1920 = 720 / 1080 = 2/3, so the 100 unit margin becomes
        // about 66.7 pixels.
        Assert.Equal(2f / 3, rect.Canvas!.ScaleFor(screen), 5);
        var px = rect.ScreenRect(screen);
        Assert.Equal(1280 - 100 * 2f / 3, px.XMax, 3);
        Assert.True(rect.ScreenPointToLocal(new Vector2(px.XMax, px.Y), null, screen, out var corner));
        // The bottom right corner is the pivot, so its local point is zero but for float rounding.
        Assert.True(corner.Length() < 1e-3f);
    }

    [Fact]
    public void Presses_drags_and_releases_go_to_the_nearest_handler_of_the_topmost_widget()
    {
        PadHandler pad = null!;
        int clicks = 0;
        var host = Fixture.Host(s =>
        {
            var canvas = Widgets.Canvas(s, "c");
            var area = Widgets.Panel(canvas, "Area", Widgets.BottomLeft, Vector2.Zero, new Vector2(960, 540), Color.Grey);
            pad = area.Object.AddComponent<PadHandler>();
            // Stick covers 100 to 300 both ways and has no handler of its own, so a press on it
            // climbs to the PadHandler on Area.
            Widgets.Panel(area.Object, "Stick", Widgets.BottomLeft, new Vector2(100, 100), new Vector2(200, 200), Color.White);
            Widgets.Button(canvas, "Go", Widgets.TopRight, Vector2.Zero, new Vector2(300, 100)).OnClick.Add(() => clicks++);
        });
        host.Pointer.Down(4, 150, 150);
        host.Pointer.Drag(4, 500, 300);
        host.Pointer.Up(4, 500, 300);
        host.RunFrame();
        // The press at (150, 150) names Stick, the widget hit, though Area handles it. The drag to
        // (500, 300) has left Stick and names Area. All three changes were queued before a single
        // frame and keep their order.
        Assert.Equal(["down 4 Stick", "drag 4 Area", "up 4"], pad.Events);

        // Go hangs from the top right corner and covers x 1620 to 1920, y 980 to 1080, so this
        // point is inside it.
        host.Pointer.Down(PointerChange.MouseId, 1800, 1030);
        host.Pointer.Up(PointerChange.MouseId, 1800, 1030);
        host.RunFrame();
        Assert.Equal(1, clicks);
        host.Pointer.Down(PointerChange.MouseId, 1800, 1030);
        host.Pointer.Up(PointerChange.MouseId, 100, 100); // released elsewhere: no click
        host.RunFrame();
        Assert.Equal(1, clicks);
        // No frame is run by the test after this call: the click has been counted by the time it
        // returns.
        host.Click("Go");
        Assert.Equal(2, clicks);
    }
}
