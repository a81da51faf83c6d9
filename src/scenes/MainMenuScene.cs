/*
 * Builds the main menu: a lit backdrop with the bikes on a turntable, and over it the title,
 * level, bike and loading panels with the settings and quit dialogs. The StartGame component is
 * the hub: Build gives it ratings, icons and portraits, then each panel method hooks its buttons
 * to it and stores in it the widgets it has to update. That order matters, because the panels read
 * pictures back from the component while they are being built. Pages are linked and the later ones
 * hidden only at the end. Sounds and portraits are static, so a second Build reuses them.
 */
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
    public const string DeveloperPage = "https://throttleforge.example/developer";
    public const string GamePage = "https://throttleforge.example/game";

    /// <summary>
    /// Synthesised once when the class is first used, then shared by every later Build.
    /// </summary>
    static readonly AudioClip Click = Synth.Click();
    static readonly AudioClip Music = Synth.MenuMusic();
    /// <summary>
    /// Indexed like BikeTable.Bikes. An entry is null until Backdrop first asks for that bike's
    /// portrait, and is kept from then on.
    /// </summary>
    static readonly Picture?[] Portraits = new Picture?[BikeTable.Bikes.Length];

    public static void Build(Scene scene)
    {
        EscapeRouter.AddTo(scene);
        // Comes first because it yields the portraits that the menu component and the bike panel
        // need.
        var turntable = Backdrop(scene);

        var menuObject = scene.Create("MenuController");
        var music = menuObject.AddComponent<AudioSource>();
        music.Clip = Music; music.Loop = true; music.Channel = SoundChannel.Music; music.Volume = 0.6f;
        var menu = menuObject.AddComponent<StartGame>();
        menu.DeveloperPage = DeveloperPage;
        menu.GamePage = GamePage;
        // Turns each rating into a whole number for the bars, which run from 0 to 10: 0.84 becomes
        // 8.4 and then 8. MathF.Round sends exact halves to the even neighbour, so 8.5 also gives
        // 8.
        menu.ShowCarPerformnce = BikeTable.Bikes.Select(b => new CarPerformance
        {
            CarName = b.Name, CarSpeed = (int)MathF.Round(b.SpeedRating * 10), Steering = (int)MathF.Round(b.SteeringRating * 10),
            Controll = (int)MathF.Round(b.ControlRating * 10),
        }).ToArray();
        // Has to precede TitlePanel, which copies the two "on" pictures onto its switches as it
        // creates them.
        menu.SoundImageOn = Icons.Speaker(true); menu.SoundImageOf = Icons.Speaker(false);
        menu.GamePlayOn = Icons.LevelSound(true); menu.GamePlayOf = Icons.LevelSound(false);
        // BikePanel and Thumbnails read this array by bike index, so it must be set before either
        // runs.
        menu.CarSlectionImage = turntable.Portraits;

        var canvas = Ui.Canvas(scene, "Canvas");
        canvas.GetComponent<Canvas>()!.ClickSound = Click;
        canvas.AddComponent<MenuKeyboard>();
        var title = TitlePanel(canvas, menu, out var settingsButton, out var quitButton);
        // Built before the bike panel, which needs the level card in order to hide it.
        var levels = LevelPanel(canvas, menu, out var levelCard);
        // Title is page 0 and level select page 1; the bike and loading panels are kept in fields
        // of their own.
        menu.Menu = [title, levels];
        menu.CarSlectionPanel = BikePanel(canvas, menu, levelCard);
        menu.LoadingPanel = LoadingPanel(canvas);
        var settings = SettingsUi.Build(canvas);
        settingsButton.OnClick.Add(settings.Open);
        var quit = QuitDialog(canvas);
        quitButton.OnClick.Add(quit.Open);
        // Each page carries its own Escape action, the same one its button gives: the title asks
        // about quitting, level select sends "Back", and the bike panel calls menu.Back.
        title.AddComponent<EscapeBack>().Set(EscapeBack.Page, quit.Open);
        levels.AddComponent<EscapeBack>().Set(EscapeBack.Page, () => menu.ButtonAction("Back"));
        menu.CarSlectionPanel.AddComponent<EscapeBack>().Set(EscapeBack.Page, menu.Back);
        // Hidden only after the wiring is done, which leaves the title as the page the player
        // starts on.
        levels.SetActive(false);
        menu.CarSlectionPanel.SetActive(false);
        SavingNotice.AddTo(scene);
    }

    /// <summary>
    /// Carries the portraits out of Backdrop in the order of BikeTable.Bikes.
    /// </summary>
    sealed record Turntable(Picture[] Portraits);

    /// <summary>
    /// Sets light, ground, turntable, ramps, bikes and camera, and returns the portraits made from
    /// the same bike models that stand on the turntable.
    /// </summary>
    static Turntable Backdrop(Scene scene)
    {
        DayLight.Apply(scene.Lighting, new CourseSetting(Landscape.Meadow, TimeOfDay.Dusk));
        // Set after Apply, so this density holds whatever the dusk setting chose.
        scene.Lighting.FogDensity = 0.012f;
        var ground = scene.Create("Ground");
        // The box is 1 thick, so its centre at -0.5 puts the grass surface at height 0.
        ground.Node.Position = new Vector3(0, -0.5f, 20);
        ground.AddComponent<MeshView>().Set(Mesh.Box(200, 1, 200), new Material(Palette.Grass, SurfacePattern.Grass, 6f), isStatic: true);
        var pad = scene.Create("Turntable");
        // Half the disc's 0.16 thickness, which rests it on the ground. The bikes use the same
        // 0.08 as their local height and so stand on its top face.
        pad.Node.Position = new Vector3(0, 0.08f, 0);
        pad.AddComponent<MeshView>().Set(Mesh.Cylinder(2.4f, 0.16f, 40), new Material(Palette.Pole, SurfacePattern.Metal, 0.5f));
        // One full turn takes 20 seconds. The bikes are children of the pad and turn with it.
        pad.AddComponent<Spin>().DegreesPerSecond = 18;
        foreach (var (x, z, h) in new[] { (-9f, 14f, 1.6f), (8f, 18f, 2.4f), (-3f, 26f, 3f), (12f, 8f, 1.2f) })
        {
            var ramp = scene.Create("BackdropRamp");
            // Lifting by half the height sets the ramp's foot on the ground: a ramp 2.4 high is
            // centred at 1.2. The turn below comes from x, so ramps on opposite sides face
            // different ways, -81 degrees at x = -9 and 72 at x = 8.
            ramp.Node.Position = new Vector3(x, h / 2, z);
            ramp.Node.EulerAngles = new Vector3(0, x * 9, 0);
            ramp.AddComponent<MeshView>().Set(Mesh.Wedge(5, h, 8), new Material(Palette.RampWood, SurfacePattern.Wood, 1.5f), isStatic: true);
        }

        var portraits = new Picture[BikeTable.Bikes.Length];
        var models = new SceneObject[portraits.Length];
        for (int b = 0; b < portraits.Length; b++)
        {
            var model = BikeBuilder.BuildDisplay(scene, BikeTable.Bikes[b].Look, $"ShowBike{b}", pad);
            model.Node.LocalPosition = new Vector3(0, 0.08f, 0);
            // painted once per run of the game (the models never change), on a worker: only the bike panel shows them
            portraits[b] = Portraits[b] ??= PortraitRenderer.RenderLater(model, 480, 300, new Vector3(1f, 0.25f, 0.45f), new Color(0, 0, 0, 0), BikeTable.Bikes[b].Name);
            models[b] = model;
            // All the bikes share one spot, so only the first starts visible. It matches the bike
            // panel, which also opens with the name and portrait of index 0.
            model.SetActive(b == 0);
        }
        pad.AddComponent<ShowChosenBike>().Models = models;

        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(-4.2f, 1.9f, -4.4f);
        // aimed to the left of the turntable, so that the bike stands in the open beside the title column
        cam.Node.Rotation = Rotations.LookRotation(new Vector3(-1.9f, 0.7f, 1.8f) - cam.Node.Position);
        cam.AddComponent<Camera>().FieldOfView = 50;
        return new Turntable(portraits);
    }

    // the title column: the title, then one button under another, the secondary row at the foot
    const float TitleX = 70, TitleColumnWidth = 540, ShadeWidth = 880;

    /// <summary>
    /// Settings and quit are handed back without a click action, because the dialogs they open are
    /// built later; Build connects them.
    /// </summary>
    static SceneObject TitlePanel(SceneObject canvas, StartGame menu, out Button settings, out Button quit)
    {
        var panel = Ui.Widget(canvas, "TitlePanel", Ui.Center, Vector2.Zero, Vector2.Zero);
        panel.GetComponent<LayoutRect>()!.Stretch();
        // The height of 0 is deliberate: once the lower anchor moves to the bottom edge, the
        // anchors alone give the height and this adds nothing to it.
        var shade = Ui.Panel(panel, "TitleShade", Ui.TopLeft, Vector2.Zero, new Vector2(ShadeWidth, 0), Palette.TitleShade);
        shade.Rect.AnchorMin = Vector2.Zero; // the full height of any window
        shade.Rect.Pivot = Vector2.Zero;

        // Gives out heights from the top downward, so the order of the Take calls is the order on
        // screen. A button moved in the code moves in the column too.
        var rows = new Rows(-70, 20);
        Ui.Label(panel, "GameTitle", "THROTTLE FORGE", Ui.TopLeft, new Vector2(TitleX, rows.Take(110)), new Vector2(ShadeWidth - 2 * TitleX, 110), 84, TextAnchor.MiddleLeft, Palette.Gold, true);
        Ui.Label(panel, "Tagline", "Ten stunt courses. Three bikes. One clock.", Ui.TopLeft, new Vector2(TitleX + 4, rows.Take(50)), new Vector2(ShadeWidth - 2 * TitleX, 50), 34, TextAnchor.MiddleLeft);
        rows.Skip(30);

        // Takes its row when called, using the same height for the row and the button so the two
        // cannot disagree.
        Button Main(string name, string caption, float height, Color color, float font) =>
            Ui.Button(panel, name, caption, Ui.TopLeft, new Vector2(TitleX, rows.Take(height)), new Vector2(TitleColumnWidth, height), color, font);
        Main("PlayButton", "PLAY", 124, Palette.Orange, 60).OnClick.Add(() => menu.ButtonAction("PlayButton"));
        Link(Main("FreeRideButton", "FREE RIDE", 96, Palette.Blue, 42), SceneNames.Garage);
        Link(Main("TrafficRunButton", "TRAFFIC RUN", 96, Palette.Slate, 42), SceneNames.TrafficModes);
        settings = Main("SettingsButton", "SETTINGS", 96, Palette.Slate, 42);

        // the foot: the two sound switches with their caption, the store links and Quit beside them, the key hint below
        const float switchSize = 110, footRow = 150;
        var music = Ui.Button(panel, "MusicSwitch", "", Ui.BottomLeft, new Vector2(TitleX, footRow), new Vector2(switchSize, switchSize), Color.White);
        // The menu keeps the switch's own image so that it can swap the picture when the sound is
        // turned on or off; the level sound switch below works the same way.
        menu.Soundbtn = music.Object.GetComponent<Image>()!;
        menu.Soundbtn.Picture = menu.SoundImageOn;
        music.OnClick.Add(() => menu.ButtonAction("Sound"));
        var levelSound = Ui.Button(panel, "LevelSoundSwitch", "", Ui.BottomLeft, new Vector2(TitleX + switchSize + 20, footRow), new Vector2(switchSize, switchSize), Color.White);
        menu.GamePlaybtn = levelSound.Object.GetComponent<Image>()!;
        menu.GamePlaybtn.Picture = menu.GamePlayOn;
        levelSound.OnClick.Add(() => menu.ButtonAction("GamePlaySound"));
        Ui.Label(panel, "SwitchCaption", "music · level sound", Ui.BottomLeft, new Vector2(TitleX, footRow - 44), new Vector2(2 * switchSize + 40, 36), 28, TextAnchor.MiddleLeft, Palette.Soft);
        // Works out to 70 + 220 + 60 = 350, so More starts at 350, Rate at 520 and Quit at 690.
        // Quit ends at 840, inside the 880 wide shade. The extra 10 in height centres these 90
        // high buttons beside the 110 high switches.
        const float linkWidth = 150, linksX = TitleX + 2 * switchSize + 60;
        Ui.Button(panel, "MoreButton", "More", Ui.BottomLeft, new Vector2(linksX, footRow + 10), new Vector2(linkWidth, 90), Palette.Slate, 34).OnClick.Add(() => menu.ButtonAction("More"));
        Ui.Button(panel, "RateButton", "Rate", Ui.BottomLeft, new Vector2(linksX + linkWidth + 20, footRow + 10), new Vector2(linkWidth, 90), Palette.Slate, 34).OnClick.Add(() => menu.ButtonAction("Rate"));
        // a player with the mouse alone has a way out too; it asks first, as Escape does
        quit = Ui.Button(panel, "QuitButton", "Quit", Ui.BottomLeft, new Vector2(linksX + 2 * (linkWidth + 20), footRow + 10), new Vector2(linkWidth, 90), Palette.Red, 34);
        Ui.Label(panel, "QuitHint", "Esc quits  ·  Tab or arrows move, Enter presses", Ui.BottomLeft, new Vector2(TitleX, 40), new Vector2(ShadeWidth - 2 * TitleX, 40), 28, TextAnchor.MiddleLeft, Palette.Hint).MinPixelSize = Ui.HintPixels;
        return panel;
    }

    /// <summary>The level's record on its tile: a medal disc and the best time left, once it has been finished.</summary>
    static void CourseTile(SceneObject tile, int level)
    {
        var record = tile.AddComponent<Runs.LevelTileRecord>();
        record.Level = level;
        record.Mark = Ui.Panel(tile, $"Level{level}Medal", Ui.TopRight, new Vector2(-10, -10), new Vector2(36, 36), Color.White, 18);
        // The disc lies over the tile's corner; without this it would catch clicks meant for the
        // tile.
        record.Mark.RaycastTarget = false;
        // Sits directly above the time limit, which starts at 14 and is 44 high, ending at 58. The
        // text is empty until the record component fills it.
        record.Best = Ui.Label(tile, $"Level{level}Best", "", Ui.BottomCenter, new Vector2(0, 58), new Vector2(Tile.X, 34), 24);
    }

    /// <summary>
    /// Gives the button a SceneLink of its own, so each one keeps its own target scene.
    /// </summary>
    static void Link(Button button, string scene)
    {
        var link = button.Object.AddComponent<SceneLink>();
        link.Target = scene;
        button.OnClick.Add(link.Go);
    }

    // level select: a card with ten tiles in two rows of five, each tile its number and time limit
    static readonly Vector2 Tile = new(210, 230);
    const float TileGap = 36;
    const int TileColumns = 5;

    /// <summary>
    /// Hands the card out as well as the layer, since the bike panel hides only the card.
    /// </summary>
    static SceneObject LevelPanel(SceneObject canvas, StartGame menu, out SceneObject levelCard)
    {
        var dim = Ui.FullScreen(canvas, "LevelPanel", Palette.Dim(120));
        float gridWidth = Layout.Span(TileColumns, Tile.X, TileGap);
        // The 100 on either side of the grid is the same 100 at which the first tile starts below;
        // change them together or the grid leaves the middle.
        var card = Ui.Panel(dim, "LevelCard", Ui.Center, Vector2.Zero, new Vector2(gridWidth + 2 * 100, 900), Palette.Card, 36).Object;
        levelCard = card;
        Ui.Label(card, "LevelTitle", "CHOOSE A LEVEL", Ui.TopCenter, new Vector2(0, -40), new Vector2(1200, 100), 72, bold: true, color: Palette.Gold);
        var lockPicture = Icons.Lock();
        // Both lists leave out level 1, so index 0 stands for level 2 and index 8 for level 10. A
        // button and its lock mark are added together and must keep the same index.
        var buttons = new List<Button>();
        var locks = new List<SceneObject>();
        // One line shared by all the locked tiles. It is shifted right to leave room for the Back
        // button in the lower left corner.
        var hint = Ui.Label(card, "LockedHint", "", Ui.BottomCenter, new Vector2(120, 70), new Vector2(1000, 60), 34, color: Palette.Warning);
        for (int level = 1; level <= 10; level++)
        {
            // Cells count from 0 and levels from 1: level 6 is cell 5, the first tile of the
            // second row.
            var at = new Vector2(100, -170) + Layout.Cell(level - 1, TileColumns, Tile, TileGap);
            var b = Ui.Button(card, $"Level{level}Button", "", Ui.TopLeft, at, Tile, Palette.Orange);
            Ui.Label(b.Object, $"Level{level}Number", level.ToString(), Ui.TopCenter, new Vector2(0, -16), new Vector2(Tile.X, 130), 96, bold: true);
            Ui.Label(b.Object, $"Level{level}Time", $"{Level.LevelManager.TimeLimits[level - 1]:0} s", Ui.BottomCenter, new Vector2(0, 14), new Vector2(Tile.X, 44), 30, bold: true);
            CourseTile(b.Object, level);
            // A copy for the click action. The loop has a single level variable, so without the
            // copy every tile would pass its final value, 11.
            int n = level;
            b.OnClick.Add(() => menu.LeveAssgien(n));
            // Level 1 is open from the start and gets no lock.
            if (level == 1) continue;
            // Starts closed; the menu receives the button and its mark through the arrays below
            // and can open the level from there.
            b.Interactable = false;
            b.DisabledTint = Palette.Slate;
            // the mark covers the tile without hiding it, so a press on a locked level is answered
            var mark = Ui.Panel(b.Object, $"Level{level}Lock", Ui.Center, Vector2.Zero, Tile, Color.Clear);
            var locked = mark.Object.AddComponent<LockedLevel>();
            locked.Level = level; locked.Hint = hint;
            // a badge in the corner: the number stays whole beside it
            var badge = Ui.Panel(mark.Object, $"Level{level}LockBadge", Ui.TopRight, new Vector2(-4, -4), new Vector2(44, 44), Palette.Locked, 22);
            // Badge and icon let clicks through to the mark, which is the object that carries
            // LockedLevel.
            badge.RaycastTarget = false;
            var icon = Ui.Panel(badge.Object, $"Level{level}LockIcon", Ui.Center, Vector2.Zero, new Vector2(32, 32), Color.White);
            icon.Picture = lockPicture;
            icon.RaycastTarget = false;
            buttons.Add(b);
            locks.Add(mark.Object);
        }
        menu.LevelBtn = buttons.ToArray();
        menu.LockImage = locks.ToArray();
        Ui.Button(card, "LevelBackButton", "Back", Ui.BottomLeft, new Vector2(60, 50), new Vector2(240, 100), Palette.Slate, 40).OnClick.Add(() => menu.ButtonAction("Back"));
        return dim;
    }

    static SceneObject BikePanel(SceneObject canvas, StartGame menu, SceneObject levelCard)
    {
        var dim = Ui.FullScreen(canvas, "BikePanel", Palette.Dim(60));
        // the level card stays up beneath as the menu expects, but out of sight: one title, one Back
        dim.AddComponent<HideWhileOpen>().Hidden = levelCard;
        var card = Ui.Panel(dim, "BikeCard", Ui.Center, Vector2.Zero, new Vector2(1100, 960), Palette.Card, 36).Object;
        var rows = new Rows(-36, 16);
        Ui.Label(card, "BikeTitle", "CHOOSE YOUR BIKE", Ui.TopCenter, new Vector2(0, rows.Take(90)), new Vector2(1000, 90), 64, bold: true, color: Palette.Gold);
        const float portraitHeight = 280;
        // Kept in a variable because the arrows are placed from it further down.
        float portraitTop = rows.Take(portraitHeight);
        var portrait = Ui.Panel(card, "BikePortrait", Ui.TopCenter, new Vector2(0, portraitTop), new Vector2(520, portraitHeight), Color.White);
        portrait.PreserveAspect = true;
        portrait.Picture = menu.CarSlectionImage[0];
        // The menu holds this image so it can show another portrait when the choice changes.
        menu.SlectedCarImage = portrait;
        var name = Ui.Label(card, "BikeName", BikeTable.Bikes[0].Name, Ui.TopCenter, new Vector2(0, rows.Take(60)), new Vector2(600, 60), 46, bold: true);
        name.Object.AddComponent<BikeNameLabel>().Label = name;
        var arrow = new Vector2(120, 150);
        // Centres the arrows on the portrait: it is 280 high and they are 150, so they start 65
        // below its top.
        float arrowY = portraitTop - (portraitHeight - arrow.Y) / 2;
        Ui.Button(card, "PreviousBike", "◀", Ui.TopLeft, new Vector2(50, arrowY), arrow, Palette.Slate, 60).OnClick.Add(menu.PreivousBikes);
        Ui.Button(card, "NextBike", "▶", Ui.TopRight, new Vector2(-50, arrowY), arrow, Palette.Slate, 60).OnClick.Add(menu.NextBike);

        // Receives the same rows, so the bars carry on beneath the bike's name.
        RatingBars(card, menu, rows);
        var thumbs = Thumbnails(card, menu);
        var marks = card.AddComponent<ChosenBikeMark>();
        marks.Thumbs = thumbs; marks.Normal = Palette.Thumb; marks.Chosen = Palette.Gold;
        Ui.Button(card, "BikeBackButton", "Back", Ui.BottomLeft, new Vector2(60, 30), new Vector2(240, 100), Palette.Slate, 40).OnClick.Add(menu.Back);
        Ui.Button(card, "BikePlayButton", "PLAY", Ui.BottomRight, new Vector2(-60, 30), new Vector2(280, 100), Palette.Green, 48).OnClick.Add(menu.GamePlay);
        return dim;
    }

    /// <summary>The chosen bike's speed, steering and control, as bars the menu fills.</summary>
    static void RatingBars(SceneObject card, StartGame menu, Rows rows)
    {
        Slider Bar(string label, Color color)
        {
            // Taken once per bar, so label and bar share a row. The bar is 32 high in a row of 40,
            // and the 4 below centres it.
            float y = rows.Take(40);
            Ui.Label(card, label + "Label", label, Ui.TopLeft, new Vector2(100, y), new Vector2(220, 40), 34, TextAnchor.MiddleLeft);
            var s = Ui.Bar(card, label + "Bar", Ui.TopLeft, new Vector2(330, y - 4), new Vector2(660, 32), color);
            // Must match the scale Build uses when it multiplies the ratings by 10.
            s.Min = 0; s.Max = 10;
            return s;
        }
        // The calls run top to bottom on the card, since each one takes the next row.
        menu.SpeedSlider = Bar("Speed", Palette.SpeedBar);
        menu.SteeringSlider = Bar("Steering", Palette.SteeringBar);
        menu.ControlingSlider = Bar("Control", Palette.ControlBar);
    }

    /// <summary>A thumbnail a bike along the card's foot; a click on one walks the arrows to it.</summary>
    static Image[] Thumbnails(SceneObject card, StartGame menu)
    {
        var thumbSize = new Vector2(190, 112);
        var thumbs = new Image[BikeTable.Bikes.Length];
        for (int b = 0; b < thumbs.Length; b++)
        {
            var thumb = Ui.Button(card, $"BikeThumb{b}", "", Ui.BottomCenter, new Vector2(Layout.Spread(b, thumbs.Length, thumbSize.X, 24), 150), thumbSize, Palette.Thumb);
            // The picture is 20 narrower and 6 lower than its button, which leaves a rim of the
            // button's colour: 10 at each side and 3 above and below.
            var pic = Ui.Panel(thumb.Object, $"BikeThumb{b}Picture", Ui.Center, Vector2.Zero, thumbSize - new Vector2(20, 6), Color.White);
            pic.Picture = menu.CarSlectionImage[b];
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            // Copied for the same reason as the level number: the click action must keep this
            // bike, not the loop's last value.
            int n = b;
            // a thumbnail walks the arrows to its bike, so the arrows always step from the bike on screen
            thumb.OnClick.Add(() => WalkTo(menu, n));
            // The button's own image, not the picture inside it, so ChosenBikeMark colours the rim
            // and leaves the portrait alone.
            thumbs[b] = thumb.Object.GetComponent<Image>()!;
        }
        return thumbs;
    }

    /// <summary>
    /// Steps with the arrow actions until the index matches: from bike 0 to 2 it calls NextBike
    /// twice, and back again PreivousBikes twice. If the bike is already chosen it only selects its
    /// image again. Both loops rely on each step moving SelectedIndex toward the target, so the
    /// index passed must be one the arrows can reach.
    /// </summary>
    static void WalkTo(StartGame menu, int bike)
    {
        if (menu.SelectedIndex == bike) menu.SlectCarImage(bike);
        while (menu.SelectedIndex < bike) menu.NextBike();
        while (menu.SelectedIndex > bike) menu.PreivousBikes();
    }

    /// <summary>
    /// The component is added before the card is built, because the Quit and Stay buttons take
    /// their actions from it. The dialog is returned so that Build can open it from the button and
    /// from Escape.
    /// </summary>
    static QuitConfirm QuitDialog(SceneObject canvas)
    {
        var dim = YesNoCard.Shade(canvas, "QuitPanel");
        var quit = dim.AddComponent<QuitConfirm>();
        YesNoCard.Build(dim, new("QuitCard", "QuitQuestion", QuitConfirm.Question, 820, 64),
            new("QuitYes", "Quit", Palette.Red, quit.Quit), new("QuitNo", "Stay", Palette.Slate, quit.Close));
        return quit;
    }

    /// <summary>
    /// Only a fixed text over a full-screen colour; Build gives the root to the menu component,
    /// which holds it for use while a level loads.
    /// </summary>
    static SceneObject LoadingPanel(SceneObject canvas)
    {
        var p = Ui.FullScreen(canvas, "LoadingPanel", Palette.Loading);
        Ui.Label(p, "LoadingText", "Loading the stunt park…", Ui.Center, Vector2.Zero, new Vector2(1200, 120), 64, bold: true, color: Palette.Gold);
        return p;
    }
}
