/*
 * Creates the run's on-screen display and hands its live parts to the objects that drive them.
 * Build fills the fields of the scoring manager and the overtake detector with texts, a warning
 * plate and the sound toggles; BuildEnd does the same for the run director with the end card. The
 * two are linked by an object name: BuildEnd looks up the mode line that Build created, so Build
 * must run first in the same scene. Apart from starting texts, nothing here updates a figure.
 */
using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.Scenes;

/// <summary>The traffic run's display: the fourteen texts laid out with the speed large, the pop-ups, the toggles and the end screen.</summary>
internal static class TrafficHud
{
    static readonly Color Plate = new(12, 16, 24, 190);
    static readonly Color Gold = new(255, 205, 60);
    static readonly Color Soft = new(205, 210, 220);

    /// <summary>
    /// The scoring fields are set one by one as the parts are made, so code that reads them must
    /// wait until this returns.
    /// </summary>
    public static void Build(SceneObject hud, GameScoringManager s, OverTakeDetect detector)
    {
        // Four rows fit this panel: the last starts 16 + 3 * 56 = 184 down and is 52 high, ending
        // at 236 of 250.
        var left = Ui.Panel(hud, "RunPanel", Ui.TopLeft, new Vector2(190, -20), new Vector2(560, 250), Plate, 20).Object;
        s.DistanceValue = Line(left, "DistanceValue", "DISTANCE : 0.00", 0);
        s.CarOverTakeValue = Line(left, "CarOverTakeValue", "OVERTAKES : 0", 1);
        s.OppisteTimePoints = Line(left, "OppisteTimePoints", "OPPOSITE DIRECTION : 0", 2);
        s.Above_Hunderd = Line(left, "Above_Hunderd", "+100KMH   : 0.00", 3);

        var right = Ui.Panel(hud, "CashPanel", Ui.TopRight, new Vector2(-170, -20), new Vector2(520, 420), Plate, 20).Object;
        Ui.Label(right, "CashLabel", "CASH", Ui.TopLeft, new Vector2(24, -14), new Vector2(200, 40), 30, TextAnchor.MiddleLeft, Soft);
        s.TotalCashValueText = Ui.Label(right, "TotalCashValueText", "0", Ui.TopRight, new Vector2(-24, -8), new Vector2(300, 70), 60, TextAnchor.MiddleRight, Gold, true);
        Ui.Label(right, "ScoreLabel", "SCORE", Ui.TopLeft, new Vector2(24, -90), new Vector2(200, 40), 30, TextAnchor.MiddleLeft, Soft);
        s.InGamePlyScore = Ui.Label(right, "InGamePlyScore", "0", Ui.TopRight, new Vector2(-24, -84), new Vector2(300, 56), 46, TextAnchor.MiddleRight, Color.White, true);
        // The order is a contract with the assignments below the loop, which pick the value texts
        // by index. A new name also needs a larger texts array, or the loop runs past its end.
        string[] names = ["distance", "overtakes", "+100 km/h", "opposite", "per km"];
        var texts = new Text[5];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows go down 50 at a time below the score: the fifth starts at -160 - 4 * 50 = -360
            // and, 40 high, ends 20 above the bottom of the 420 panel.
            float y = -160 - i * 50;
            Ui.Label(right, "Breakdown" + i, names[i], Ui.TopLeft, new Vector2(24, y), new Vector2(240, 40), 28, TextAnchor.MiddleLeft, Soft);
            texts[i] = Ui.Label(right, "BreakdownValue" + i, "0", Ui.TopRight, new Vector2(-24, y), new Vector2(220, 40), 30, TextAnchor.MiddleRight);
        }
        // The loop gives the value objects numbered names; each is renamed here after the scoring
        // field that holds it, so a lookup by name must use the new one. The captions keep their
        // numbered names.
        s.DistanceCashValue = texts[0]; s.DistanceCashValue.Object.Name = "DistanceCashValue";
        s.OverTakesCash = texts[1]; s.OverTakesCash.Object.Name = "OverTakesCash";
        s.PlusHunderdCash = texts[2]; s.PlusHunderdCash.Object.Name = "PlusHunderdCash";
        s.OppisteCash = texts[3]; s.OppisteCash.Object.Name = "OppisteCash";
        // The per-km figure starts as a dash, where the other four start at 0.
        s.AboveKM_One = texts[4]; s.AboveKM_One.Object.Name = "AboveKM_One"; s.AboveKM_One.Value = "-";

        var speed = Ui.Panel(hud, "SpeedPanel", Ui.BottomCenter, new Vector2(0, 20), new Vector2(420, 220), Plate, 28).Object;
        s.BikeKMHSpeed = Ui.Label(speed, "BikeKMHSpeed", "0", Ui.TopCenter, new Vector2(0, -4), new Vector2(400, 150), 130, bold: true);
        Ui.Label(speed, "SpeedUnit", "km/h", Ui.BottomLeft, new Vector2(30, 14), new Vector2(120, 44), 32, TextAnchor.MiddleLeft, Soft);
        s.InGamePlyDistnce = Ui.Label(speed, "InGamePlyDistnce", "0.00", Ui.BottomRight, new Vector2(-70, 14), new Vector2(200, 44), 32, TextAnchor.MiddleRight);
        Ui.Label(speed, "DistanceUnit", "km", Ui.BottomRight, new Vector2(-24, 14), new Vector2(50, 44), 32, TextAnchor.MiddleRight, Soft);

