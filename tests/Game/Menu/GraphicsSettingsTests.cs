using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

public class GraphicsSettingsTests
{
    /// <summary>A window whose renderer suits the anti-aliasing given (0 for a software renderer).</summary>
    sealed class Window(int suits) : IWindowControl
    {
        public bool Fullscreen { get; set; }
        public bool VSync { get; set; }
        public int FrameCap { get; set; } = -1;
        public int AntiAliasing { get; set; } = -1;
        public bool Shadows { get; set; }
        public int DefaultAntiAliasing => suits;
    }

    [Theory]
    // stored: anti-aliasing choice, shadows, frame-cap choice (null: absent) → on the window
    [InlineData(0, null, null, null, 0, true, 60)]     // nothing stored on a software renderer: the cheap default
    [InlineData(4, null, null, null, 4, true, 60)]     // nothing stored on a GPU: four samples
    [InlineData(4, 1, 1, 1, 0, false, 30)]
    [InlineData(0, 3, 2, 5, 4, true, 0)]               // the player's choice wins over the renderer's default; 5 is no cap
    [InlineData(0, 2, null, 4, 2, true, 144)]
    [InlineData(4, 99, 7, -3, 4, true, 60)]            // values out of range read as the defaults
    public void Stored_choices_reach_the_window(int suits, int? aa, int? shadows, int? cap, int wantAa, bool wantShadows, int wantCap)
    {
        var prefs = new MemoryPrefs();
        if (aa is { } a) prefs.SetInt(GraphicsKeys.AntiAliasing, a);
        if (shadows is { } s) prefs.SetInt(GraphicsKeys.Shadows, s);
        if (cap is { } c) prefs.SetInt(GraphicsKeys.FrameCap, c);
        var window = new Window(suits);
        GraphicsSettings.Apply(prefs, window);
        Assert.Equal((wantAa, wantShadows, wantCap), (window.AntiAliasing, window.Shadows, window.FrameCap));
    }

    [Fact]
    public void Stepping_goes_round_every_choice_and_is_stored()
    {
        var prefs = new MemoryPrefs();
        var window = new Window(0);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++) { seen.Add(GraphicsSettings.AntiAliasingName(prefs, window)); GraphicsSettings.StepAntiAliasing(prefs, window); }
        Assert.Equal(["Off", "2x", "4x", "Off"], seen);
        seen.Clear();
        for (int i = 0; i < 6; i++) { seen.Add(GraphicsSettings.FrameCapName(prefs)); GraphicsSettings.StepFrameCap(prefs); }
        Assert.Equal(["60", "120", "144", "None", "30", "60"], seen);
        GraphicsSettings.FlipShadows(prefs);
        GraphicsSettings.Apply(prefs, window);
        Assert.False(window.Shadows);
        Assert.Equal(1, prefs.GetInt(GraphicsKeys.Shadows));
    }

    [Fact]
    public void The_settings_panel_steps_the_graphics_and_shows_them()
    {
        var host = new HeadlessHost(GameCatalog.Create());
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        host.Click("SettingsButton");
        string State(string name) => host.Scene.FindAny(name + "State")!.GetComponent<Text>()!.Value;
        Assert.Equal(("4x", "On", "60"), (State("AntiAliasing"), State("Shadows"), State("FrameCap"))); // no window: a GPU's defaults
        host.Click("AntiAliasingChoice");
        host.Click("ShadowsSwitch");
        host.Click("FrameCapChoice");
        host.RunFrame();
        Assert.Equal(("Off", "Off", "120"), (State("AntiAliasing"), State("Shadows"), State("FrameCap")));
        var window = host.Engine.App.Window;
        Assert.Equal((0, false, 120), (window.AntiAliasing, window.Shadows, window.FrameCap));
    }
}
