using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>
/// P (or Pause, or a pad's Start) pauses a level as its pause button does, from the first frame of the intro's
/// countdown on, and on the pause panel resumes it. A dialog over the level (settings, controls, the question
/// before leaving) keeps the key for itself. Over the fail or level-complete panel the key does nothing: the
/// try is over, and a pause panel the crash came behind must not bring the steering back under the fail panel.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public GameManager Game;
    public SceneObject PausePanel;
    public SettingsPanel Settings;
    public LeaveQuestion? Leave;
    // the fail panel's own keys may have taken it away earlier in this frame: P pressed with them is no pause
    bool _overLastFrame;

    protected override void Update()
    {
        if (!(Keys.WentDown(Key.P) || Keys.WentDown(Key.Pause)) || Settings.IsOpen || Leave is { IsOpen: true }) return;
        if (Leave is { RunAtStake: false } || _overLastFrame) return;
        if (PausePanel.ActiveSelf) Game.ResumeClick();
        else if (GameManager.SteeringShow) Game.PauseClick();
    }

    protected override void LateUpdate() => _overLastFrame = Leave is { RunAtStake: false };
}