        // Scoring receives the whole plate, not just its caption, and the timer is a child of it,
        // so switching the plate switches both.
        var wrongWay = Ui.Panel(hud, "OppiseteImage", Ui.Center, new Vector2(0, 260), new Vector2(520, 150), new Color(200, 40, 40, 210), 24).Object;
        Ui.Label(wrongWay, "WrongWay", "OPPOSITE LANE", Ui.TopCenter, new Vector2(0, -10), new Vector2(500, 60), 44, bold: true);
        s.OppiseteImage = wrongWay;
        s.OppisteTimeCount = Ui.Label(wrongWay, "OppisteTimeCount", "0.0", Ui.BottomCenter, new Vector2(0, 10), new Vector2(400, 70), 60, bold: true, color: Gold);

        detector.OverTakerValuText = Ui.Label(hud, "OverTakePopup", "OVERTAKE!  +50", Ui.Center, new Vector2(0, 120), new Vector2(900, 110), 80, bold: true, color: new Color(120, 255, 140));

        // The object's name matters beyond this method: BuildEnd finds the text by it. Rename it
        // in both places or the lookup there fails.
        var modeLine = Ui.Label(hud, "ModeLine", "", Ui.TopCenter, new Vector2(0, -280), new Vector2(1000, 50), 34, color: Gold);
        modeLine.Object.Name = "ModeLine";

        // The on and off buttons of a pair share one slot, so just one of them should be active at
        // a time. The run starts with the two "on" buttons showing, and the "off" ones are
        // deactivated below once all four exist.
        s.Musicon = Toggle(hud, "Musicon", Icons.Speaker(true), 0, s.Music_On);
        s.Musicoff = Toggle(hud, "Musicoff", Icons.Speaker(false), 0, s.Music_off);
        s.Soundon = Toggle(hud, "Soundon", Icons.LevelSound(true), 1, s.Sound_On);
        s.Soundoff = Toggle(hud, "Soundoff", Icons.LevelSound(false), 1, s.Sound_Off);
        s.Musicoff.SetActive(false);
        s.Soundoff.SetActive(false);
    }

    /// <summary>
    /// Rows count from 0 at the top; each is 52 high on a pitch of 56, which leaves 4 between them.
    /// </summary>
    static Text Line(SceneObject panel, string name, string text, int row) =>
        Ui.Label(panel, name, text, Ui.TopLeft, new Vector2(24, -16 - row * 56), new Vector2(520, 52), 36, TextAnchor.MiddleLeft);

    static SceneObject Toggle(SceneObject hud, string name, Picture picture, int slot, Action press)
    {
        // Slot 0 is centred at -70 and slot 1 at 70, so the 110 wide buttons stand 30 apart around
        // the middle of the screen.
        var b = Ui.Button(hud, name, "", Ui.TopCenter, new Vector2(-70 + slot * 140, -150), new Vector2(110, 110), Color.White);
        b.Object.GetComponent<Image>()!.Picture = picture;
        b.OnClick.Add(press);
        return b.Object;
    }

    public static void BuildEnd(SceneObject canvas, TrafficRunDirector director)
    {
        // Both null-forgiving marks rest on Build having run: without the mode line in the scene
        // this line throws before any of the end screen is made.
        director.ModeLine = canvas.Scene.FindAny("ModeLine")!.GetComponent<Text>()!;
        var dim = Ui.FullScreen(canvas, "RunEndPanel", new Color(0, 0, 0, 160));
        var card = Ui.Panel(dim, "RunEndCard", Ui.Center, Vector2.Zero, new Vector2(900, 820), new Color(16, 20, 30, 240), 36).Object;
        director.EndTitle = Ui.Label(card, "RunEndTitle", "", Ui.TopCenter, new Vector2(0, -40), new Vector2(820, 110), 84, bold: true, color: new Color(240, 90, 60));
        // The blocks are stacked by hand: the title ends 150 down, the figures fill 170 to 570,
        // the best line ends at 650, and the buttons begin at 820 - 50 - 110 = 660. A taller block
        // means moving those under it.
        var figures = Ui.Label(card, "RunEndFigures", "", Ui.TopCenter, new Vector2(0, -170), new Vector2(760, 400), 40);
        director.EndFigures = figures;
        director.EndBest = Ui.Label(card, "RunEndBest", "", Ui.TopCenter, new Vector2(0, -590), new Vector2(760, 60), 40, bold: true, color: Gold);
        Ui.Button(card, "RideAgainButton", "Ride again", Ui.BottomCenter, new Vector2(-160, 50), new Vector2(290, 110), new Color(50, 170, 80), 40).OnClick.Add(director.RideAgain);
        Ui.Button(card, "RunMenuButton", "Menu", Ui.BottomCenter, new Vector2(160, 50), new Vector2(290, 110), new Color(240, 130, 30), 40).OnClick.Add(director.ToMenu);
        // The director gets the dim rather than the card, so switching the panel takes the
        // darkening, the card and the buttons together.
        director.EndPanel = dim;
    }
}
