using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.TestKit;

/// <summary>
/// Every kind of traffic vehicle standing on a stretch of road, the near row showing its tail and the far row
/// its face, seen as a rider sees them: for judging by eye whether each kind reads at a glance, near and far.
/// "--level N" puts the camera (N − 1)×20 m further back: 14 m from the near row at 1, 194 m at 10.
/// </summary>
public static class TrafficLineupScene
{
    public const string Name = "TrafficLineup";

    public static void Build(Scene scene)
    {
        scene.Lighting.FogDensity = 0.004f;
        scene.Lighting.Sky = new Color(150, 190, 230);
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(0, 3.2f, 8);
        cam.Node.EulerAngles = new Vector3(6, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 60;
        cam.AddComponent<LineupDistance>();
        var ground = scene.Create("Ground");
        ground.Node.Position = new Vector3(0, -0.25f, 100);
        ground.AddComponent<MeshView>().Set(Mesh.Box(60, 0.5f, 700), new Material(new Color(80, 82, 88), SurfacePattern.Asphalt, 4f), isStatic: true);
        var kinds = TrafficTable.Kinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = (i - (kinds.Length - 1) / 2f) * 3.4f;
            Stand(scene, kinds[i], new Vector3(x, 0, 22), oncoming: false, i);
            Stand(scene, kinds[i], new Vector3(x, 0, 42), oncoming: true, i);
        }
    }

    static void Stand(Scene scene, TrafficTable.Kind kind, Vector3 at, bool oncoming, int i) =>
        TrafficBuilder.Build(scene, kind, at, oncoming, $"{kind.Tag}{(oncoming ? "Face" : "Tail")}{i}").Enabled = false;

    /// <summary>Backs the camera off by the level given on the command line, twenty metres a step.</summary>
    sealed class LineupDistance : Behaviour
    {
        protected internal override void Awake() => Node.Position -= new Vector3(0, 0, 20f * (Prefs.GetInt("Level") - 1));
    }
}
