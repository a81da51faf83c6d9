using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.TestKit;

/// <summary>A flat ground with a ramp and a cart that drives itself over it: the physics on show, and its determinism check.</summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";

    public static void Build(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Node.Position = new Vector3(0, -0.5f, 60);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 200);
        ground.AddComponent<MeshView>().Set(Mesh.Box(80, 1, 200), new Material(new Color(150, 150, 150), SurfacePattern.Concrete, 8f), isStatic: true);

        var ramp = scene.Create("Ramp");
        ramp.Node.Position = new Vector3(0, 0.75f, 20);
        HullCollider.Wedge(ramp, 5, 1.5f, 7);
        ramp.AddComponent<MeshView>().Set(Mesh.Wedge(5, 1.5f, 7), new Material(new Color(230, 150, 70), SurfacePattern.Wood), isStatic: true);

        var cart = TestCart.Build(scene, new Vector3(0, 0.8f, 0));

        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.AddComponent<Follow>().Target = cart.Node;
    }

    /// <summary>Runs the scene headless for a number of frames and hashes every body pose on the way.</summary>
    public static ulong PoseHash(int frames)
    {
        var host = new HeadlessHost(new SceneCatalog().Add(Name, Build));
        host.Load(Name);
        ulong hash = 1469598103934665603UL;
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame(1f / 60);
            foreach (var rb in host.Scene.FindComponents<RigidBody>())
            {
                var p = rb.Node.Position; var q = rb.Node.Rotation;
                foreach (var v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
            }
        }
        return hash;
    }
}
