/*
 * Builds the level's overlay objects in code: clock, pause button, dialogs, countdown and how-to
 * strip. The builders create widgets through Ui under the parent they are given, bind any buttons
 * to the handlers of the objects passed in, and return what the caller needs to keep. Pause, fail
 * and complete share one path: Dialog makes a dimmed screen with a card, then Row puts buttons on
 * that card, so Dialog must run first. The class itself holds only constants; the wiring lives in
 * the objects and components it creates.
 */
using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Input;
using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Runs;

namespace ThrottleForge.Scenes;

/// <summary>The level's panels and displays: countdown, pause, fail, level complete, intro and the first level's instructions.</summary>
internal static class LevelPanels
{
    /// <summary>
    /// The digits are a child of the plate and just as large, so they stay centred on it and go
    /// wherever it goes. The caller gets both: the plate as the result, and the text through timer,
    /// to overwrite the starting 00:00.
    /// </summary>
    public static SceneObject TimeDisplay(SceneObject parent, out Text timer)
    {
        var panel = Ui.Panel(parent, "Time", Ui.TopCenter, new Vector2(0, -24), new Vector2(300, 110), Palette.Plate, 24);
        timer = Ui.Label(panel.Object, "GameTimerText", "00:00", Ui.Center, Vector2.Zero, new Vector2(300, 110), 72, bold: true);
        return panel.Object;
    }

    public static SceneObject PauseButton(SceneObject parent, GameManager game)
    {
        var b = Ui.Button(parent, "PauseButton", "II", Ui.TopLeft, new Vector2(30, -24), new Vector2(120, 110), Palette.Plate, 54);
        b.OnClick.Add(game.PauseClick);
        return b.Object;
    }

    /// <summary>A dimmed screen with a card: accent band, title, a line under it, keyboard focus on its first button.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Color accent, string subtitle = "")
    {
        var dim = Ui.FullScreen(canvas, name, Palette.Dim(Palette.OverScene));
        // Keep the card the first child made under the dimmed screen: Row and FailPanel find it
        // with GetChild(0), not by name.
        var card = Ui.Panel(dim, name + "Card", Ui.Center, Vector2.Zero, new Vector2(CardWidth, 620), Palette.Card, 36);
        Ui.Panel(card.Object, name + "Band", Ui.TopCenter, new Vector2(0, -30), new Vector2(CardWidth - 80, 8), accent, 4);
        Ui.Label(card.Object, name + "Title", title, Ui.TopCenter, new Vector2(0, -60), new Vector2(CardWidth - 80, 110), 78, bold: true, color: accent);
        // The label starts blank and BoundKeysText receives the wording, because it may hold key
        // marks such as {Pause}. An empty subtitle creates no label at all.
        if (subtitle.Length > 0)
            BoundKeysText.On(Ui.Label(card.Object, name + "Subtitle", "", Ui.TopCenter, new Vector2(0, -170), new Vector2(CardWidth - 80, 60), 34, color: Palette.Soft), subtitle);
        // This runs while the card still has no buttons, since callers add them with Row only
        // after Dialog returns.
        PanelFocus.Take(dim);
        return dim;
    }

    /// <summary>
    /// Dialog and Row both take 80 off the card's width, which leaves 1080 units for a row's
    /// buttons and gaps.
    /// </summary>
    const float CardWidth = 1160, RowButtonWidth = 240, RowGap = 24;

    /// <summary>
    /// Button <paramref name="slot"/> of the <paramref name="of"/> in the panel's bottom row, <paramref name="width"/> wide
    /// or, by default, as wide as a full row leaves each within the card.
    /// </summary>
    public static Button Row(SceneObject panel, string name, string caption, int slot, int of, Color color, float? width = null)
    {
        var card = panel.Node.GetChild(0).Object;
        // Five buttons get (1080 - 4 * 24) / 5 = 196.8 units each; three could have 344 but are
        // capped at 240. A width passed in skips both the cap and the fit, so the caller must
        // check that the row stays on the card.
        float w = width ?? MathF.Min(RowButtonWidth, (CardWidth - 80 - (of - 1) * RowGap) / of);
        // Buttons narrower than 240, such as the pause panel's five, get the smaller caption size
        // of 36.
        return Ui.Button(card, name, caption, Ui.BottomCenter, new Vector2(Layout.Spread(slot, of, w, RowGap), 70), new Vector2(w, 120), color, w < RowButtonWidth ? 36 : 40);
    }

