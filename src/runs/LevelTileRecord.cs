using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// On a level's tile in the menu: once the level is finished, a disc in its best medal's colour (grey for a
/// finish without a medal) and the most seconds left at a finish.
/// </summary>
public sealed class LevelTileRecord : Behaviour
{
    public int Level;
    public Image Mark;
    public Text Best;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        string key = CourseKeys.BestLeft(Level);
        float best = Prefs.HasKey(key) ? Prefs.GetFloat(key) : float.NaN;
        bool finished = float.IsFinite(best) && best >= 0;
        Mark.Object.SetActive(finished);
        Best.Value = finished ? $"{best:0.0} s left" : "";
        if (finished) Mark.Color = RunResultText.MedalColour(CourseLibrary.Level(Level).Medals.For(best));
    }
}
