using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>The settings panel: three volumes and three switches, each change stored and put into effect at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    public Slider Master, Music, Effects;
    public Text FullscreenState, VSyncState, PauseState;

    protected override void OnEnable() => Show();

    public void Open() => Object.SetActive(true);
    public void Close() => Object.SetActive(false);

    public void MasterDown() => Step(SettingKeys.MasterVolume, -0.1f);
    public void MasterUp() => Step(SettingKeys.MasterVolume, 0.1f);
    public void MusicDown() => Step(SettingKeys.MusicVolume, -0.1f);
    public void MusicUp() => Step(SettingKeys.MusicVolume, 0.1f);
    public void EffectsDown() => Step(SettingKeys.EffectsVolume, -0.1f);
    public void EffectsUp() => Step(SettingKeys.EffectsVolume, 0.1f);
    public void ToggleFullscreen() => Flip(SettingKeys.Fullscreen);
    public void ToggleVSync() => Flip(SettingKeys.VSync);
    public void TogglePause() => Flip(SettingKeys.PauseOnFocusLoss);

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
        FullscreenState.Value = GameSettings.Switch(Prefs, SettingKeys.Fullscreen) ? "On" : "Off";
        VSyncState.Value = GameSettings.Switch(Prefs, SettingKeys.VSync) ? "On" : "Off";
        PauseState.Value = GameSettings.Switch(Prefs, SettingKeys.PauseOnFocusLoss) ? "On" : "Off";
    }
}
