using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>The settings panel: three volumes and three switches, each change stored and put into effect at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    public Slider Master, Music, Effects;
    public Text FullscreenState, VSyncState, PauseState;

    protected override void OnEnable() => Show();

    public void Open() => Object.SetActive(true);
    public void Close() => Object.SetActive(false);

    public void MasterDown() => Step(GameSettings.MasterVolume, -0.1f);
    public void MasterUp() => Step(GameSettings.MasterVolume, 0.1f);
    public void MusicDown() => Step(GameSettings.MusicVolume, -0.1f);
    public void MusicUp() => Step(GameSettings.MusicVolume, 0.1f);
    public void EffectsDown() => Step(GameSettings.EffectsVolume, -0.1f);
    public void EffectsUp() => Step(GameSettings.EffectsVolume, 0.1f);
    public void ToggleFullscreen() => Flip(GameSettings.Fullscreen);
    public void ToggleVSync() => Flip(GameSettings.VSync);
    public void TogglePause() => Flip(GameSettings.PauseOnFocusLoss);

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
        Master.Value = GameSettings.Volume(Prefs, GameSettings.MasterVolume);
        Music.Value = GameSettings.Volume(Prefs, GameSettings.MusicVolume);
        Effects.Value = GameSettings.Volume(Prefs, GameSettings.EffectsVolume);
        FullscreenState.Value = GameSettings.Switch(Prefs, GameSettings.Fullscreen) ? "On" : "Off";
        VSyncState.Value = GameSettings.Switch(Prefs, GameSettings.VSync) ? "On" : "Off";
        PauseState.Value = GameSettings.Switch(Prefs, GameSettings.PauseOnFocusLoss) ? "On" : "Off";
    }
}
