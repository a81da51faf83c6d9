using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>
/// P (or Pause, or a pad's Start) pauses a level as its pause button does, from the first frame of the intro's
/// countdown on, and on the pause panel resumes it. A dialog over the level (settings, controls, the question
/// before leaving) keeps the key for itself.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public GameManager Game;
    public SceneObject PausePanel;
    public SettingsPanel Settings;
    public LeaveQuestion? Leave;

    protected override void Update()
    {
        if (!(Keys.WentDown(Key.P) || Keys.WentDown(Key.Pause)) || Settings.IsOpen || Leave is { IsOpen: true }) return;
        if (PausePanel.ActiveSelf) Game.ResumeClick();
        else if (GameManager.SteeringShow) Game.PauseClick();
    }
}
