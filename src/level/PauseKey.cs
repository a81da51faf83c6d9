using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>P (or Pause, or a pad's Start) pauses a level as its pause button does, and on the pause panel resumes it.</summary>
public sealed class PauseKey : Behaviour
{
    public GameManager Game;
    public SceneObject PauseButton;
    public SceneObject PausePanel;
    public SettingsPanel Settings;

    protected override void Update()
    {
        if (!(Keys.WentDown(Key.P) || Keys.WentDown(Key.Pause)) || Settings.IsOpen) return;
        if (PausePanel.ActiveSelf) Game.ResumeClick();
        else if (GameManager.SteeringShow && PauseButton.ActiveInHierarchy) Game.PauseClick();
    }
}
