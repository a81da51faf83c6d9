using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>Pauses a level that is being ridden when the window loses focus, unless the player switched that off.</summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    public GameManager Game;
    public SceneObject PauseButton;
    bool _wasFocused = true;

    protected override void Update()
    {
        bool focused = Screen.Focused;
        if (_wasFocused && !focused && GameManager.SteeringShow && PauseButton.ActiveInHierarchy
            && GameSettings.Switch(Prefs, SettingKeys.PauseOnFocusLoss))
            Game.PauseClick();
        _wasFocused = focused;
    }
}
