using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>
/// A checkpoint gate as scenery: a post beyond each fence, a banner high across the road in the course's
/// colour and a white line on the road. None of it is solid: the gate is a mark, never an obstacle. The lamp
/// under the banner that lights on passing belongs to the played course (see Runs.CheckpointGates).
/// </summary>
public static class CheckpointGateLook
{
    /// <summary>
    /// Above both chase views' eye heights (the high one rides 2.6 m over the bike's origin, some 4.8 m up):
    /// lower, the banner and its lamp swept through the high view as the bike passed and blanked the screen
    /// for a moment, right where courses put their jogs.
    /// </summary>
    public const float BannerHeight = 6.0f, LampHeight = 5.5f;
    static readonly Material Post = new(new Color(235, 235, 240), SurfacePattern.Metal, 1f);
    static readonly Material Line = new(new Color(245, 245, 245), Unlit: true);

    public static void Build(Scene scene, SceneObject lane, Vector3 origin, CourseCheckpoint gate, Color theme)
    {
        var root = scene.Create("CheckpointGate", lane);
        root.Node.Position = origin + new Vector3(gate.At.X, 0, gate.At.Y);
        root.Node.EulerAngles = new Vector3(0, gate.Yaw, 0);
        float half = gate.Width / 2 + 0.8f;
        foreach (float side in new[] { -1f, 1f })
            Part(scene, root, "CheckpointPost", Mesh.Box(0.35f, BannerHeight + 0.4f, 0.35f), Post, new Vector3(side * half, (BannerHeight + 0.4f) / 2, 0));
        Part(scene, root, "CheckpointBanner", Mesh.Box(2 * half + 0.35f, 0.7f, 0.25f), new Material(theme, Unlit: true), new Vector3(0, BannerHeight, 0));
        Part(scene, root, "CheckpointLine", Mesh.Box(gate.Width, 0.02f, 0.45f), Line, new Vector3(0, 0.05f, 0));
    }

    static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local) =>
        scene.Part(parent, name, mesh, material, local, isStatic: true);
}
