using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Common;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Scenes;

/// <summary>"MainMenu": title, level select, bike choice and loading panels over a bike on a turntable in the park.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string DeveloperPage = "https://throttleforge.example/developer";
    public const string GamePage = "https://throttleforge.example/game";

    static readonly Color Card = new(14, 18, 28, 225);
    static readonly Color Orange = new(240, 130, 30);
    static readonly Color Green = new(50, 170, 80);
    static readonly Color Blue = new(50, 110, 210);
    static readonly Color Slate = new(55, 62, 80);
    static readonly AudioClip Click = Synth.Click();
    static readonly AudioClip Music = Synth.MenuMusic();
    static readonly Picture?[] Portraits = new Picture?[BikeTable.Bikes.Length];

    public static void Build(Scene scene)
    {
        var turntable = Backdrop(scene);

        var menuObject = scene.Create("MenuController");
        var music = menuObject.AddComponent<AudioSource>();
        music.Clip = Music; music.Loop = true; music.Channel = SoundChannel.Music; music.Volume = 0.6f;
        var menu = menuObject.AddComponent<StartGame>();
        menu.DeveloperPage = DeveloperPage;
        menu.GamePage = GamePage;
        menu.ShowCarPerformnce = BikeTable.Bikes.Select(b => new CarPerformance
        {
            CarName = b.Name, CarSpeed = (int)MathF.Round(b.SpeedRating * 10), Steering = (int)MathF.Round(b.SteeringRating * 10),
            Controll = (int)MathF.Round(b.ControlRating * 10),
        }).ToArray();
        menu.SoundImageOn = Icons.Speaker(true); menu.SoundImageOf = Icons.Speaker(false);
        menu.GamePlayOn = Icons.LevelSound(true); menu.GamePlayOf = Icons.LevelSound(false);
        menu.CarSlectionImage = turntable.Portraits;

        var canvas = Ui.Canvas(scene, "Canvas");
        canvas.GetComponent<Canvas>()!.ClickSound = Click;
        canvas.AddComponent<MenuKeyboard>();
        var title = TitlePanel(canvas, menu);
        var levels = LevelPanel(canvas, menu);
        menu.Menu = [title, levels];
        menu.CarSlectionPanel = BikePanel(canvas, menu);
        menu.LoadingPanel = LoadingPanel(canvas);
        var settings = SettingsUi.Build(canvas);
        Ui.Button(title, "SettingsButton", "Settings", Ui.BottomLeft, new Vector2(370, 270), new Vector2(360, 80), Slate, 34).OnClick.Add(settings.Open);
        levels.SetActive(false);
        menu.CarSlectionPanel.SetActive(false);
        SavingNotice.AddTo(scene);
    }

    sealed record Turntable(Picture[] Portraits);

    static Turntable Backdrop(Scene scene)
    {
        scene.Lighting.FogDensity = 0.012f;
        var ground = scene.Create("Ground");
        ground.Node.Position = new Vector3(0, -0.5f, 20);
        ground.AddComponent<MeshView>().Set(Mesh.Box(200, 1, 200), new Material(new Color(110, 165, 80), SurfacePattern.Grass, 6f), isStatic: true);
        var pad = scene.Create("Turntable");
        pad.Node.Position = new Vector3(0, 0.08f, 0);
        pad.AddComponent<MeshView>().Set(Mesh.Cylinder(2.4f, 0.16f, 40), new Material(new Color(60, 64, 72), SurfacePattern.Metal, 0.5f));
        pad.AddComponent<Spin>().DegreesPerSecond = 18;
        foreach (var (x, z, h) in new[] { (-9f, 14f, 1.6f), (8f, 18f, 2.4f), (-3f, 26f, 3f), (12f, 8f, 1.2f) })
        {
            var ramp = scene.Create("BackdropRamp");
            ramp.Node.Position = new Vector3(x, h / 2, z);
            ramp.Node.EulerAngles = new Vector3(0, x * 9, 0);
            ramp.AddComponent<MeshView>().Set(Mesh.Wedge(5, h, 8), new Material(new Color(225, 150, 70), SurfacePattern.Wood, 1.5f), isStatic: true);
        }

        var portraits = new Picture[BikeTable.Bikes.Length];
        var models = new SceneObject[portraits.Length];
        for (int b = 0; b < portraits.Length; b++)
        {
            var model = BikeBuilder.BuildDisplay(scene, b, $"ShowBike{b}", pad);
            model.Node.LocalPosition = new Vector3(0, 0.08f, 0);
            // painted once per run of the game: the models never change
            portraits[b] = Portraits[b] ??= PortraitRenderer.Render(model, 480, 300, new Vector3(1f, 0.25f, 0.45f), new Color(0, 0, 0, 0), BikeTable.Bikes[b].Name);
            models[b] = model;
            model.SetActive(b == 0);
        }
        pad.AddComponent<ShowChosenBike>().Models = models;

        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(-4.2f, 1.9f, -4.4f);
        cam.Node.Rotation = Rotations.LookRotation(new Vector3(0, 0.7f, 0) - cam.Node.Position);
        cam.AddComponent<Camera>().FieldOfView = 50;
        return new Turntable(portraits);
    }

    static SceneObject TitlePanel(SceneObject canvas, StartGame menu)
    {
        var panel = Ui.Widget(canvas, "TitlePanel", Ui.Center, Vector2.Zero, Vector2.Zero);
        panel.GetComponent<LayoutRect>()!.Stretch();
        Ui.Panel(panel, "TitleShade", Ui.TopLeft, Vector2.Zero, new Vector2(820, 1080), new Color(10, 12, 20, 170));
        Ui.Label(panel, "GameTitle", "THROTTLE FORGE", Ui.TopLeft, new Vector2(70, -90), new Vector2(740, 120), 96, TextAnchor.MiddleLeft, new Color(255, 200, 60), true);
        Ui.Label(panel, "Tagline", "Ten stunt courses. Three bikes. One clock.", Ui.TopLeft, new Vector2(74, -200), new Vector2(740, 50), 34, TextAnchor.MiddleLeft);

        Ui.Button(panel, "PlayButton", "PLAY", Ui.TopLeft, new Vector2(70, -300), new Vector2(480, 130), Orange, 60).OnClick.Add(() => menu.ButtonAction("PlayButton"));
        var free = Ui.Button(panel, "FreeRideButton", "FREE RIDE", Ui.TopLeft, new Vector2(70, -460), new Vector2(480, 100), Blue, 42);
        var freeLink = free.Object.AddComponent<SceneLink>(); freeLink.Target = GarageScene.Name;
        free.OnClick.Add(freeLink.Go);
        var traffic = Ui.Button(panel, "TrafficRunButton", "TRAFFIC RUN", Ui.TopLeft, new Vector2(70, -590), new Vector2(480, 100), Slate, 42);
        var trafficLink = traffic.Object.AddComponent<SceneLink>(); trafficLink.Target = TrafficModesScene.Name;
        traffic.OnClick.Add(trafficLink.Go);

        var music = Ui.Button(panel, "MusicSwitch", "", Ui.BottomLeft, new Vector2(70, 150), new Vector2(120, 120), Color.White);
        menu.Soundbtn = music.Object.GetComponent<Image>()!;
        menu.Soundbtn.Picture = menu.SoundImageOn;
        music.OnClick.Add(() => menu.ButtonAction("Sound"));
        var levelSound = Ui.Button(panel, "LevelSoundSwitch", "", Ui.BottomLeft, new Vector2(210, 150), new Vector2(120, 120), Color.White);
        menu.GamePlaybtn = levelSound.Object.GetComponent<Image>()!;
        menu.GamePlaybtn.Picture = menu.GamePlayOn;
        levelSound.OnClick.Add(() => menu.ButtonAction("GamePlaySound"));
        Ui.Label(panel, "SwitchCaption", "music · level sound", Ui.BottomLeft, new Vector2(70, 110), new Vector2(300, 36), 26, TextAnchor.MiddleLeft, new Color(200, 205, 215));
        Ui.Button(panel, "MoreButton", "More", Ui.BottomLeft, new Vector2(370, 170), new Vector2(170, 80), Slate, 34).OnClick.Add(() => menu.ButtonAction("More"));
        Ui.Button(panel, "RateButton", "Rate", Ui.BottomLeft, new Vector2(560, 170), new Vector2(170, 80), Slate, 34).OnClick.Add(() => menu.ButtonAction("Rate"));
        Ui.Label(panel, "QuitHint", "Esc quits  ·  arrows or Tab move, Enter presses", Ui.BottomLeft, new Vector2(70, 40), new Vector2(760, 40), 26, TextAnchor.MiddleLeft, new Color(180, 185, 195));
        return panel;
    }

    static SceneObject LevelPanel(SceneObject canvas, StartGame menu)
    {
        var dim = Ui.FullScreen(canvas, "LevelPanel", new Color(0, 0, 0, 120));
        var card = Ui.Panel(dim, "LevelCard", Ui.Center, Vector2.Zero, new Vector2(1400, 820), Card, 36).Object;
        Ui.Label(card, "LevelTitle", "CHOOSE A LEVEL", Ui.TopCenter, new Vector2(0, -50), new Vector2(1200, 100), 72, bold: true, color: new Color(255, 200, 60));
        var lockPicture = Icons.Lock();
        var buttons = new List<Button>();
        var locks = new List<SceneObject>();
        for (int level = 1; level <= 10; level++)
        {
            int col = (level - 1) % 5, row = (level - 1) / 5;
            var b = Ui.Button(card, $"Level{level}Button", level.ToString(), Ui.TopLeft, new Vector2(110 + col * 245, -200 - row * 250), new Vector2(210, 210), Orange, 90);
            Ui.Label(b.Object, $"Level{level}Time", $"{Level.LevelManager.TimeLimits[level - 1]:0} s", Ui.BottomCenter, new Vector2(0, 8), new Vector2(200, 44), 28);
            int n = level;
            b.OnClick.Add(() => menu.LeveAssgien(n));
            if (level == 1) continue;
            b.Interactable = false;
            var lockMark = Ui.Panel(b.Object, $"Level{level}Lock", Ui.Center, Vector2.Zero, new Vector2(210, 210), new Color(28, 30, 40, 240), 18);
            var icon = Ui.Panel(lockMark.Object, $"Level{level}LockIcon", Ui.Center, Vector2.Zero, new Vector2(96, 96), Color.White);
            icon.Picture = lockPicture;
            icon.RaycastTarget = false;
            buttons.Add(b);
            locks.Add(lockMark.Object);
        }
        menu.LevelBtn = buttons.ToArray();
        menu.LockImage = locks.ToArray();
        Ui.Button(card, "LevelBackButton", "Back", Ui.BottomLeft, new Vector2(60, 50), new Vector2(240, 100), Slate, 40).OnClick.Add(() => menu.ButtonAction("Back"));
        return dim;
    }

    static SceneObject BikePanel(SceneObject canvas, StartGame menu)
    {
        var dim = Ui.FullScreen(canvas, "BikePanel", new Color(0, 0, 0, 60));
        var card = Ui.Panel(dim, "BikeCard", Ui.Center, new Vector2(360, 0), new Vector2(1060, 940), Card, 36).Object;
        Ui.Label(card, "BikeTitle", "CHOOSE YOUR BIKE", Ui.TopCenter, new Vector2(0, -40), new Vector2(1000, 90), 64, bold: true, color: new Color(255, 200, 60));
        var portrait = Ui.Panel(card, "BikePortrait", Ui.TopCenter, new Vector2(0, -130), new Vector2(600, 340), Color.White);
        portrait.PreserveAspect = true;
        portrait.Picture = menu.CarSlectionImage[0];
        menu.SlectedCarImage = portrait;
        var name = Ui.Label(card, "BikeName", BikeTable.Bikes[0].Name, Ui.TopCenter, new Vector2(0, -470), new Vector2(600, 60), 44, bold: true);
        name.Object.AddComponent<BikeNameLabel>().Label = name;
        Ui.Button(card, "PreviousBike", "◀", Ui.TopLeft, new Vector2(40, -230), new Vector2(110, 140), Slate, 60).OnClick.Add(menu.PreivousBikes);
        Ui.Button(card, "NextBike", "▶", Ui.TopRight, new Vector2(-40, -230), new Vector2(110, 140), Slate, 60).OnClick.Add(menu.NextBike);

        Slider Bar(string label, float y, Color color)
        {
            Ui.Label(card, label + "Label", label, Ui.TopLeft, new Vector2(90, y), new Vector2(220, 44), 32, TextAnchor.MiddleLeft);
            var s = Ui.Bar(card, label + "Bar", Ui.TopLeft, new Vector2(320, y - 6), new Vector2(620, 32), color);
            s.Min = 0; s.Max = 10;
            return s;
        }
        menu.SpeedSlider = Bar("Speed", -525, new Color(240, 90, 60));
        menu.SteeringSlider = Bar("Steering", -575, new Color(70, 170, 240));
        menu.ControlingSlider = Bar("Control", -625, new Color(90, 210, 120));

        for (int b = 0; b < 3; b++)
        {
            var thumb = Ui.Button(card, $"BikeThumb{b}", "", Ui.BottomCenter, new Vector2((b - 1) * 210, 140), new Vector2(190, 112), new Color(50, 56, 72));
            var pic = Ui.Panel(thumb.Object, $"BikeThumb{b}Picture", Ui.Center, Vector2.Zero, new Vector2(170, 106), Color.White);
            pic.Picture = menu.CarSlectionImage[b];
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            int n = b;
            thumb.OnClick.Add(() => menu.SlectCarImage(n));
        }
        Ui.Button(card, "BikeBackButton", "Back", Ui.BottomLeft, new Vector2(60, 20), new Vector2(220, 100), Slate, 38).OnClick.Add(menu.Back);
        Ui.Button(card, "BikePlayButton", "PLAY", Ui.BottomRight, new Vector2(-60, 20), new Vector2(260, 100), Green, 48).OnClick.Add(menu.GamePlay);
        return dim;
    }

    static SceneObject LoadingPanel(SceneObject canvas)
    {
        var p = Ui.FullScreen(canvas, "LoadingPanel", new Color(8, 10, 16, 245));
        Ui.Label(p, "LoadingText", "Loading the stunt park…", Ui.Center, Vector2.Zero, new Vector2(1200, 120), 64, bold: true, color: new Color(255, 200, 60));
        return p;
    }
}
