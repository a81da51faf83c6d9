/*
 * Builds the in-level interface: clock, pause button, intro countdown, instructions, and the
 * pause, fail and complete cards. Each public method creates one piece under the parent it is
 * given, ties its buttons to the component passed in and returns the root object without hiding
 * it. The cards share Panel, which puts a card on a dimmed full-screen layer, and Row, which looks
 * that card up again by child index to place buttons along its foot.
 */
using System.Numerics;
using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Scenes;

/// <summary>The level's panels and displays: countdown, pause, fail, level complete, intro and the first level's instructions.</summary>
internal static class LevelPanels
{
    static readonly Color Card = new(18, 22, 32, 235);
    static readonly Color Orange = new(240, 130, 30);
    static readonly Color Green = new(50, 170, 80);
    static readonly Color Blue = new(50, 110, 210);

    /// <summary>
    /// The text comes out separately because the returned object is the plate around it: one is for
    /// writing the time, the other for handling the whole display.
    /// </summary>
    public static SceneObject TimeDisplay(SceneObject parent, out Text timer)
    {
        var panel = Ui.Panel(parent, "Time", Ui.TopCenter, new Vector2(0, -24), new Vector2(300, 110), new Color(15, 18, 26, 190), 24);
        timer = Ui.Label(panel.Object, "GameTimerText", "00:00", Ui.Center, Vector2.Zero, new Vector2(300, 110), 72, bold: true);
        return panel.Object;
    }

    public static SceneObject PauseButton(SceneObject parent, GameManager game)
    {
        var b = Ui.Button(parent, "PauseButton", "II", Ui.TopLeft, new Vector2(30, -24), new Vector2(120, 110), new Color(15, 18, 26, 200), 54);
        b.OnClick.Add(game.PauseClick);
        return b.Object;
    }

    /// <summary>
    /// The card has to stay the first child of the returned layer, since Row and the panel methods
    /// reach it with GetChild(0). An empty subtitle, as on the instruction card, adds no label.
    /// </summary>
    static SceneObject Panel(SceneObject canvas, string name, string title, Color accent, string subtitle = "")
    {
        var dim = Ui.FullScreen(canvas, name, new Color(0, 0, 0, 150));
        var card = Ui.Panel(dim, name + "Card", Ui.Center, Vector2.Zero, new Vector2(900, 620), Card, 36);
        Ui.Panel(card.Object, name + "Band", Ui.TopCenter, new Vector2(0, -30), new Vector2(820, 8), accent, 4);
        Ui.Label(card.Object, name + "Title", title, Ui.TopCenter, new Vector2(0, -60), new Vector2(820, 110), 78, bold: true, color: accent);
        if (subtitle.Length > 0) Ui.Label(card.Object, name + "Subtitle", subtitle, Ui.TopCenter, new Vector2(0, -170), new Vector2(820, 60), 34, color: new Color(200, 205, 215));
        return dim;
    }

    /// <summary>
    /// Centres a row of equal buttons; slot counts from 0 and must stay below of. Three buttons
    /// span 3 * 240 + 2 * 30 = 780, so their centres fall at -270, 0 and 270; two fall at -135 and
    /// 135. Four would need 1050, more than the 900 wide card.
    /// </summary>
    static Button Row(SceneObject panel, string name, string caption, int slot, int of, Color color)
    {
        var card = panel.Node.GetChild(0).Object;
        float width = 240, gap = 30, total = of * width + (of - 1) * gap;
        float x = -total / 2 + width / 2 + slot * (width + gap);
        return Ui.Button(card, name, caption, Ui.BottomCenter, new Vector2(x, 70), new Vector2(width, 120), color, 40);
    }

    public static SceneObject PausePanel(SceneObject canvas, GameManager game, SettingsPanel settings)
    {
        var p = Panel(canvas, "PausePanel", "PAUSED", Orange, "Take a breath. The clock waits.");
        Ui.Button(p.Node.GetChild(0).Object, "PauseSettingsButton", "Settings", Ui.TopRight, new Vector2(-30, -30), new Vector2(200, 70), new Color(55, 62, 80), 30).OnClick.Add(settings.Open);
        Row(p, "ResumeButton", "Resume", 0, 3, Green).OnClick.Add(game.ResumeClick);
        Row(p, "ReplayButton", "Replay", 1, 3, Blue).OnClick.Add(game.ReplyClick);
        Row(p, "HomeButton", "Home", 2, 3, Orange).OnClick.Add(game.HomeClick);
        return p;
    }

