/*
 * Plays the main menu and a paused level from the keyboard and checks that focus stays inside the
 * panel on top, then returns to the button that opened it. Tap sends a key and runs the frames
 * that let the game act on it, Focused names the button now holding the ring, and Under tells
 * whether that button belongs to a given panel. Each test reads the scene only after a Tap, so the
 * steps depend on their order.
 */
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

/// <summary>The keyboard belongs to the panel on top: its buttons alone take the ring and the keys.</summary>
public class PanelFocusTests
{
    /// <summary>
    /// Gives null when no usable button has the focus; a focused button that is inactive or
    /// disabled does not count.
    /// </summary>
    static string? Focused(HeadlessHost host) => host.Scene.FindComponents<Button>().FirstOrDefault(b => b.Focused && b.IsActiveAndEnabled)?.Object.Name;

    /// <summary>
    /// Climbs from the object itself to the top of the tree, so a panel counts as being under
    /// itself.
    /// </summary>
    static bool Under(SceneObject o, SceneObject root)
    {
        for (var n = o.Node; n is not null; n = n.Parent) if (n.Object == root) return true;
        return false;
    }

    static void Tap(HeadlessHost host, Key key)
    {
        host.Keys.Tap(key);
        host.RunFrames(3);
    }

    [Fact]
    public void Settings_over_the_title_keep_the_ring_inside_and_hand_it_back_where_it_was()
    {
        var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs());
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        Tap(host, Key.Tab);
        Assert.Equal("PlayButton", Focused(host));
        for (int i = 0; i < 3; i++) Tap(host, Key.Tab);
        Assert.Equal("SettingsButton", Focused(host));
        Tap(host, Key.Return);
        Assert.Equal("MasterDown", Focused(host));
        var settings = host.Scene.FindAny("SettingsPanel")!;
        for (int i = 0; i < 25; i++)
        {
            // Going round 25 times gives the ring repeated chances to slip out to the title's
            // buttons.
            Tap(host, Key.Tab);
            var on = host.Scene.FindAny(Focused(host)!)!;
            Assert.True(Under(on, settings), $"the ring left the settings for {on.Name}");
        }
        Tap(host, Key.Escape);
        Assert.Equal("SettingsButton", Focused(host));
    }

    [Fact]
    public void Done_pressed_with_Enter_on_a_pause_panels_settings_closes_them_and_nothing_beneath_takes_the_key()
    {
        var host = Level.LevelFlowTests.Play(2);
        host.RunFor(7f);
        Tap(host, Key.P);
        host.RunFor(1.2f);
        Assert.Equal("ResumeButton", Focused(host));
        while (Focused(host) != "PauseSettingsButton") Tap(host, Key.Tab);
        Tap(host, Key.Return);
        Assert.True(host.Scene.FindAny("SettingsPanel")!.ActiveSelf);
        while (Focused(host) != "SettingsClose") Tap(host, Key.Tab);
        // One Enter must close the settings and stop there: if the pause panel also took it, the
        // panel or its focus would have changed below.
        Tap(host, Key.Return);
        Assert.False(host.Scene.FindAny("SettingsPanel")!.ActiveSelf);
        Assert.True(host.Scene.FindAny("PausePanel")!.ActiveSelf);
        Assert.Equal("PauseSettingsButton", Focused(host));
    }
}
