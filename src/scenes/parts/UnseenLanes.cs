using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// The park holds all ten courses, but the banks round the ridden one hide the other nine from anywhere on it.
/// Their pictures are left out (their colliders and triggers stay as they are): a software renderer would
/// otherwise merge, upload and set up every triangle of nine courses behind the banks, a quarter of a course's
/// frame and megabytes of memory, for pixels that the banks then cover.
/// </summary>
public static class UnseenLanes
{
    /// <summary>Hides the views of every course but the ridden one's, its stretch of the big jumps included.</summary>
    public static void Hide(Scene scene, int level)
    {
        if (level is < 1 or > Courses.Levels) return;
        var unseen = new List<MeshView>();
        for (int k = 1; k <= Courses.Levels; k++)
            if (k != level && scene.FindAny($"Lane{k}") is { } lane) Collect(lane, unseen);
        // a big jump is one object across five courses: each course's ramp, water and landing stand on its own lane
        foreach (var name in new[] { "Skyjump1", "Skyjump2" })
            if (scene.FindAny(name) is { } jump)
                foreach (var part in jump.Node.Children)
                    if (NearestLane(part.Position.X) != level) Collect(part.Object, unseen);
        foreach (var v in unseen) v.Enabled = false;
    }

    /// <summary>The course whose lane runs nearest a place across the park.</summary>
    public static int NearestLane(float x) => Math.Clamp((int)MathF.Round(x / Courses.LaneSpacing + 5.5f), 1, Courses.Levels);

    static void Collect(SceneObject o, List<MeshView> into)
    {
        o.GetComponents(into);
        foreach (var child in o.Node.Children) Collect(child.Object, into);
    }
}
