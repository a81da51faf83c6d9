using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>A finger held on a joystick keeps steering or shifting the rider, whichever bike the keyboard pass returns for.</summary>
public class JoystickRidingTests
{
    // The right stick of the riding scenes on a 1920×1080 screen: x 1660..1890, y 20..250 from the bottom-left.
    const float StickCentreX = 1775, StickCentreY = 135, StickRight = 1889, StickLeft = 1661;

    /// <summary>Degrees turned (right positive) in 0.6 s of race throttle, from a roll, with a finger held still on one side of the stick (before the fence can turn it back).</summary>
    static float Turned(HeadlessHost host, float stickX)
    {
        var bike = host.Scene.FindWithTag("Player")!;
        host.Keys.Hold(Key.W);
        host.RunFor(0.5f); // rolling, slow enough that the turn stays inside the lane's barriers
        host.Pointer.Down(7, StickCentreX, StickCentreY);
        host.Pointer.Drag(7, stickX, StickCentreY);
        float total = 0, last = bike.Node.EulerAngles.Y;
        for (int i = 0; i < 36; i++)
        {
            host.RunFrame();
            float y = bike.Node.EulerAngles.Y, d = y - last;
            total += d > 180 ? d - 360 : d < -180 ? d + 360 : d;
            last = y;
        }
        host.Pointer.Up(7, stickX, StickCentreY);
        host.Keys.Release(Key.W);
        return total;
    }

    [Theory]
    [InlineData("r5ider_JS_mobile", 0)]
    [InlineData("r5ider_JS_mobile", 2)]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay", 1)]
    [InlineData("GamePlay", 2)]
    [InlineData("TrafficRun", 0)]
    [InlineData("TrafficRun", 1)]
    [InlineData("TrafficRun", 2)]
    public void A_finger_held_on_the_right_stick_steers_every_bike(string scene, int storedBike)
    {
        foreach (var (x, sign) in new[] { (StickRight, 1f), (StickLeft, -1f) })
        {
            var prefs = new MemoryPrefs();
            prefs.SetInt(PrefKeys.CarSlect, storedBike);
            prefs.SetInt(PrefKeys.Level, 2); // no instruction panel: the controls come up with the end of the intro
            prefs.SetString(PrefKeys.GameWayMode, "TimeTrial");
            var host = new HeadlessHost(GameCatalog.Create(), prefs);
            host.Load(scene);
            host.RunFrame();
            if (scene == "GamePlay") host.RunFor(6.5f);
            float turned = Turned(host, x) * sign;
            Assert.True(turned > 15f, $"{scene}, bike {storedBike}, stick {(sign > 0 ? "right" : "left")}: turned {turned:0.0}°");
        }
    }

    [Fact]
    public void Held_sticks_keep_their_axes_through_the_keyboard_pass_and_the_keys_take_over_on_release()
    {
        controlHub hub = null!;
        var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs());
        host.Load("r5ider_JS_mobile");
        host.RunFrame();
        hub = host.Scene.Find(controlHub.ObjectName)!.GetComponent<controlHub>()!;
        host.Pointer.Down(1, StickCentreX, StickCentreY);
        host.Pointer.Drag(1, StickRight, StickCentreY);  // full right
        var touch = host.Scene.FindComponent<mobileControls>()!;
        var left = touch.bgImgJoyLeft.Rect.ScreenRect(host.Engine.Input.Screen);
        host.Pointer.Down(2, left.Center.X, left.Center.Y);
        host.Pointer.Drag(2, left.X + left.Width - 1, mobileControls.LeftStickHeightLimit - 10); // right and a little up
        host.RunFrames(30);
        Assert.InRange(hub.Horizontal, 0.95f, 1f);
        Assert.Equal((touch.LeftStick.Z, touch.LeftStick.X), (hub.VerticalMassShift, hub.HorizontalMassShift));
        Assert.True(touch.LeftStick.X > 0.5f && touch.LeftStick.Z != 0f);
        host.Pointer.Up(2, left.Center.X, left.Center.Y);
        host.Keys.Hold(Key.E);
        host.RunFrames(5);
        Assert.Equal(0f, hub.Horizontal);                 // bike 0: the keys' steering returns at once, as before
        Assert.Equal(0.5f, hub.HorizontalMassShift, 4);
        Assert.Equal(0f, hub.VerticalMassShift);
    }
}
