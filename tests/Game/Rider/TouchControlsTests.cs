/*
 * Checks the touch controls by placing pointers at screen pixels and reading what reaches
 * controlHub. Level builds two joysticks and a row of buttons under one mobileControls area and
 * runs a frame before a finger goes down. The right stick feeds steering and throttle, the left
 * one the two weight shifts, and buttons act by the name of their object. Pointer numbers tell
 * fingers apart, so a test can hold several at once and lift just one.
 */
using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

public class TouchControlsTests
{
    // On a 1920×1080 screen canvas units are pixels. The right background spans x 1420..1820, y 100..500 with
    // its pivot at the bottom-right corner (1820, 100); the left one spans x 100..500, y 0..400.
    static (HeadlessHost host, controlHub hub, mobileControls touch) Level()
    {
        controlHub hub = null!;
        mobileControls touch = null!;
        var host = Fixture.Host(s =>
        {
            hub = s.Create(controlHub.ObjectName).AddComponent<controlHub>();
            var canvas = Ui.Canvas(s, "Canvas");
            var area = Ui.FullScreen(canvas, "Controls", Color.Clear);
            touch = area.AddComponent<mobileControls>();
            touch.bgImgJoyRight = Stick(area, "Stick", new Vector2(1, 0), new Vector2(-100, 100));
            touch.bgImgJoyLeft = Stick(area, "LeftStick", new Vector2(0, 0), new Vector2(500, 0));
            // Buttons are 80 wide and start 100 apart from x = 700, so the first is centred on 740
            // and the fourth, Button_E, on 1040. The release test presses those fixed pixels, so
            // reordering the names would break it.
            float x = 700;
            foreach (var name in new[] { "Button_X", "Button_R", "Button_Rf", "Button_E", "Button_rev", "Nothing" })
            {
                Ui.Panel(area, name, Ui.BottomLeft, new Vector2(x, 700), new Vector2(80, 80), Color.White);
                x += 100;
            }
        });
        host.RunFrame();
        return (host, hub, touch);
    }

    static Image Stick(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var bg = Ui.Panel(parent, name, anchor, position, new Vector2(400, 400), Color.Grey);
        // With the pivot at the bottom-right, the position passed in places that corner: (-100,
        // 100) from the right edge of a 1920 screen is (1820, 100).
        bg.Rect.Pivot = new Vector2(1, 0);
        // The knob lies over the centre where the tests press; as a raycast target it would take
        // the press in place of the background.
        Ui.Panel(bg.Object, name + "Knob", Ui.Center, Vector2.Zero, new Vector2(120, 120), Color.White).RaycastTarget = false;
        return bg;
    }

    /// <summary>
    /// Half the 400-pixel background counts as 1, so 1720 is 100 pixels right of the centre at 1620
    /// and gives 0.5. Corners reach (1, 1), whose length is about 1.414, and are scaled back to
    /// 0.7071 each.
    /// </summary>
    [Theory]
    [InlineData(1620, 300, 0, 0)]              // the centre of the background
    [InlineData(1820, 100, 0.70710677f, -0.70710677f)] // the pivot corner: (1, -1) limited to length 1
    [InlineData(1820, 500, 0.70710677f, 0.70710677f)]  // the top-right corner: (1, 1) limited to length 1
    [InlineData(1720, 300, 0.5f, 0)]
    public void The_right_joystick_maps_its_background_to_throttle_and_steering(float x, float y, float steer, float throttle)
    {
        var (host, hub, touch) = Level();
        host.Pointer.Down(1, 1620, 300);
        host.Pointer.Drag(1, x, y);
        host.RunFrame();
        Assert.Equal(steer, hub.Horizontal, 5);
        Assert.Equal(throttle, hub.Vertical, 5);
        Assert.True(touch.RightStick.Length() <= 1.00001f);
        var knob = host.Scene.Find("StickKnob")!.GetComponent<LayoutRect>()!;
        // The knob shows the limited value, not the finger: 0.5 moves it 100 pixels, and a corner
        // drag leaves it on a circle of radius 200.
        Assert.Equal(new Vector2(steer * 200, throttle * 200), knob.AnchoredPosition);
    }

    [Fact]
    public void The_left_joystick_answers_only_near_the_bottom_and_the_middle_column_belongs_to_neither()
    {
        var (host, hub, _) = Level();
        host.Pointer.Down(2, 300, 100);
        // The left background is centred on (300, 200), so this point is 100 pixels right and 100
        // below: 0.5 and -0.5.
        host.Pointer.Drag(2, 400, 100);         // a quarter in from the pivot corner both ways
        host.RunFrame();
        Assert.Equal(0.5f, hub.HorizontalMassShift, 4);
        Assert.Equal(-0.5f, hub.VerticalMassShift, 4);
        host.Pointer.Drag(2, 400, 170);         // at the 170-pixel limit: no change
        // 960 is exactly half of the 1920 screen; the left stick keeps its last value and the
        // right one must not start steering.
        host.Pointer.Drag(2, 960, 100);         // on the middle column: neither joystick
        host.RunFrame();
        Assert.Equal(0.5f, hub.HorizontalMassShift, 4);
        Assert.Equal(0f, hub.Horizontal);
    }

    [Fact]
    public void Any_release_recentres_both_joysticks_and_clears_all_but_esp()
    {
        var (host, hub, _) = Level();
        host.Pointer.Down(1, 1620, 300);
        host.Pointer.Drag(1, 1820, 500);
        host.Pointer.Down(2, 300, 100);
        host.Pointer.Drag(2, 500, 100);
        host.Pointer.Down(3, 740, 740);          // Button_X
        host.Pointer.Down(4, 1040, 740);         // Button_E
        host.RunFrame();
        Assert.True(hub.rearBrakeOn && hub.ESPMode);
        // Shows that the stick had really moved, so the zeros after the release mean something.
        Assert.NotEqual(0f, hub.Vertical);
        // Fingers 1, 2 and 4 are still down here, yet their sticks are cleared too. ESP survives
        // because lifting a finger does not switch it off.
        host.Pointer.Up(3, 740, 740);            // lifting one finger re-centres everything
        host.RunFrame();
        Assert.Equal((0f, 0f, 0f, 0f), (hub.Vertical, hub.Horizontal, hub.VerticalMassShift, hub.HorizontalMassShift));
        Assert.False(hub.rearBrakeOn);
        Assert.True(hub.ESPMode);
        Assert.Equal(Vector2.Zero, host.Scene.Find("StickKnob")!.GetComponent<LayoutRect>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData("Button_R")]
    [InlineData("Button_Rf")]
    [InlineData("Button_rev")]
    [InlineData("Nothing")]
    public void Named_buttons_set_their_flags_and_other_names_change_nothing(string button)
    {
        var (host, hub, _) = Level();
        var at = host.Scene.Find(button)!.GetComponent<LayoutRect>()!.ScreenRect(host.Engine.Input.Screen).Center;
        host.Pointer.Down(5, at.X, at.Y);
        host.RunFrame();
        // Each flag is compared with the button's name, so one case checks that its own flag is
        // set and the others are clear; for Nothing all of them must be clear.
        Assert.Equal(button == "Button_R", hub.restartBike);
        Assert.Equal(button == "Button_Rf", hub.fullRestartBike);
        Assert.Equal(button == "Button_rev", hub.reverse);
        Assert.False(hub.ESPMode || hub.rearBrakeOn);
    }
}
