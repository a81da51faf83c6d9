using System.Numerics;
using ThrottleForge.Runs;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// The courses' own additions to a level's display and panels, each self-contained: the progress bar under the
/// clock, the reason on the fail panel, the time, best and medal on the complete panel, and the ghost bike.
/// </summary>
internal static class CourseHud
{
    /// <summary>The bar hangs under the clock and shows and hides with it.</summary>
    public static SceneObject ProgressBar(SceneObject clock)
    {
        var root = Ui.Widget(clock, "CourseProgress", Ui.BottomCenter, new Vector2(0, -36), new Vector2(560, 40));
        var bar = Ui.Bar(root, "CourseProgressBar", Ui.Center, new Vector2(-20, 0), new Vector2(480, 18), new Color(255, 205, 50));
        bar.BackColor = new Color(20, 24, 32, 170);
        // the finish flag at the bar's end: a small chequer of four squares
        for (int i = 0; i < 4; i++)
            Ui.Panel(root, "CourseProgressFlag", Ui.Center, new Vector2(246 + i % 2 * 14, 7 - i / 2 * 14), new Vector2(14, 14), (i + i / 2) % 2 == 0 ? Color.White : new Color(20, 20, 24));
        root.AddComponent<CourseProgressBar>().Bar = bar;
        return root;
    }

    public static void FailReason(SceneObject failPanel, CourseRun run)
    {
        var card = failPanel.Node.GetChild(0).Object;
        var t = failPanel.AddComponent<FailReasonText>();
        t.Run = run;
        t.Title = card.Scene.FindAny(failPanel.Name + "Title")?.GetComponent<Text>()
            ?? Ui.Label(card, "FailReasonTitle", "", Ui.TopCenter, new Vector2(0, -60), new Vector2(820, 110), 78, bold: true);
        t.Reason = card.Scene.FindAny(failPanel.Name + "Subtitle")?.GetComponent<Text>()
            ?? Ui.Label(card, "FailReason", "", Ui.TopCenter, new Vector2(0, -170), new Vector2(820, 60), 34);
    }

    public static void Result(SceneObject completePanel)
    {
        var card = completePanel.Node.GetChild(0).Object;
        var r = completePanel.AddComponent<RunResultText>();
        r.Line = Ui.Label(card, "RunResult", "", Ui.TopCenter, new Vector2(0, -250), new Vector2(860, 60), 36);
        r.MedalLine = Ui.Label(card, "RunMedal", "", Ui.TopCenter, new Vector2(0, -320), new Vector2(860, 70), 50, bold: true);
    }

    /// <summary>A pale, see-through bike and rider: clearly not the player's, clearly a bike.</summary>
    public static GhostRider Ghost(Scene scene, CourseRun run)
    {
        var root = scene.Create("GhostBike");
        var glass = new Material(new Color(140, 215, 255, 140), Unlit: true);
        void Part(string name, Mesh mesh, Vector3 at, Vector3 euler)
        {
            var o = scene.Create(name, root);
            o.Node.LocalPosition = at - new Vector3(0, ThrottleForge.Bike.BikeBuilder.ChaseLift, 0); // the path follows the bike's origin, which rides above its wheels
            o.Node.LocalEulerAngles = euler;
            o.AddComponent<MeshView>().Set(mesh, glass);
        }
        foreach (float z in new[] { -0.7f, 0.7f }) Part("GhostWheel", Mesh.Cylinder(0.33f, 0.12f), new Vector3(0, -0.2f, z), new Vector3(0, 0, 90));
        Part("GhostFrame", Mesh.Box(0.3f, 0.35f, 1.3f), new Vector3(0, 0.2f, 0), Vector3.Zero);
        Part("GhostRiderBody", Mesh.Capsule(0.2f, 0.8f), new Vector3(0, 0.75f, -0.1f), new Vector3(-20, 0, 0));
        Part("GhostHelmet", Mesh.Sphere(0.16f), new Vector3(0, 1.2f, 0.05f), Vector3.Zero);
        var ghost = root.AddComponent<GhostRider>();
        ghost.Run = run;
        return ghost;
    }
}