    /// <summary>
    /// Three of these need 3 * 330 + 2 * 24 = 1038 units and fit the 1080 available; a fourth would
    /// need 1392, more than the whole card.
    /// </summary>
    const float FailButtonWidth = 330;

    public static SceneObject PausePanel(SceneObject canvas, GameManager game, SettingsPanel settings)
    {
        var p = Dialog(canvas, "PausePanel", "PAUSED", Palette.Orange, "The clock stops in a second.  {Pause} resumes, Esc asks to leave.");
        Row(p, "ResumeButton", "Resume", 0, 5, Palette.Green).OnClick.Add(game.ResumeClick);
        Row(p, "ReplayButton", "Restart", 1, 5, Palette.Blue).OnClick.Add(game.ReplyClick);
        Row(p, "HomeButton", "Menu", 2, 5, Palette.Orange).OnClick.Add(game.HomeClick);
        Row(p, "PauseSettingsButton", "Settings", 3, 5, Palette.Slate).OnClick.Add(settings.Open);
        // Controls is read here, while the panel is built, and not at the click, so the settings
        // panel must already have it.
        Row(p, "PauseControlsButton", "Controls", 4, 5, Palette.Slate).OnClick.Add(settings.Controls!.Open);
        return p;
    }

    /// <summary>The question that Escape asks while a run is at stake, over the level and its pause panel.</summary>
    public static LeaveQuestion LeaveQuestion(SceneObject canvas, GameManager game, SceneObject pausePanel)
    {
        var dim = YesNoCard.Shade(canvas, "LeavePanel");
        // The component is added before the card because the card's two buttons bind to its Leave
        // and Stay methods.
        var leave = dim.AddComponent<LeaveQuestion>();
        leave.Game = game;
        leave.PausePanel = pausePanel;
        leave.Destination = SceneNames.Garage;
        // The question's text needs the Level prefix: inside this class the bare name
        // LeaveQuestion in an expression means this method, not the component type.
        YesNoCard.Build(dim, new("LeaveCard", "LeaveQuestionText", Level.LeaveQuestion.Question, 1240, 58),
            new("LeaveYes", "Leave", Palette.Orange, leave.Leave), new("LeaveNo", "Stay", Palette.Green, leave.Stay));
        return leave;
    }

    public static SceneObject FailPanel(SceneObject canvas, GameManager game, InstantRetry retry)
    {
        var p = Dialog(canvas, "FailPanel", "CRASHED!", Palette.Red, "Thrown off the bike.");
        var again = Row(p, "FailReplayButton", "Try again", 0, 3, Palette.Green, FailButtonWidth);
        again.OnClick.Add(game.ReplyClick);
        var checkpoint = Row(p, "FailCheckpointButton", "Last checkpoint", 1, 3, Palette.Blue, FailButtonWidth);
        checkpoint.OnClick.Add(retry.LastCheckpointClick);
        var home = Row(p, "FailHomeButton", "Menu", 2, 3, Palette.Orange, FailButtonWidth);
        home.OnClick.Add(game.HomeClick);
        var choices = p.AddComponent<FailChoices>();
        choices.Retry = retry;
        choices.Checkpoint = checkpoint.Object;
        // Listed in the same left-to-right order as the slots above. Width and gap are handed over
        // with the same constants Row used, so a change to either reaches both.
        choices.Row = [again.Object.GetComponent<LayoutRect>()!, checkpoint.Object.GetComponent<LayoutRect>()!, home.Object.GetComponent<LayoutRect>()!];
        (choices.ButtonWidth, choices.Gap) = (FailButtonWidth, RowGap);
        var card = p.Node.GetChild(0).Object;
        // The offset of 200 puts this line above the buttons, which sit at 70 and are 120 tall.
        choices.KeyLine = Ui.Label(card, "FailKeys", "", Ui.BottomCenter, new Vector2(0, 200), new Vector2(CardWidth - 80, 44), 28, color: Palette.Hint);
        choices.KeyLine.MinPixelSize = Ui.HintPixels;
        return p;
    }

    /// <summary>A line across the middle of the road's view for short news: a checkpoint passed, a return to one.</summary>
    public static Text Notice(SceneObject parent) =>
        Ui.Label(parent, "CheckpointNotice", "", Ui.TopCenter, new Vector2(0, -190), new Vector2(1400, 80), 54, bold: true, color: Palette.Gold);

