/*
 * Builds the page where a traffic run is chosen: a still road as backdrop and one card holding the
 * modes, the bikes, the volume and the way back. A single choice component is made first, because
 * each row wires its buttons to it and stores in it the texts and the bar it needs. The mode and
 * bike rows are generated from their tables, and their buttons shrink when the tables grow. The
 * texts for scores, bank and bike start empty.
 */
using System.Numerics;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Traffic;

namespace ThrottleForge.Scenes;

/// <summary>"TrafficModes": the choice of run before the highway: mode, bike and the run's volume.</summary>
public static class TrafficModesScene
{
    /// <summary>The mode buttons' colours, in turn.</summary>
    static readonly Color[] ModeColours = [Palette.Orange, Palette.Blue, Palette.Green];

    /// <summary>
    /// ControlX is 70 + 200 + 10 = 280, the left edge of the controls in both the bike and the
    /// volume rows, so a change to LabelWidth moves both rows together.
    /// </summary>
    const float CardWidth = 1560, FootX = 70, LabelWidth = 200, ControlX = FootX + LabelWidth + 10;

    public static void Build(Scene scene)
    {
        EscapeRouter.AddTo(scene);
        Backdrop(scene);
        var choice = scene.Create("ModeChoice").AddComponent<TrafficModeChoice>();
        var canvas = Ui.Canvas(scene, "Canvas");
        canvas.GetComponent<Canvas>()!.ClickSound = Synth.Click();
        canvas.AddComponent<MenuKeyboard>();
        var card = Ui.Panel(canvas, "ModesCard", Ui.Center, Vector2.Zero, new Vector2(CardWidth, 1000), Palette.Card, 36).Object;
        Ui.Label(card, "ModesTitle", "TRAFFIC RUN", Ui.TopCenter, new Vector2(0, -36), new Vector2(1200, 100), 80, bold: true, color: Palette.Gold);
        choice.BankLine = Ui.Label(card, "Bank", "", Ui.TopRight, new Vector2(-70, -56), new Vector2(420, 60), 36, TextAnchor.MiddleRight, Palette.Gold, true);
        choice.BestOfAnyLine = Ui.Label(card, "BestOfAny", "", Ui.TopRight, new Vector2(-70, -112), new Vector2(420, 36), 26, TextAnchor.MiddleRight, Palette.Gold);
        choice.BestLines = ModeRows(card, choice);
        BikeRow(card, choice);
        VolumeRow(card, choice);
        Footer(canvas, card, choice);
    }

    /// <summary>The highway behind the card, seen from above the road.</summary>
    static void Backdrop(Scene scene)
    {
        // The camera stands 6 up and 12 back, tilted 14 degrees down. The road is 400 long around
        // z = 180, so it runs from -20 to 380 and already lies under the camera.
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(0, 6, -12);
        cam.Node.EulerAngles = new Vector3(14, 0, 0);
        cam.AddComponent<Camera>();
        var road = scene.Create("Road");
        road.AddComponent<MeshView>().Set(Mesh.Box(18, 0.1f, 400), new Material(Palette.Asphalt, SurfacePattern.Asphalt, 4f), isStatic: true);
        // Half the slab's 0.1 thickness below zero, which puts the road's surface at height 0.
        road.Node.Position = new Vector3(0, -0.05f, 180);
    }

