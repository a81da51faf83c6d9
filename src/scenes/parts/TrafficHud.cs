using System.Numerics;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.Scenes;

/// <summary>
/// The traffic run's display, in two groups that never meet: the ride (mode and clock, distance, and the speed
/// large at the foot, right of the rider) on the left and below, the money (cash, score, and each bonus beside the cash it earned,
/// under one heading) on the right. The opposite-lane banner sits between them at the top, the music and
/// sound switches under the ride group.
/// </summary>
internal static class TrafficHud
{
    const float Margin = 30, PauseSize = 110, RideX = Margin + PauseSize + 24, RideWidth = 540;
    const float MoneyWidth = 580, MoneyRight = -170; // clear of the touch buttons down the right edge
    const float Line = 48, LineGap = 6;
    const float SpeedBesideRider = 500;

    public static void Build(SceneObject hud, GameScoringManager s, OverTakeDetect detector, TrafficRunDirector? director = null, TrafficPace? pace = null)
    {
        RideGroup(hud, s, director, pace);
        Toggles(hud, s);
        MoneyGroup(hud, s);
        SpeedAndLane(hud, s);
        detector.OverTakerValuText = Ui.Label(hud, "OverTakePopup", "OVERTAKE!  +50", Ui.Center, new Vector2(0, 120), new Vector2(900, 110), 80, bold: true, color: Palette.Good);
        Input.BoundKeysText.On(Ui.HintBar(hud, "RunKeyHint", ""), "{Pause} or Esc pause  ·  {Upright} upright  ·  {BackToStart} to the start");
    }

    /// <summary>Top left: the mode, the clock with the stage the run has built to, the distance.</summary>
    static void RideGroup(SceneObject hud, GameScoringManager s, TrafficRunDirector? director, TrafficPace? pace)
    {
        var ride = new Rows(-16, LineGap);
        var left = Ui.Panel(hud, "RunPanel", Ui.TopLeft, new Vector2(RideX, -20), new Vector2(RideWidth, 16 + 3 * (Line + LineGap) + 10), Palette.Plate, 20).Object;
        var modeLine = RideLine(left, "ModeLine", "", ride.Take(Line), Palette.Gold, bold: true);
        float clockY = ride.Take(Line);
        var clockLine = RideLine(left, "RunClock", "", clockY, Color.White);
        if (pace is not null)
        {
            // the stage sits at the end of the clock's line: the mode's title can fill its own line ("FREE
            // TRAFFIC RUN" ran into it there at 1920x1080), and the clock's text is short
            pace.StageLine = Ui.Label(left, "StageLine", "STAGE 1", Ui.TopRight, new Vector2(-24, clockY), new Vector2(220, Line), 36, TextAnchor.MiddleRight, Color.White, true);
            // announced over the road ahead, below the two panels at the top and above the rider at the foot
            pace.Announcement = Ui.Label(hud, "StageAnnouncement", "", Ui.Center, new Vector2(0, -60), new Vector2(1000, 170), 64, bold: true, color: Palette.Gold);
        }
        if (director is not null) { director.ModeLine = modeLine; director.ClockLine = clockLine; }
        s.DistanceValue = RideLine(left, "DistanceValue", "DISTANCE : 0.00", ride.Take(Line), Color.White);
    }

    /// <summary>The music and sound switches, each an on and an off button in one place.</summary>
    static void Toggles(SceneObject hud, GameScoringManager s)
    {
        s.Musicon = Toggle(hud, "Musicon", Icons.Speaker(true), 0, s.Music_On);
        s.Musicoff = Toggle(hud, "Musicoff", Icons.Speaker(false), 0, s.Music_off);
        s.Soundon = Toggle(hud, "Soundon", Icons.LevelSound(true), 1, s.Sound_On);
        s.Soundoff = Toggle(hud, "Soundoff", Icons.LevelSound(false), 1, s.Sound_Off);
        s.Musicoff.SetActive(false);
        s.Soundoff.SetActive(false);
    }

