/*
 * Checks that settings changed in the panel reach both the stored preferences and the running
 * engine, and that losing the window's focus pauses a level unless the player switched that off.
 * The first test works through the panel by clicks; the second stores its switch before the host
 * loads the level, then pushes a focus event as the window would.
 */
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

public class SettingsTests
{
    [Fact]
    public void The_panel_from_the_title_stores_volumes_and_switches_and_puts_them_into_effect()
    {
        var host = new HeadlessHost(GameCatalog.Create());
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        host.Click("SettingsButton");
        Assert.True(host.Scene.FindAny("SettingsPanel")!.ActiveSelf);
        host.Click("MasterDown");
        host.Click("MasterDown");
        host.Click("MusicUp");
        host.Click("VSyncSwitch");
        host.Click("FullscreenSwitch");
        // The stored volume and the one in use are compared separately, since either could change
        // without the other.
        Assert.Equal(0.8f, host.Prefs.GetFloat(SettingKeys.MasterVolume), 4);
        Assert.Equal(0.8f, host.Engine.Audio.MasterVolume, 4);
        Assert.Equal(0.9f, host.Engine.Audio.MusicVolume, 4);
        Assert.False(host.Engine.App.Window.VSync);
        Assert.True(host.Engine.App.Window.Fullscreen);
        Assert.Equal("Off", host.Scene.FindAny("VSyncState")!.GetComponent<Text>()!.Value);
        // Switches are stored as 1 for off and 2 for on, so vertical sync reads 1 here and full
        // screen 2.
        Assert.Equal((1, 2), (host.Prefs.GetInt(SettingKeys.VSync), host.Prefs.GetInt(SettingKeys.Fullscreen)));
        host.Click("SettingsClose");
        Assert.False(host.Scene.FindAny("SettingsPanel")!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_pauses_when_the_window_loses_focus_unless_switched_off(bool pauseOnFocusLoss)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 2);
        // Nothing is stored in the true case, so it also proves that pausing is the default.
        if (!pauseOnFocusLoss) GameSettings.SetSwitch(prefs, SettingKeys.PauseOnFocusLoss, false);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.RunFor(6.5f);
        host.Push(new InputEvent(InputEventKind.Focus, 0, 0));
        host.RunFrames(2);
        Assert.Equal(pauseOnFocusLoss, host.Scene.FindAny("PausePanel")!.ActiveSelf);
        if (pauseOnFocusLoss)
        {
            host.Click("PauseSettingsButton");
            Assert.True(host.Scene.FindAny("SettingsPanel")!.ActiveSelf);
        }
    }
}
