using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// What every riding scene has: the control hub on "gameScenario", the keyboard passes, the rear chase camera
/// and the on-screen controls (two joysticks, the named touch buttons, race, brake and steer buttons).
/// </summary>
public static class RiderRig
{
    public sealed record Parts(controlHub Hub, camSwitcher Camera, SceneObject Controls);

    /// <param name="keysWithControls">
    /// The keyboard passes live on the on-screen controls, so the keys ride exactly when the buttons do: a
    /// level's intro holds both back alike.
    /// </param>
    public static Parts Build(Scene scene, SceneObject hudParent, bool keysWithControls = false)
    {
        var scenario = scene.Create(controlHub.ObjectName);
        var hub = scenario.AddComponent<controlHub>();

        var rig = scene.Create("CameraRig");
        var back = scene.Create("BackCamera", rig);
        back.Tag = "MainCamera";
        var backCam = back.AddComponent<Camera>();
        backCam.FieldOfView = 60f;
        var around = scene.Create("AroundCamera", rig);
        var aroundCam = around.AddComponent<Camera>();
        var switcher = rig.AddComponent<camSwitcher>();
        rig.AddComponent<ThrottleForge.Bike.CameraShake>(); // after the chase camera, so it nudges the view the chase camera just placed
        switcher.backCamera = backCam;
        switcher.aroundCamera = aroundCam;

        var controls = TouchControls(hudParent, hub);
        var keys = keysWithControls ? controls : scenario;
        keys.AddComponent<KeyboardButtons>();
        keys.AddComponent<keyboardControls>();
        return new Parts(hub, switcher, controls);
    }

    /// <summary>The touch layer: its own widget has no picture, so only the sticks and named buttons take presses.</summary>
    static SceneObject TouchControls(SceneObject parent, controlHub hub)
    {
        var root = parent.Scene.Create("GameButton", parent);
        root.Layer = 5;
        root.AddComponent<LayoutRect>().Stretch();
        var touch = root.AddComponent<mobileControls>();
        root.AddComponent<TouchControlsShown>();
        touch.bgImgJoyLeft = Stick(root, new Vector2(0, 0), new Vector2(270, 20));
        touch.bgImgJoyRight = Stick(root, new Vector2(1, 0), new Vector2(-30, 20));

        var steerLeft = Ui.Button(root, "SteerLeft", "◀", Ui.BottomLeft, new Vector2(300, 270), new Vector2(150, 130), Palette.TouchButton, 60);
        var steerRight = Ui.Button(root, "SteerRight", "▶", Ui.BottomLeft, new Vector2(470, 270), new Vector2(150, 130), Palette.TouchButton, 60);
        steerLeft.OnPress.Add(hub.LeftBike); steerLeft.OnRelease.Add(hub.NotRotate);
        steerRight.OnPress.Add(hub.RightBike); steerRight.OnRelease.Add(hub.NotRotate);
        var brake = Ui.Button(root, "BrakeButton", "BRAKE", Ui.BottomRight, new Vector2(-470, 270), new Vector2(170, 130), Palette.TouchBrake, 34);
        var race = Ui.Button(root, "RaceButton", "GO", Ui.BottomRight, new Vector2(-280, 270), new Vector2(170, 130), Palette.TouchRace, 44);
        brake.OnPress.Add(hub.BrakeActive); brake.OnRelease.Add(hub.BrakeNotActive);
        race.OnPress.Add(hub.Race); race.OnRelease.Add(hub.NotRace);
        foreach (var b in new[] { steerLeft, steerRight, brake, race }) b.Quiet = true;

        (string Name, string Caption)[] named = [("Button_X", "REAR"), ("Button_R", "UP"), ("Button_Rf", "RESET"), ("Button_E", "ESP"), ("Button_rev", "REV")];
        for (int i = 0; i < named.Length; i++)
        {
            var b = Ui.Panel(root, named[i].Name, Ui.TopRight, new Vector2(-30, -170 - i * 120), new Vector2(110, 100), Palette.TouchNamed, 22);
            Ui.Label(b.Object, named[i].Name + "Caption", named[i].Caption, Ui.Center, Vector2.Zero, new Vector2(110, 100), 26, bold: true);
        }
        return root;
    }

    static Image Stick(SceneObject parent, Vector2 corner, Vector2 position)
    {
        var bg = Ui.Panel(parent, "Stick", corner, position, new Vector2(230, 230), Palette.TouchStick, 115);
        bg.Rect.Pivot = new Vector2(1, 0);
        if (corner.X == 0) bg.Rect.AnchoredPosition = position; // left stick: its pivot corner sits at the given point
        var knob = Ui.Panel(bg.Object, "Knob", Ui.Center, Vector2.Zero, new Vector2(96, 96), Palette.TouchKnob, 48);
        knob.RaycastTarget = false;
        return bg;
    }
}
