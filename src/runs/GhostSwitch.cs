using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Runs;

/// <summary>The Settings entry for the ghost rider: stored as the game's other switches are, 1 off, 2 on, absent on.</summary>
public sealed class GhostSwitch : Behaviour
{
    public Text State;

    public static bool On(IPrefs prefs) => prefs.GetInt(CourseKeys.GhostOn) != 1;

    protected override void OnEnable() => Show();

    public void Flip()
    {
        Prefs.SetInt(CourseKeys.GhostOn, On(Prefs) ? 1 : 2);
        Show();
    }

    void Show() => State.Value = On(Prefs) ? "On" : "Off";
}
