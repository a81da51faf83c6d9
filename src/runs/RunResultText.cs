/*
 * Each time the panel is enabled, turns the static CourseRun.LastResult into two lines of text, so
 * the result has to be stored before the panel shows; the level tiles in the menu share its medal
 * colours.
 */
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>Shows on the level-complete panel the ride's time, the time left, the best and the medal.</summary>
public sealed class RunResultText : Behaviour
{
    public Text Line;
    public Text MedalLine;

    protected override void OnEnable()
    {
        if (CourseRun.LastResult is not { } r) { Line.Value = ""; MedalLine.Value = ""; return; }
        // A null BestLeft reads as a free ride; a new best that was not kept adds the store's
        // reason.
        string best = r.BestLeft is { } b ? (r.NewBest ? (r.Kept ? "a new best!" : "a new best, NOT SAVED" + Why(Prefs.SavingProblem)) : $"best {b:0.0} s left") : "free ride";
        Line.Value = r.CheckpointUses > 0
            ? $"{r.RideTime:0.0} s ridden · {r.SecondsLeft:0.0} s left · {Checkpoints(r.CheckpointUses)}: not kept as a best"
            : $"{r.RideTime:0.0} s ridden · {r.SecondsLeft:0.0} s left · {best}";
        string medal = r.Medal == Medal.None ? "No medal this time" : $"{r.Medal.ToString().ToUpperInvariant()} MEDAL";
        // Only the wording changes here: the medal is shown as the result holds it.
        MedalLine.Value = r.CheckpointUses > 0 ? medal + " · no gold with a checkpoint" : medal;
        MedalLine.Color = MedalColour(r.Medal);
    }

    static string Checkpoints(int uses) => uses == 1 ? "1 checkpoint return" : $"{uses} checkpoint returns";

    // the store's reason ends in brackets: "… could not be saved (the disk is full)"
    static string Why(string? problem)
    {
        // A null problem gives -1, and so an empty reason. The example above yields ": the disk is
        // full"; a bracketed part of 40 characters or more, brackets included, is dropped.
        int open = problem?.LastIndexOf('(') ?? -1;
        return open >= 0 && problem!.EndsWith(')') && problem.Length - open < 40 ? ": " + problem[(open + 1)..^1] : "";
    }

    public static Color MedalColour(Medal m) => m switch
    {
        Medal.Gold => new Color(255, 205, 50),
        Medal.Silver => new Color(205, 215, 225),
        Medal.Bronze => new Color(215, 140, 80),
        _ => new Color(170, 175, 185),
    };
}