    /// <summary>The level's keys beyond the riding ones, on a strip along the bottom edge.</summary>
    public static Text KeyHint(SceneObject parent) => Ui.HintBar(parent, "LevelKeyHint", "");

    public static SceneObject CompletePanel(SceneObject canvas, GameManager game)
    {
        var p = Dialog(canvas, "CompletePanel", "LEVEL COMPLETE", Palette.Green, "Nicely ridden.");
        var next = Row(p, "NextButton", "Next", 0, 3, Palette.Green);
        next.OnClick.Add(game.NextClick);
        // Only Next carries this component; Replay and Menu are placed on slots 1 and 2 of 3
        // without it.
        next.Object.AddComponent<HideOnLastLevel>();
        Row(p, "CompleteReplayButton", "Replay", 1, 3, Palette.Blue).OnClick.Add(game.ReplyClick);
        Row(p, "CompleteHomeButton", "Menu", 2, 3, Palette.Orange).OnClick.Add(game.HomeClick);
        return p;
    }

    public static SceneObject Intro(SceneObject canvas)
    {
        var count = Ui.Widget(canvas, "COUNT", Ui.Center, Vector2.Zero, new Vector2(1920, 1080));
        // Replaces the fixed 1920 by 1080 size with one that follows the canvas.
        count.GetComponent<LayoutRect>()!.Stretch();
        var title = Ui.Label(count, "IntroTitle", "", Ui.Center, new Vector2(0, 260), new Vector2(1400, 120), 80, bold: true);
        var number = Ui.Label(count, "IntroNumber", "", Ui.Center, new Vector2(0, 20), new Vector2(600, 360), 260, bold: true, color: Palette.Gold);
        var hint = Ui.Label(count, "IntroHint", "", Ui.Center, new Vector2(0, -220), new Vector2(1400, 70), 38);
        var intro = count.AddComponent<IntroCountdown>();
        // All three labels are created blank, so the countdown component needs each reference to
        // have anything to write to.
        intro.Title = title; intro.Number = number; intro.Hint = hint;
        return count;
    }

    /// <summary>
    /// The first level's how-to, with the player's own keys: a compact caption under the clock and clear of the
    /// speed display, so both and the road below stay in view.
    /// </summary>
    public static SceneObject Instructions(SceneObject canvas, toMainMenu intro)
    {
        var strip = Ui.Panel(canvas, "InstructionPanel", Ui.TopCenter, new Vector2(0, -200), new Vector2(1640, 300), Palette.Card, 28);
        var root = strip.Object;
        string[] lines =
        [
            "{Throttle} / ↑ throttle   {Brake} / ↓ brake   {SteerLeft} {SteerRight} / ← → steer   {WeightForward} / {WeightBack} weight forward / back",
            "{Esp} ESP   {Upright} upright   {Checkpoint} last checkpoint   {View} view   {Pause} pause   Esc asks to leave",
            "Reach the finish arch in time. Brake before bends, keep to the planks.",
        ];
        Ui.Label(root, "InstructionTitle", "HOW TO RIDE", Ui.TopLeft, new Vector2(40, -18), new Vector2(600, 60), 40, TextAnchor.MiddleLeft, Palette.Gold, bold: true);
        // Lines step down 64 units from -88, so the third starts at -216 and ends at -272, inside
        // the strip's 300. A fourth would end at -336, so it needs a taller strip; the gold colour
        // goes to whichever line is last.
        for (int i = 0; i < lines.Length; i++)
            BoundKeysText.On(Ui.Label(root, "InstructionLine" + i, "", Ui.TopLeft, new Vector2(40, -88 - i * 64), new Vector2(1260, 56), 30, TextAnchor.MiddleLeft,
                i == lines.Length - 1 ? Palette.Gold : Color.White), lines[i]);
        // The button's left edge is at 1640 - 30 - 300 = 1310, while the lines end at 40 + 1260 =
        // 1300, so widening either by more than 10 units makes them overlap.
        Ui.Button(root, "GotItButton", "Let's ride", Ui.BottomRight, new Vector2(-30, 30), new Vector2(300, 100), Palette.Green, 40).OnClick.Add(intro.buttonActive);
        return root;
    }
}
