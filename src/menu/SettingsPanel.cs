using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>
/// The settings panel: volumes, switches and choices, each change stored and put into effect at once. What
/// it shows is read afresh every frame, so a change made elsewhere (F11, Alt+Enter) shows at once too.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public Slider Master, Music, Effects;
    public Text FullscreenState, VSyncState, PauseState;
    /// <summary>The touch-controls choice and the names of its values, in stored order.</summary>
    public Text? TouchState;
    public static readonly string[] TouchChoices = ["Automatic", "Always", "Never"];
    /// <summary>Anti-aliasing, shadows and the frame cap (see <see cref="GraphicsSettings"/>).</summary>
    public Text? AntiAliasingState, ShadowsState, FrameCapState;
    /// <summary>The graphics preset (Low, Medium, High, or Custom) and the window's size.</summary>
    public Text? PresetState, WindowSizeState;

    /// <summary>The controls screen, opened from here and from the pause panels.</summary>
    public ControlsPanel? Controls;

    /// <summary>This panel or the controls screen is up.</summary>
    public bool IsOpen => Object.ActiveSelf || Controls is { IsOpen: true };

    protected override void OnEnable() => Show();
    protected override void Update() => Show();

    public void Open() => Object.SetActive(true);
    public void Close() => Object.SetActive(false);

    public void MasterDown() => Step(SettingKeys.MasterVolume, -0.1f);
    public void MasterUp() => Step(SettingKeys.MasterVolume, 0.1f);
    public void MusicDown() => Step(SettingKeys.MusicVolume, -0.1f);
    public void MusicUp() => Step(SettingKeys.MusicVolume, 0.1f);
    public void EffectsDown() => Step(SettingKeys.EffectsVolume, -0.1f);
    public void EffectsUp() => Step(SettingKeys.EffectsVolume, 0.1f);

    /// <summary>Flips the mode in force, whichever way it was reached, and keeps the new one.</summary>
    public void ToggleFullscreen()
    {
        GameSettings.SetSwitch(Prefs, SettingKeys.Fullscreen, !App.Window.Fullscreen);
        Changed();
    }

    public void ToggleVSync() => Flip(SettingKeys.VSync);
    public void TogglePause() => Flip(SettingKeys.PauseOnFocusLoss);
    public void NextTouchChoice() => Cycle(SettingKeys.TouchControls, TouchChoices.Length);
    public void NextAntiAliasing() { GraphicsSettings.StepAntiAliasing(Prefs, App.Window); Changed(); }
    public void ToggleShadows() { GraphicsSettings.FlipShadows(Prefs); Changed(); }
    public void NextFrameCap() { GraphicsSettings.StepFrameCap(Prefs); Changed(); }
    public void NextPreset() { GraphicsSettings.StepPreset(Prefs, App.Window); Changed(); }
    public void NextWindowSize() { WindowSizes.Step(Prefs, App.Window); Changed(); }

    void Step(string key, float delta)
    {
        float v = MathF.Round(Math.Clamp(GameSettings.Volume(Prefs, key) + delta, 0f, 1f) * 10f) / 10f;
        Prefs.SetFloat(key, v);
        Changed();
    }

    void Flip(string key)
    {
        GameSettings.SetSwitch(Prefs, key, !GameSettings.Switch(Prefs, key));
        Changed();
    }

    /// <summary>Steps a choice stored as 0 to count − 1 on to the next value, back to the first after the last.</summary>
    public void Cycle(string key, int count)
    {
        Prefs.SetInt(key, (GameSettings.Choice(Prefs, key, count) + 1) % count);
        Changed();
    }

    void Changed()
    {
        GameSettings.Apply(Prefs, Audio, App.Window);
        Show();
    }

    void Show()
    {
        Master.Value = GameSettings.Volume(Prefs, SettingKeys.MasterVolume);
        Music.Value = GameSettings.Volume(Prefs, SettingKeys.MusicVolume);
        Effects.Value = GameSettings.Volume(Prefs, SettingKeys.EffectsVolume);
        FullscreenState.Value = OnOff(App.Window.Fullscreen);
        VSyncState.Value = OnOff(GameSettings.Switch(Prefs, SettingKeys.VSync));
        PauseState.Value = OnOff(GameSettings.Switch(Prefs, SettingKeys.PauseOnFocusLoss));
        if (TouchState is not null) TouchState.Value = TouchChoices[GameSettings.Choice(Prefs, SettingKeys.TouchControls, TouchChoices.Length)];
        if (AntiAliasingState is not null) AntiAliasingState.Value = GraphicsSettings.AntiAliasingName(Prefs, App.Window);
        if (ShadowsState is not null) ShadowsState.Value = OnOff(GraphicsSettings.Shadows(Prefs));
        if (FrameCapState is not null) FrameCapState.Value = GraphicsSettings.FrameCapName(Prefs);
        if (PresetState is not null) PresetState.Value = GraphicsSettings.PresetName(Prefs, App.Window);
        if (WindowSizeState is not null) WindowSizeState.Value = SizeName(WindowSizes.Stored(Prefs) ?? App.Window.WindowedSize);
    }

    static string OnOff(bool on) => on ? "On" : "Off";

    // shown every frame: formatted only when the size changes
    (int, int) _sizeShown;
    string _sizeName = "";

    string SizeName((int Width, int Height) size)
    {
        if (size != _sizeShown || _sizeName.Length == 0) { _sizeShown = size; _sizeName = WindowSizes.Name(size); }
        return _sizeName;
    }
}