    /// <summary>Top right: cash and score, then each bonus beside the cash it earned.</summary>
    static void MoneyGroup(SceneObject hud, GameScoringManager s)
    {
        var money = new Rows(-14, LineGap);
        var right = Ui.Panel(hud, "CashPanel", Ui.TopRight, new Vector2(MoneyRight, -20), new Vector2(MoneyWidth, 470), Palette.Plate, 20).Object;
        float cashY = money.Take(64);
        Ui.Label(right, "CashLabel", "CASH", Ui.TopLeft, new Vector2(24, cashY), new Vector2(200, 64), 32, TextAnchor.MiddleLeft, Palette.Soft, true);
        s.TotalCashValueText = Ui.Label(right, "TotalCashValueText", "0", Ui.TopRight, new Vector2(-24, cashY), new Vector2(320, 64), 60, TextAnchor.MiddleRight, Palette.Gold, true);
        float scoreY = money.Take(54);
        Ui.Label(right, "ScoreLabel", "SCORE", Ui.TopLeft, new Vector2(24, scoreY), new Vector2(200, 54), 32, TextAnchor.MiddleLeft, Palette.Soft, true);
        s.InGamePlyScore = Ui.Label(right, "InGamePlyScore", "0", Ui.TopRight, new Vector2(-24, scoreY), new Vector2(320, 54), 46, TextAnchor.MiddleRight, Color.White, true);
        money.Skip(8);
        float headY = money.Take(36);
        Ui.Label(right, "BonusHeading", "BONUSES", Ui.TopLeft, new Vector2(24, headY), new Vector2(300, 36), 26, TextAnchor.MiddleLeft, Palette.Soft, true);
        Ui.Label(right, "BonusCashHeading", "cash", Ui.TopRight, new Vector2(-24, headY), new Vector2(150, 36), 26, TextAnchor.MiddleRight, Palette.Soft, true);
        // each bonus: what earned it on the left, the cash it earned on the right
        (Text What, Text Cash) Bonus(string what, string whatText, string cash, string cashText)
        {
            float y = money.Take(40);
            return (Ui.Label(right, what, whatText, Ui.TopLeft, new Vector2(24, y), new Vector2(MoneyWidth - 170, 40), 30, TextAnchor.MiddleLeft),
                    Ui.Label(right, cash, cashText, Ui.TopRight, new Vector2(-24, y), new Vector2(140, 40), 30, TextAnchor.MiddleRight, Palette.Gold));
        }
        (_, s.DistanceCashValue) = Bonus("DistanceBonus", "KM RIDDEN × 50", "DistanceCashValue", "0");
        (s.CarOverTakeValue, s.OverTakesCash) = Bonus("CarOverTakeValue", "OVERTAKES : 0", "OverTakesCash", "0");
        (s.Above_Hunderd, s.PlusHunderdCash) = Bonus("Above_Hunderd", "+100KMH   : 0.00", "PlusHunderdCash", "0.00");
        (s.OppisteTimePoints, s.OppisteCash) = Bonus("OppisteTimePoints", "OPPOSITE DIRECTION : 0", "OppisteCash", "0.00");
        (_, s.AboveKM_One) = Bonus("KmAward", "WHOLE KM × 50", "AboveKM_One", "-");
    }

    /// <summary>The speed beside the rider, and the opposite-lane counter at the top.</summary>
    static void SpeedAndLane(SceneObject hud, GameScoringManager s)
    {
        // beside the rider, on the road to its right, not over it: the chase view puts the rider at the foot of the middle
        var speed = Ui.Panel(hud, "SpeedPanel", Ui.BottomCenter, new Vector2(SpeedBesideRider, 20), new Vector2(380, 200), Palette.Plate, 28).Object;
        s.BikeKMHSpeed = Ui.Label(speed, "BikeKMHSpeed", "0", Ui.TopCenter, new Vector2(0, -4), new Vector2(360, 150), 130, bold: true);
        Ui.Label(speed, "SpeedUnit", "km/h", Ui.BottomCenter, new Vector2(0, 12), new Vector2(200, 44), 32, color: Palette.Soft);
        // the unlabelled distance would only repeat the ride group's; it is kept, written, and out of sight
        s.InGamePlyDistnce = Ui.Label(speed, "InGamePlyDistnce", "0.00", Ui.BottomRight, new Vector2(-24, 12), new Vector2(160, 44), 32, TextAnchor.MiddleRight);
        s.InGamePlyDistnce.Object.SetActive(false);

        var wrongWay = Ui.Panel(hud, "OppiseteImage", Ui.TopCenter, new Vector2(0, -20), new Vector2(440, 140), new Color(200, 40, 40, 220), 24).Object;
        Ui.Label(wrongWay, "WrongWay", "OPPOSITE LANE", Ui.TopCenter, new Vector2(0, -8), new Vector2(420, 56), 42, bold: true);
        s.OppiseteImage = wrongWay;
        s.OppisteTimeCount = Ui.Label(wrongWay, "OppisteTimeCount", "0.0", Ui.BottomCenter, new Vector2(0, 8), new Vector2(400, 70), 60, bold: true, color: Palette.Gold);
    }

