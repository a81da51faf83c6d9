/*
 * Loads the garage on a headless host and checks its title lines, its swaying camera and display
 * model, and the clicks that lead from a model to its free ride. Clicks go through the pointer in
 * screen pixels, so a model's place is first projected through the scene's camera. The last test
 * starts in a free-ride scene, follows the demo car into its bay and returns to the garage with
 * Escape.
 */
using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.FreeRide;

public class GarageTests
{
    /// <summary>
    /// The screen is fixed at 1920 by 1080 because some tests click at plain pixel positions.
    /// </summary>
    static HeadlessHost Garage()
    {
        var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs(), 1920, 1080);
        host.Load(SceneNames.Garage);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// At 600 lines the rows shrink by 600/1080, so 154 becomes 85.6 and is cut to 85. The font
    /// sizes stop at three quarters instead: 40 gives 30, and 30 gives 22.
    /// </summary>
    [Theory]
    // screen → the rows of the three lines, and their sizes: those of a 1080-line screen, scaled with its height, never below 3/4
    [InlineData(1920, 1080, 54f, 154f, 40, 30)]
    [InlineData(2560, 1440, 72f, 205f, 53, 40)]
    [InlineData(800, 600, 30f, 85f, 30, 22)]
    public void The_title_lines_keep_their_rows_centred_on_one_axis_and_scale_with_the_screen(int width, int height, float first, float second, int large, int small)
    {
        var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs(), width, height);
        host.Load(SceneNames.Garage);
        host.RunFrame();
        var labels = host.Gui.Labels;
        Assert.Equal(["Welcome to", "THROTTLE FORGE", "Choose your bike"], labels.Select(l => l.Text));
        Assert.Equal((first, second, height / 1.1f), (labels[0].Rect.Y, labels[1].Rect.Y, labels[2].Rect.Y));
        // The lines share one axis because each box spans the full screen width and centres its
        // text, whatever the text's length.
        Assert.All(labels, l => Assert.Equal((0f, (float)width, TextAnchor.UpperCenter), (l.Rect.X, l.Rect.Width, l.Alignment)));
        Assert.Equal((large, large, small), (labels[0].FontSize, labels[1].FontSize, labels[2].FontSize));
    }

    [Fact]
    public void The_camera_and_the_display_model_sway_back_between_359_and_1_degrees()
    {
        var host = Garage();
        var garage = host.Scene.FindComponent<startScript>()!;
        Assert.Equal(0.25f, garage.CamShift);
        // Starting just below 1 degree makes the model reach its turning point within the second
        // that follows.
        garage.mobileDevice.EulerAngles = new Vector3(0, 0.9f, 0);
        host.RunFor(1f);
        Assert.Equal(-10.5f, garage.DevShift); // reached 1 degree: turning back at the display model's own rate
        var seen = new List<float>();
        for (int i = 0; i < 600; i++) { host.RunFrame(); seen.Add(garage.mobileDevice.EulerAngles.Y); }
        // Yaw wraps at 360, so the narrow sway around zero shows up as values near 0 or near 360.
        // The extra 0.2 degrees allow for the step that passes the limit before the turn is made.
        Assert.All(seen, y => Assert.True(y <= 1.2f || y >= 358.8f, $"yaw {y}"));
        // Without this, a model that stood still near zero would pass the check above.
        Assert.Contains(seen, y => y > 358f);
        // A yaw of 3 counts as too far on one side and turns the shift negative; 180 counts as too
        // far on the other side and turns it positive again.
        garage.menuCam.EulerAngles = new Vector3(12, 3, 0);
        host.RunFrame();
        Assert.Equal(-0.25f, garage.CamShift);
        garage.menuCam.EulerAngles = new Vector3(12, 180, 0);
        host.RunFrame();
        Assert.Equal(0.25f, garage.CamShift);
    }

    [Theory]
    [InlineData("bikeSport", "r5ider_JS")]
    [InlineData("bikeChop", "r5ider_JS_chop")]
    [InlineData("bikeMotard", "r5ider_JS_motard")]
    [InlineData("mobDevice", "r5ider_JS_mobile")]
    public void A_click_on_a_model_loads_its_free_ride(string model, string scene)
    {
        var host = Garage();
        var camera = host.Scene.MainCamera!;
        // The bikes are aimed at 0.8 above their origin, the mobile device at its origin, so that
        // the click lands on the model.
        var target = host.Scene.FindAny(model)!.Node.Position + new Vector3(0, model == "mobDevice" ? 0 : 0.8f, 0);
        var p = camera.WorldToScreenPoint(target, host.Engine.Input.Screen);
        host.Pointer.Click(new Vector2(p.X, p.Y));
        // The click is handled in a frame and the new scene needs to take over after it, so two
        // frames pass before the name is read.
        host.RunFrames(2);
        Assert.Equal(scene, host.SceneName);
        Assert.NotNull(host.Scene.FindWithTag("Player"));
        // The on-screen buttons belong to the mobile ride; the other three scenes keep them
        // hidden.
        Assert.Equal(scene == "r5ider_JS_mobile", host.Scene.FindAny("GameButton")!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_nothing_stays_in_the_garage()
    {
        var host = Garage();
        host.Pointer.Click(new Vector2(960, 1060)); // the floor near the camera
        host.Pointer.Click(new Vector2(960, 1079));
        host.RunFrames(2);
        Assert.Equal(SceneNames.Garage, host.SceneName);
    }

    [Fact]
    public void The_space_bar_starts_the_demo_car_once_and_for_good_and_it_parks_in_its_bay()
    {
        var host = new HeadlessHost(GameCatalog.Create());
        host.Load("r5ider_JS_chop");
        host.RunFor(1f);
        var car = host.Scene.FindComponent<carScript>()!;
        Assert.Equal(0f, car.wheelRR.MotorTorque);
        host.Keys.Tap(Key.Space);
        host.RunFrames(2);
        Assert.True(car.Started);
        Assert.Equal(260f, car.wheelRL.MotorTorque);
        // A second press must neither stop the car nor change its torque, which is why both are
        // checked again after 8 more seconds.
        host.Keys.Tap(Key.Space);
        host.RunFor(8f);
        Assert.True(car.Started);
        Assert.Equal(260f, car.wheelRR.MotorTorque);
        Assert.True(host.Scene.FindAny("WinText")!.ActiveSelf);
        Assert.Equal("You Win", host.Scene.FindAny("WinLabel")!.GetComponent<Text>()!.Value);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Oh really collideid"));
        host.Keys.Tap(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(SceneNames.Garage, host.SceneName);
    }
}
