/*
 * Checks how stored graphics and window choices are read, stepped through, named and passed on to
 * a window. The choices live in the preferences, and an Apply call carries them to the window; the
 * window in turn supplies the default anti-aliasing when none is stored. Most tests use an
 * in-memory store and a recording window, while the panel test clicks through the real menu.
 */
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
        /// <summary>
        /// Starts at -1, which no expected result uses, so a setting that was never applied shows
        /// up in the comparison; AntiAliasing does the same.
        /// </summary>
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
        // A null leaves the key out altogether, which is a different case from storing a number
        // that is out of range.
        if (aa is { } a) prefs.SetInt(GraphicsKeys.AntiAliasing, a);
        if (shadows is { } s) prefs.SetInt(GraphicsKeys.Shadows, s);
        if (cap is { } c) prefs.SetInt(GraphicsKeys.FrameCap, c);
        var window = new Window(suits);
        // The stored numbers are choices, not the values themselves. Anti-aliasing 1, 2 and 3
        // become 0, 2 and 4 samples, shadows 1 is off, and frame caps 1, 4 and 5 become 30, 144
        // and 0.
        GraphicsSettings.Apply(prefs, window);
        Assert.Equal((wantAa, wantShadows, wantCap), (window.AntiAliasing, window.Shadows, window.FrameCap));
    }

    [Fact]
    public void Stepping_goes_round_every_choice_and_is_stored()
    {
        var prefs = new MemoryPrefs();
        var window = new Window(0);
        var seen = new List<string>();
        // The name is read before each step, so the first entry is the default with nothing
        // stored. Three choices and four reads bring the last one round to the start.
        for (int i = 0; i < 4; i++) { seen.Add(GraphicsSettings.AntiAliasingName(prefs, window)); GraphicsSettings.StepAntiAliasing(prefs, window); }
        Assert.Equal(["Off", "2x", "4x", "Off"], seen);
        seen.Clear();
        // Five caps are read six times: the walk starts at the default 60, wraps from None to 30
        // and ends at 60 again.
        for (int i = 0; i < 6; i++) { seen.Add(GraphicsSettings.FrameCapName(prefs)); GraphicsSettings.StepFrameCap(prefs); }
        Assert.Equal(["60", "120", "144", "None", "30", "60"], seen);
        GraphicsSettings.FlipShadows(prefs);
        // FlipShadows is given only the preferences, so Apply has to carry the change to the
        // window.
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
        // Each setting's label is an object named after the setting with State added, such as
        // ShadowsState.
        string State(string name) => host.Scene.FindAny(name + "State")!.GetComponent<Text>()!.Value;
        Assert.Equal(("4x", "On", "60"), (State("AntiAliasing"), State("Shadows"), State("FrameCap"))); // no window: a GPU's defaults
        // 4x is the last choice, so one click wraps it to Off, while the cap moves on from 60 to
        // 120.
        host.Click("AntiAliasingChoice");
        host.Click("ShadowsSwitch");
        host.Click("FrameCapChoice");
        host.RunFrame();
        Assert.Equal(("Off", "Off", "120"), (State("AntiAliasing"), State("Shadows"), State("FrameCap")));
        var window = host.Engine.App.Window;
        // Nothing here calls Apply: the clicks themselves must bring the new values to the
        // engine's window.
        Assert.Equal((0, false, 120), (window.AntiAliasing, window.Shadows, window.FrameCap));
    }

    [Theory]
    // the renderer's default anti-aliasing → the preset a fresh store reads as
    [InlineData(0, "Medium")]
    [InlineData(4, "High")]
    public void A_preset_sets_its_settings_together_and_a_change_one_by_one_reads_as_custom(int suits, string fresh)
    {
        var prefs = new MemoryPrefs();
        var window = new Window(suits);
        // With nothing stored, the name comes from comparing the defaults with the presets, so it
        // depends on the renderer's anti-aliasing.
        Assert.Equal(fresh, GraphicsSettings.PresetName(prefs, window));
        var seen = new List<string>();
        // The three steps must match the number of presets, because the names seen are compared
        // with the whole list below. Both sides are sorted there, as the starting point differs
        // between the two rows.
        for (int i = 0; i < 3; i++)
        {
            GraphicsSettings.StepPreset(prefs, window);
            seen.Add(GraphicsSettings.PresetName(prefs, window));
            GraphicsSettings.Apply(prefs, window);
            var preset = GraphicsPreset.All.Single(p => p.Name == seen[^1]);
            Assert.Equal((preset.AntiAliasingSamples, preset.Shadows), (window.AntiAliasing, window.Shadows));
        }
        Assert.Equal(GraphicsPreset.All.Select(p => p.Name).Order(), seen.Order()); // every preset once round the cycle
        GraphicsSettings.ApplyPreset(prefs, GraphicsPreset.All[^1]);
        // One flipped setting is enough for the combination to match no preset.
        GraphicsSettings.FlipShadows(prefs);
        Assert.Equal(GraphicsPreset.Custom, GraphicsSettings.PresetName(prefs, window));
        // Custom has no place in the cycle, so stepping from it starts at the first preset.
        GraphicsSettings.StepPreset(prefs, window);
        Assert.Equal(GraphicsPreset.All[0].Name, GraphicsSettings.PresetName(prefs, window));
    }

    [Fact]
    public void The_window_size_steps_through_the_sizes_the_screen_holds_and_is_kept()
    {
        // A size equal to the screen still counts as fitting, as 1366×768 does here.
        Assert.Equal([(800, 600), (1024, 768), (1280, 720), (1366, 768)], WindowSizes.Fitting(1366, 768));
        Assert.Equal([(800, 600)], WindowSizes.Fitting(640, 480)); // the smallest is always offered
        var prefs = new MemoryPrefs();
        var window = new NoWindow();
        Assert.Null(WindowSizes.Stored(prefs));
        Assert.Equal((1366, 768), WindowSizes.Step(prefs, window)); // on from the window's own 1280×720
        // Step's result must also have been stored, since GameSettings.Apply reads it back from
        // the preferences. The host with an empty catalog only supplies the audio that Apply asks
        // for.
        GameSettings.Apply(prefs, new HeadlessHost(new SceneCatalog()).Engine.Audio, window);
        Assert.Equal((1366, 768), window.WindowedSize);
        // One text lacks its height, two hold sizes that are refused and one has no numbers. Each
        // must read as nothing stored.
        foreach (var junk in new[] { "1366x", "99x99", "-800x600", "wide" })
        {
            prefs.SetString(SettingKeys.WindowSize, junk);
            Assert.Null(WindowSizes.Stored(prefs));
        }
    }
}
