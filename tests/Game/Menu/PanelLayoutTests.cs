/*
 * Opens each listed panel at two window sizes and measures what would be drawn, without drawing
 * it. Panels supplies the rows, the test loads the scene and forces the panel visible, and Check
 * walks down its tree, handing texts to CheckText. Both add messages to one shared list, so a
 * single failure reports all the misplaced widgets of that panel together.
 */
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

/// <summary>
/// Every panel of every scene, opened in the smallest window the menus are laid out for (800×600) and in a wide
/// one: each widget and each line of text lies on the screen, multi-line texts fit their boxes, and the
/// lines of hints are drawn at least 16 pixels tall. Text widths are estimated from the font size (0.62 of it
/// a character, a little wider than the faces drawn), so this holds before any font is loaded.
/// </summary>
public class PanelLayoutTests
{
    /// <summary>
    /// Crosses 22 scene and panel pairs with two window sizes, which makes 44 cases. A panel added
    /// to a scene is measured only once it is listed here.
    /// </summary>
    public static TheoryData<string, string, int, int> Panels()
    {
        var d = new TheoryData<string, string, int, int>();
        (string Scene, string[] Panels)[] all =
        [
            (SceneNames.MainMenu, ["TitlePanel", "LevelPanel", "BikePanel", "SettingsPanel", "ControlsPanel", "QuitPanel", "LoadingPanel"]),
            (SceneNames.GamePlay, ["PausePanel", "CompletePanel", "FailPanel", "LeavePanel", "SettingsPanel", "ControlsPanel", "InstructionPanel", "InPlay"]),
            (SceneNames.TrafficRun, ["Canvas", "PausePanel", "RunEndPanel", "ControlsPanel"]),
            (SceneNames.TrafficModes, ["Canvas"]),
            (SceneNames.Garage, ["Canvas"]),
            ("r5ider_JS", ["Canvas"]),
        ];
        foreach (var (w, h) in new[] { (800, 600), (2560, 1080) })
            foreach (var (scene, panels) in all)
                foreach (var p in panels) d.Add(scene, p, w, h);
        return d;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_lies_on_the_screen_with_its_texts_readable(string scene, string panel, int width, int height)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 1);
        var host = new HeadlessHost(GameCatalog.Create(), prefs, width, height);
        host.Load(scene);
        host.RunFrame();
        var root = host.Scene.FindAny(panel)!;
        // Visibility needs the whole chain of parents active. Check skips hidden objects, so a
        // panel left closed would pass with nothing measured.
        for (var n = root.Node; n is not null; n = n.Parent) n.Object.SetActive(true);
        // Fills the run's figures with seven lines of long numbers, so the box is measured against
        // a full result; scenes without that text skip this.
        if (host.Scene.FindAny("RunEndFigures")?.GetComponent<Text>() is { } figures)
            figures.Value = "Distance  12.34 km\nOvertakes  123\nOpposite lane  45 s\nCash  12345  (bank 1234567)\nScore  123456\nStage  12\nDaily target met: +500";
        var screen = host.Engine.Input.Screen;
        var problems = new List<string>();
        Check(root, screen, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Stops at a hidden object, leaving out its children too. Objects with neither a graphic nor a
    /// button, and canvases, are not measured themselves, but their children still are.
    /// </summary>
    static void Check(SceneObject o, ScreenInfo screen, List<string> problems)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<LayoutRect>() is { } rect && o.GetComponent<Canvas>() is null && (o.GetComponent<Graphic>() is not null || o.GetComponent<Button>() is not null))
        {
            var r = rect.ScreenRect(screen);
            float scale = rect.Canvas!.ScaleFor(screen);
            if (!Inside(r, screen)) problems.Add($"{o.Name} at {r} leaves the {screen.Width}×{screen.Height} screen");
            if (o.GetComponent<Text>() is { Value.Length: > 0 } t) CheckText(o.Name, t, r, scale, screen, problems);
        }
        foreach (var c in o.Node.Children) Check(c.Object, screen, problems);
    }

    static void CheckText(string name, Text t, RectF r, float scale, ScreenInfo screen, List<string> problems)
    {
        // The canvas scale may shrink the font, but not below the text's own minimum: size 20 at
        // scale 0.5 with a minimum of 16 gives 16, not 10.
        float px = MathF.Max(t.FontSize * scale, t.MinPixelSize);
        var lines = t.Value.Split('\n');
        // The longest line sets the width and the line count the height: 20 characters at 20 px
        // come to 248 px, two lines to 50 px.
        float w = lines.Max(l => l.Length) * px * 0.62f, h = lines.Length * px * 1.25f;
        if (lines.Length > 1 && h > r.Height + 1) problems.Add($"{name}: {lines.Length} lines need {h:0} px, its box has {r.Height:0}");
        // Text may be wider than its box, so its left edge follows from the alignment. For 248 px
        // of text in a box at x 100, 200 wide, that is 100 when left-aligned, 52 when
        // right-aligned and 76 when centred.
        float x = t.Alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? r.X
            : t.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? r.X + r.Width - w : r.Center.X - w / 2;
        if (x < -1 || x + w > screen.Width + 1) problems.Add($"{name}: \"{lines[0]}\" runs {w:0} px wide from {x:0}, off the screen");
        // A hint is known by its colour or by the end of its name; 15.9 leaves room for rounding
        // just under 16.
        if (t.Color == UI.Palette.Hint || name.EndsWith("Hint") || name.EndsWith("Keys"))
            if (px < 15.9f) problems.Add($"{name}: a hint drawn at {px:0.0} px");
    }

    /// <summary>
    /// One pixel of slack on each side absorbs rounding in the layout.
    /// </summary>
    static bool Inside(RectF r, ScreenInfo s) => r.X >= -1 && r.Y >= -1 && r.X + r.Width <= s.Width + 1 && r.Y + r.Height <= s.Height + 1;
}