    /// <summary>A button a mode, with its line and its best score beside it; returns the best-score lines.</summary>
    static Text[] ModeRows(SceneObject card, TrafficModeChoice choice)
    {
        var modes = TrafficModes.All;
        var bests = new Text[modes.Length];
        // The text column starts at 70 + 380 + 40 = 490 and is 1560 - 490 - 70 = 1000 wide,
        // keeping the same margin of 70 on the right as on the left.
        const float buttonWidth = 380, lineX = 70 + buttonWidth + 40, lineWidth = CardWidth - lineX - 70, modesSpace = 520, modeGap = 30;
        // the modes share the card above the bike row: 140 high each while they fit
        float modeHeight = MathF.Min(140, (modesSpace - (modes.Length - 1) * modeGap) / modes.Length);
        var rows = new Rows(-160, modeGap);
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            // Each call takes the next row down, so it must be made once per mode and in table
            // order.
            float y = rows.Take(modeHeight);
            // The colours repeat after the third mode: index 3 takes the first colour again.
            var b = Ui.Button(card, m.Id + "Button", m.Title, Ui.TopLeft, new Vector2(70, y), new Vector2(buttonWidth, modeHeight), ModeColours[i % ModeColours.Length], 44);
            b.OnClick.Add(() => choice.Choose(m.Id));
            Ui.Label(card, m.Id + "Line", m.Line, Ui.TopLeft, new Vector2(lineX, y), new Vector2(lineWidth, 90), 32, TextAnchor.UpperLeft);
            // Tied to the button's bottom edge: the text starts 44 above it and is 40 high, ending
            // 4 above. At full height that is y - 96, just under the 90 high description.
            bests[i] = Ui.Label(card, m.Id + "Best", "", Ui.TopLeft, new Vector2(lineX, y - modeHeight + 44), new Vector2(lineWidth, 40), 30, TextAnchor.MiddleLeft, Palette.Gold);
        }
        // Same order and length as the mode table, so a line's index is its mode's index.
        return bests;
    }

    static void BikeRow(SceneObject card, TrafficModeChoice choice)
    {
        Ui.Label(card, "BikeChoiceLabel", "Bike", Ui.BottomLeft, new Vector2(FootX, 240), new Vector2(LabelWidth, 80), 36, TextAnchor.MiddleLeft);
        // the bike buttons share the row right of its label: 300 wide each while they fit
        var bikeSize = new Vector2(MathF.Min(300, (CardWidth - 70 - ControlX - (BikeTable.Bikes.Length - 1) * 20) / BikeTable.Bikes.Length), 80);
        var bikeButtons = new Image[BikeTable.Bikes.Length];
        for (int b = 0; b < bikeButtons.Length; b++)
        {
            // The handler needs its own copy: a for loop has one variable for all its passes, so
            // capturing b would make every button send the count of bikes instead of its index.
            int n = b;
            var bikeButton = Ui.Button(card, $"TrafficBike{b}", BikeTable.Bikes[b].Name, Ui.BottomLeft, new Vector2(ControlX + b * (bikeSize.X + 20), 240), bikeSize, Palette.Slate, 32);
            bikeButton.OnClick.Add(() => choice.Bike(n));
            bikeButtons[b] = bikeButton.Object.GetComponent<Image>()!;
        }
        var marks = card.AddComponent<ChosenBikeMark>();
        // The images are in bike-table order, the same index that the buttons pass to the choice.
        marks.Thumbs = bikeButtons; marks.Normal = Palette.Slate; marks.Chosen = Palette.Blue;
    }

    static void VolumeRow(SceneObject card, TrafficModeChoice choice)
    {
        Ui.Label(card, "VolumeLabel", "Volume", Ui.BottomLeft, new Vector2(FootX, 135), new Vector2(LabelWidth, 80), 36, TextAnchor.MiddleLeft);
        const float stepWidth = 90, barWidth = 560;
        // The buttons send a change of a tenth down or up, not a level; keeping the result in
        // range is not done here.
        Ui.Button(card, "VolumeDown", "−", Ui.BottomLeft, new Vector2(ControlX, 135), new Vector2(stepWidth, 80), Palette.Slate, 50).OnClick.Add(() => choice.Volume(-0.1f));
        // Down ends at 370, the bar runs from 390 to 950 and up starts at 970. Offsets count
        // upwards from the card's bottom, so 135 + (80 - 34) / 2 = 158 centres the bar on the
        // buttons.
        choice.VolumeBar = Ui.Bar(card, "VolumeBar", Ui.BottomLeft, new Vector2(ControlX + stepWidth + 20, 158), new Vector2(barWidth, 34), Palette.Volume);
        Ui.Button(card, "VolumeUp", "+", Ui.BottomLeft, new Vector2(ControlX + stepWidth + barWidth + 40, 135), new Vector2(stepWidth, 80), Palette.Slate, 50).OnClick.Add(() => choice.Volume(0.1f));
    }

    /// <summary>Back to the menu (the button and Esc), and the line naming the chosen bike.</summary>
    static void Footer(SceneObject canvas, SceneObject card, TrafficModeChoice choice)
    {
        var back = Ui.Button(card, "ModesBackButton", "Back", Ui.BottomLeft, new Vector2(FootX, 30), new Vector2(220, 90), Palette.Slate, 36);
        // The button and the Esc handler share this one link, so changing its target changes both
        // ways out.
        var link = back.Object.AddComponent<SceneLink>();
        link.Target = SceneNames.MainMenu;
        back.OnClick.Add(link.Go);
        canvas.AddComponent<EscapeBack>().Set(EscapeBack.Page, link.Go);
        Ui.Label(card, "ModesHint", "Esc back", Ui.BottomLeft, new Vector2(FootX + 240, 30), new Vector2(300, 90), 28, TextAnchor.MiddleLeft, Palette.Hint).MinPixelSize = Ui.HintPixels;
        choice.BikeLine = Ui.Label(card, "ChosenBike", "", Ui.BottomRight, new Vector2(-70, 40), new Vector2(600, 70), 34, TextAnchor.MiddleRight, Palette.Soft);
    }
}
