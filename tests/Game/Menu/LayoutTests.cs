using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

/// <summary>
/// Every screen at the window sizes a desktop player may use: nothing that is drawn runs off the window, no
/// child sticks out of its card, and no two buttons that can be pressed (nor a bar and a button) lie on top of each other.
/// </summary>
public class LayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1100, 500 }, { 1280, 720 }, { 2560, 1440 } };

    static readonly (string Scene, string[] Clicks, string What)[] Screens =
    [
        (SceneNames.MainMenu, [], "title"),
        (SceneNames.MainMenu, ["PlayButton"], "level select"),
        (SceneNames.MainMenu, ["PlayButton", "Level1Button"], "bike choice"),
        (SceneNames.MainMenu, ["SettingsButton"], "settings"),
        (SceneNames.TrafficModes, [], "traffic modes"),
        (SceneNames.TrafficRun, [], "traffic display"),
        (SceneNames.TrafficRun, ["PauseButton"], "traffic pause"),
    ];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_and_no_buttons_overlap(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (scene, clicks, what) in Screens)
        {
            var prefs = new MemoryPrefs();
            prefs.SetString(PrefKeys.GameWayMode, TrafficModes.TimeTrial.Id);
            prefs.SetInt(SettingKeys.TouchControls, 1); // the touch controls drawn too: they must fit as well
            var host = new HeadlessHost(GameCatalog.Create(), prefs);
            host.Resize(width, height);
            host.Load(scene);
            host.RunFrames(2);
            foreach (var c in clicks) { host.Click(c); host.RunFrame(); }
            Check(host, $"{what} at {width}x{height}", faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_stunt_levels_pause_panel_fits_the_smallest_window()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 2);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Resize(800, 600);
        host.Load(SceneNames.GamePlay);
        host.RunFor(6.5f);
        host.Click("PauseButton");
        host.RunFrame();
        var faults = new List<string>();
        Check(host, "level pause at 800x600", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Check(HeadlessHost host, string where, List<string> faults)
    {
        var screen = host.Engine.Input.Screen;
        var window = new RectF(0, 0, screen.Width, screen.Height);
        var buttons = new List<(Button B, RectF R)>();
        var bars = new List<(Graphic G, RectF R)>();
        foreach (var g in host.Scene.FindComponents<Graphic>())
        {
            if (!g.IsActiveAndEnabled || g.Color.A == 0 || g.Rect.Canvas is null) continue;
            var r = g.Rect.ScreenRect(screen);
            if (!Inside(r, window)) faults.Add($"{where}: {g.Object.Name} runs off the window ({r})");
            var parent = g.Node.Parent?.Object.GetComponent<Image>();
            if (parent is { Enabled: true } && parent.Color.A > 0 && g is not Text && !Inside(r, parent.Rect.ScreenRect(screen)))
                faults.Add($"{where}: {g.Object.Name} sticks out of {parent.Object.Name}");
            if (g.Object.GetComponent<Button>() is { Interactable: true } b && g is Image && !Covered(host, b, r)) buttons.Add((b, r));
            else if (g is Slider && InPlay(host, g, r)) bars.Add((g, r));
        }
        if (buttons.Count == 0) faults.Add($"{where}: no button can be pressed");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].R, buttons[j].R)) faults.Add($"{where}: {buttons[i].B.Object.Name} overlaps {buttons[j].B.Object.Name}");
        foreach (var (bar, r) in bars)
            foreach (var (b, br) in buttons)
                if (Overlap(r, br)) faults.Add($"{where}: the bar {bar.Object.Name} runs under {b.Object.Name}");
    }

    // a button under a dialog (the settings over the title) is out of play, as it is for the pointer
    static bool Covered(HeadlessHost host, Behaviour b, RectF r)
    {
        var hit = host.Engine.Ui.Raycast(r.Center);
        for (var n = hit?.Node; n is not null; n = n.Parent) if (n.Object == b.Object) return false;
        return true;
    }

    // a bar takes no presses: it is in sight when what the pointer finds at its middle is its own card
    static bool InPlay(HeadlessHost host, Graphic bar, RectF r)
    {
        var hit = host.Engine.Ui.Raycast(r.Center);
        for (var n = bar.Node.Parent; n is not null; n = n.Parent) if (n.Object == hit) return true;
        return false;
    }

    static bool Inside(RectF r, RectF outer) =>
        r.X >= outer.X - 1 && r.Y >= outer.Y - 1 && r.X + r.Width <= outer.X + outer.Width + 1 && r.Y + r.Height <= outer.Y + outer.Height + 1;

    static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 1 && b.X < a.X + a.Width - 1 && a.Y < b.Y + b.Height - 1 && b.Y < a.Y + a.Height - 1;
}
