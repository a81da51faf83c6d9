using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>
/// Escape in a level while a run is at stake asks before leaving for the garage: the level pauses under the
/// question, Enter (or Leave) goes, Escape (or Stay) puts things back as they were, riding again if the
/// question paused the ride, or on the pause panel if that was up. Once the level is failed or complete
/// nothing is lost, and Escape leaves at once as it always did.
/// </summary>
public sealed class LeaveQuestion : Behaviour
{
    public const string Question = "Leave for the garage? Enter / Esc";

    public GameManager Game;
    public SceneObject PausePanel;
    public string Destination = "r5ider_MainMenu";
    bool _pausedForIt;

    public bool IsOpen => Object.ActiveSelf;

    /// <summary>A run is at stake: neither the level-complete panel nor the fail panel is up.</summary>
    public bool RunAtStake => !Game.Menu[1].ActiveSelf && !Game.Menu[2].ActiveSelf;

    public void Ask()
    {
        _pausedForIt = !PausePanel.ActiveSelf;
        if (_pausedForIt) Game.PauseClick();
        Object.SetActive(true);
    }

    public void Stay()
    {
        Object.SetActive(false);
        if (_pausedForIt) Game.ResumeClick();
    }

    public void Leave() => Scenes.Load(Destination);

    protected override void Update()
    {
        if (MenuKeyboard.EnterWentDown(Keys)) Leave();
    }
}
