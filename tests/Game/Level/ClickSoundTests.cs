/*
 * Builds a small scene with the riding controls and one ordinary button, clicks each in turn and
 * looks at the queue of interface sounds.
 */
using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.UI;
using Xunit;

namespace ThrottleForge.Tests.Game.Level;

public class ClickSoundTests
{
    [Fact]
    public void A_panel_button_clicks_and_the_riding_controls_stay_quiet()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(SettingKeys.TouchControls, 1); // on screen always, as on a touch screen
        var host = Fixture.Host(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            RiderRig.Build(s, canvas).Controls.SetActive(true);
            Ui.Button(canvas, "PanelButton", "Menu", Ui.Center, Vector2.Zero, new Vector2(200, 80), Palette.Orange, 30);
        }, prefs);
        host.RunFrames(3);
        var queue = host.Engine.Audio.UiSounds;
        // The riding controls go first because the queue is shared: it must still be empty after
        // each of them, so the single entry found at the end can come only from the panel button.
        foreach (var control in new[] { "RaceButton", "BrakeButton", "SteerLeft", "SteerRight" })
        {
            host.Click(control);
            Assert.Empty(queue);
        }
        host.Click("PanelButton");
        Assert.Single(queue);
    }
}