    static Text RideLine(SceneObject panel, string name, string text, float y, Color color, bool bold = false) =>
        Ui.Label(panel, name, text, Ui.TopLeft, new Vector2(24, y), new Vector2(RideWidth - 48, Line), 36, TextAnchor.MiddleLeft, color, bold);

    static SceneObject Toggle(SceneObject hud, string name, Picture picture, int slot, Action press)
    {
        const float size = 96;
        var b = Ui.Button(hud, name, "", Ui.TopLeft, new Vector2(RideX + slot * (size + 20), -20 - 190 - 20), new Vector2(size, size), Color.White);
        b.Object.GetComponent<Image>()!.Picture = picture;
        b.OnClick.Add(press);
        return b.Object;
    }

    /// <summary>The pause button of the run, where a level has its own.</summary>
    public static Button PauseButton(SceneObject hud, TrafficPause pause)
    {
        var b = Ui.Button(hud, "PauseButton", "II", Ui.TopLeft, new Vector2(Margin, -20), new Vector2(PauseSize, PauseSize), Palette.Plate, 54);
        b.OnClick.Add(pause.Pause);
        return b;
    }

    public static SceneObject PausePanel(SceneObject canvas, TrafficPause pause, SettingsPanel settings)
    {
        var p = LevelPanels.Dialog(canvas, "PausePanel", "PAUSED", Palette.Orange, "The road waits.  {Pause} or Esc resumes.");
        LevelPanels.Row(p, "ResumeButton", "Resume", 0, 5, Palette.Green).OnClick.Add(pause.Resume);
        LevelPanels.Row(p, "RestartButton", "Restart", 1, 5, Palette.Blue).OnClick.Add(pause.Restart);
        LevelPanels.Row(p, "RunPauseMenuButton", "Menu", 2, 5, Palette.Orange).OnClick.Add(pause.ToMenu);
        LevelPanels.Row(p, "PauseSettingsButton", "Settings", 3, 5, Palette.Slate).OnClick.Add(settings.Open);
        LevelPanels.Row(p, "PauseControlsButton", "Controls", 4, 5, Palette.Slate).OnClick.Add(settings.Controls!.Open);
        p.AddComponent<EscapeBack>().Set(EscapeBack.Panel, pause.Resume);
        p.SetActive(false);
        return p;
    }

    public static void BuildEnd(SceneObject canvas, TrafficRunDirector director)
    {
        var dim = Ui.FullScreen(canvas, "RunEndPanel", Palette.Dim(Palette.OverScene));
        var card = Ui.Panel(dim, "RunEndCard", Ui.Center, Vector2.Zero, new Vector2(1100, 1000), Palette.Card, 36).Object;
        director.EndTitle = Ui.Label(card, "RunEndTitle", "", Ui.TopCenter, new Vector2(0, -30), new Vector2(1000, 110), 80, bold: true, color: new Color(240, 90, 60));
        director.EndFigures = Ui.Label(card, "RunEndFigures", "", Ui.TopCenter, new Vector2(0, -140), new Vector2(960, 520), 36);
        director.EndBest = Ui.Label(card, "RunEndBest", "", Ui.TopCenter, new Vector2(0, -670), new Vector2(960, 100), 40, bold: true, color: Palette.Gold);
        var size = new Vector2(300, 110);
        Ui.Button(card, "RideAgainButton", "Ride again", Ui.BottomCenter, new Vector2(Layout.Spread(0, 2, size.X, 30), 50), size, Palette.Green, 40).OnClick.Add(director.RideAgain);
        Ui.Button(card, "RunMenuButton", "Menu", Ui.BottomCenter, new Vector2(Layout.Spread(1, 2, size.X, 30), 50), size, Palette.Orange, 40).OnClick.Add(director.ToMenu);
        PanelFocus.Take(dim);
        dim.AddComponent<EscapeBack>().Set(EscapeBack.Panel, director.ToMenu);
        director.EndPanel = dim;
    }
}
