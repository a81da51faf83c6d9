using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Traffic;

/// <summary>
/// Pausing a traffic run: the pause button, P, Pause or a pad's Start, Escape, or the window losing focus
/// (when that setting is on) freeze the run behind the pause panel; Resume, P or Escape go on riding.
/// </summary>
public sealed class TrafficPause : Behaviour
{
    public TrafficRunDirector Director;
    public SceneObject Panel;
    public SceneObject PauseButton;
    public SettingsPanel Settings;
    bool _wasFocused = true;

    public bool Paused { get; private set; }

    protected override void Update()
    {
        bool focused = Screen.Focused;
        bool lostFocus = _wasFocused && !focused;
        _wasFocused = focused;
        if (Director.RunOver || Settings.IsOpen) return;
        bool key = Keys.WentDown(Key.P) || Keys.WentDown(Key.Pause);
        if (Paused) { if (key) Resume(); }
        else if (key || lostFocus && GameSettings.Switch(Prefs, SettingKeys.PauseOnFocusLoss)) Pause();
    }

    public void Pause()
    {
        if (Paused || Director.RunOver) return;
        Paused = true;
        Clock.TimeScale = 0f;
        Audio.Paused = true;
        Panel.SetActive(true);
        PauseButton.SetActive(false);
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Settings.Close();
        Panel.SetActive(false);
        PauseButton.SetActive(true);
        Audio.Paused = false;
        Clock.TimeScale = 1f;
    }

    public void Restart()
    {
        Audio.Paused = false;
        Director.RideAgain();
    }

    public void ToMenu()
    {
        Audio.Paused = false;
        Director.ToMenu();
    }
}
