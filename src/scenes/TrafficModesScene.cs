using System.Numerics;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Traffic;

namespace ThrottleForge.Scenes;

/// <summary>"TrafficModes": the choice of run before the highway: mode, bike and the run's volume.</summary>
public static class TrafficModesScene
{
    public const string Name = "TrafficModes";

    public static readonly (string Mode, string Title, string Line)[] Modes =
    [
        (RunModes.TwoWay, "TWO-WAY", "Traffic both ways. Ride in the oncoming lanes for bonus cash; a crash ends the run."),
        (RunModes.TimeTrial, "TIME TRIAL", "90 seconds to ride as far and as fast as you can. Crashes only cost time."),
        (RunModes.DailyBonus, "DAILY BONUS", $"Make {TrafficRunDirector.DailyTarget} cash in two minutes for a bonus once a day."),
    ];

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(0, 6, -12);
        cam.Node.EulerAngles = new Vector3(14, 0, 0);
        cam.AddComponent<Camera>();
        var road = scene.Create("Road");
        road.AddComponent<MeshView>().Set(Mesh.Box(18, 0.1f, 400), new Material(new Color(80, 82, 88), SurfacePattern.Asphalt, 4f), isStatic: true);
        road.Node.Position = new Vector3(0, -0.05f, 180);

        var choice = scene.Create("ModeChoice").AddComponent<TrafficModeChoice>();
        var canvas = Ui.Canvas(scene, "Canvas");
        canvas.GetComponent<Canvas>()!.ClickSound = Synth.Click();
        canvas.AddComponent<MenuKeyboard>();
        var card = Ui.Panel(canvas, "ModesCard", Ui.Center, Vector2.Zero, new Vector2(1500, 960), new Color(14, 18, 28, 230), 36).Object;
        Ui.Label(card, "ModesTitle", "TRAFFIC RUN", Ui.TopCenter, new Vector2(0, -40), new Vector2(1200, 100), 80, bold: true, color: new Color(255, 200, 60));
        for (int i = 0; i < Modes.Length; i++)
        {
            var m = Modes[i];
            var b = Ui.Button(card, m.Mode + "Button", m.Title, Ui.TopLeft, new Vector2(70, -170 - i * 170), new Vector2(380, 130), i == 0 ? new Color(240, 130, 30) : i == 1 ? new Color(50, 110, 210) : new Color(50, 170, 80), 44);
            b.OnClick.Add(() => choice.Choose(m.Mode));
            Ui.Label(card, m.Mode + "Line", m.Line, Ui.TopLeft, new Vector2(480, -170 - i * 170), new Vector2(960, 130), 32, TextAnchor.MiddleLeft);
        }
        Ui.Label(card, "BikeChoiceLabel", "Bike", Ui.BottomLeft, new Vector2(70, 240), new Vector2(200, 60), 36, TextAnchor.MiddleLeft);
        for (int b = 0; b < BikeTable.Bikes.Length; b++)
        {
            int n = b;
            Ui.Button(card, $"TrafficBike{b}", BikeTable.Bikes[b].Name, Ui.BottomLeft, new Vector2(280 + b * 300, 235), new Vector2(280, 80), new Color(55, 62, 80), 30).OnClick.Add(() => choice.Bike(n));
        }
        Ui.Label(card, "VolumeLabel", "Volume", Ui.BottomLeft, new Vector2(70, 130), new Vector2(200, 60), 36, TextAnchor.MiddleLeft);
        choice.VolumeBar = Ui.Bar(card, "VolumeBar", Ui.BottomLeft, new Vector2(400, 145), new Vector2(560, 34), new Color(90, 200, 120));
        Ui.Button(card, "VolumeDown", "−", Ui.BottomLeft, new Vector2(280, 125), new Vector2(90, 80), new Color(55, 62, 80), 50).OnClick.Add(() => choice.Volume(-0.1f));
        Ui.Button(card, "VolumeUp", "+", Ui.BottomLeft, new Vector2(990, 125), new Vector2(90, 80), new Color(55, 62, 80), 50).OnClick.Add(() => choice.Volume(0.1f));
        var back = Ui.Button(card, "ModesBackButton", "Back", Ui.BottomLeft, new Vector2(70, 20), new Vector2(220, 90), new Color(55, 62, 80), 36);
        var link = back.Object.AddComponent<SceneLink>();
        link.Target = MainMenuScene.Name;
        back.OnClick.Add(link.Go);
        choice.BikeLine = Ui.Label(card, "ChosenBike", "", Ui.BottomRight, new Vector2(-70, 30), new Vector2(600, 70), 34, TextAnchor.MiddleRight, new Color(200, 205, 215));
    }
}
