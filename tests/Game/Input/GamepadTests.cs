/*
 * Feeds pad events into a headless game and reads the outcome from the riding controls, the menu
 * and the screen state. Pushed events take effect when a frame runs, so each step pushes first,
 * then runs a frame, then asserts. Several events may share one frame, as the trigger, both sticks
 * and the X button do in the riding test.
 */
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Input;

public class GamepadTests
{
    static void Pad(HeadlessHost h, InputEventKind kind, int code, float value = 0) => h.Push(new InputEvent(kind, code, value));

    [Fact]
    public void Triggers_and_sticks_ride_the_bike_through_the_keyboard_passes()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 2);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.RunFor(6.05f); // past the intro: the controls are up
        var hub = host.Scene.FindComponent<controlHub>()!;
        Pad(host, InputEventKind.PadAxis, (int)PadAxis.RightTrigger, 0.9f);
        Pad(host, InputEventKind.PadAxis, (int)PadAxis.LeftX, 0.8f);
        Pad(host, InputEventKind.PadAxis, (int)PadAxis.RightY, -1f);
        // X is pushed down and never released, and ESPMode is checked after just one frame.
        Pad(host, InputEventKind.PadDown, (int)PadButton.X);
        host.RunFrame();
        Assert.True(hub.RacePres && controlHub.Right && hub.ESPMode);
        // The stick's full -1 on RightY comes out as a small positive shift of 0.1.
        Assert.Equal(0.1f, hub.VerticalMassShift, 5);
        // 0.2 counts as released where 0.8 counted as steering.
        Pad(host, InputEventKind.PadAxis, (int)PadAxis.LeftX, 0.2f);        // inside the dead zone: let go
        Pad(host, InputEventKind.PadAxis, (int)PadAxis.RightTrigger, 0.1f);
        host.RunFrame();
        Assert.False(hub.RacePres || controlHub.Right);
        Assert.Equal(0f, hub.Vertical);
    }

    [Fact]
    public void The_pad_drives_the_menu_and_focus_changes_reach_the_screen()
    {
        var host = new HeadlessHost(GameCatalog.Create());
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        Pad(host, InputEventKind.PadDown, (int)PadButton.DpadDown);
        host.RunFrame();
        // The release gets its own frame, so the press before it lasts a whole frame and moves the
        // focus once.
        Pad(host, InputEventKind.PadUp, (int)PadButton.DpadDown);
        host.RunFrame();
        Assert.True(host.Scene.FindAny("PlayButton")!.GetComponent<Button>()!.Focused);
        Pad(host, InputEventKind.PadDown, (int)PadButton.A);
        host.RunFrame();
        Assert.True(host.Scene.FindAny("LevelPanel")!.ActiveSelf);
        // A Focus event with value 0 means that the window has lost the focus.
        host.Push(new InputEvent(InputEventKind.Focus, 0, 0));
        host.RunFrame();
        Assert.False(host.Engine.Input.Screen.Focused);
    }
}