    public static SceneObject FailPanel(SceneObject canvas, GameManager game)
    {
        var p = Panel(canvas, "FailPanel", "CRASHED!", new Color(230, 70, 60), "Out of time, into the water or over the bars.");
        Row(p, "FailReplayButton", "Try again", 0, 2, Green).OnClick.Add(game.ReplyClick);
        Row(p, "FailHomeButton", "Home", 1, 2, Orange).OnClick.Add(game.HomeClick);
        return p;
    }

    public static SceneObject CompletePanel(SceneObject canvas, GameManager game)
    {
        var p = Panel(canvas, "CompletePanel", "LEVEL COMPLETE", Green, "Nicely ridden.");
        var next = Row(p, "NextButton", "Next", 0, 3, Green);
        next.OnClick.Add(game.NextClick);
        // The component sits on the Next button alone. Replay and Home are placed for a row of
        // three, so they keep their slots whether or not Next is showing.
        next.Object.AddComponent<HideOnLastLevel>();
        Row(p, "CompleteReplayButton", "Replay", 1, 3, Blue).OnClick.Add(game.ReplyClick);
        Row(p, "CompleteHomeButton", "Home", 2, 3, Orange).OnClick.Add(game.HomeClick);
        return p;
    }

    public static SceneObject Intro(SceneObject canvas)
    {
        var count = Ui.Widget(canvas, "COUNT", Ui.Center, Vector2.Zero, new Vector2(1920, 1080));
        // Stretched over the canvas, so the centred labels below stay in the middle of any window
        // shape.
        count.GetComponent<LayoutRect>()!.Stretch();
        var title = Ui.Label(count, "IntroTitle", "", Ui.Center, new Vector2(0, 260), new Vector2(1400, 120), 80, bold: true);
        var number = Ui.Label(count, "IntroNumber", "", Ui.Center, new Vector2(0, 20), new Vector2(600, 360), 260, bold: true, color: new Color(255, 210, 60));
        var hint = Ui.Label(count, "IntroHint", "", Ui.Center, new Vector2(0, -220), new Vector2(1400, 70), 38);
        var intro = count.AddComponent<IntroCountdown>();
        // The labels start empty; the countdown component gets them here and is what has to fill
        // them.
        intro.Title = title; intro.Number = number; intro.Hint = hint;
        return count;
    }

    public static SceneObject Instructions(SceneObject canvas, toMainMenu intro)
    {
        var p = Panel(canvas, "InstructionPanel", "HOW TO RIDE", new Color(255, 210, 60));
        var card = p.Node.GetChild(0).Object;
        // Panel made the card 900 by 620, too narrow for the 1200 wide lines. Band and title hang
        // from the top centre, so they stay in place when it grows.
        card.GetComponent<LayoutRect>()!.SizeDelta = new Vector2(1300, 780);
        string[] lines =
        [
            "W / ↑  throttle (the GO button)        S / ↓  brake",
            "A D / ← →  steer            E / Q  steer and lean",
            "F / V  weight forward / back: flips in the air, wheelies",
            "Z  ESP on/off    R  set upright    Right Shift  back to start",
            "C  reverse gear    2  full throttle    Esc  free-ride garage",
            "Reach the finish arch before the clock runs out. Keep out of the water!",
        ];
        // Lines step down by 70, and the last is centred and yellow. The sixth starts at -540 and
        // ends 604 below the card's top, while the button begins at 780 - 160 = 620, so a seventh
        // line needs a taller card.
        for (int i = 0; i < lines.Length; i++)
            Ui.Label(card, "InstructionLine" + i, lines[i], Ui.TopCenter, new Vector2(0, -190 - i * 70), new Vector2(1200, 64), 36,
                i == lines.Length - 1 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, i == lines.Length - 1 ? new Color(255, 210, 60) : Color.White);
        Ui.Button(card, "GotItButton", "Let's ride", Ui.BottomCenter, new Vector2(0, 50), new Vector2(360, 110), Green, 42).OnClick.Add(intro.buttonActive);
        return p;
    }
}
