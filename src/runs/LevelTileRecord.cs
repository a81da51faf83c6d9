using ThrottleForge.Platform;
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
        var best = CourseBest.Read(Prefs, Level, out _);
        Mark.Object.SetActive(best is not null);
        Best.Value = best is { } b ? $"{b:0.0} s left" : "";
        if (best is { } medal) Mark.Color = RunResultText.MedalColour(CourseLibrary.Level(Level).Medals.For(medal));
    }
}
