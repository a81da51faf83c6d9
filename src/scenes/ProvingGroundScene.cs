/*
 * Sets up a small physics course and offers two ways to run it: Build fills a scene to be watched
 * through the Follow camera, and PoseHash runs that same Build without a display and boils the
 * motion down to one number. Equal hashes from two runs with the same frame count indicate that
 * the bodies moved alike.
 */
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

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
        // Half the ramp's height of 1.5, so it stands on the ground's top face at y = 0.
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
            // A fixed step, so real time does not influence the result.
            host.RunFrame(1f / 60);
            foreach (var rb in host.Scene.FindComponents<RigidBody>())
            {
                var p = rb.Node.Position; var q = rb.Node.Rotation;
                // Hashes the exact bits, so even the smallest drift shows. Order counts too: the
                // same poses visited in another order give another hash.
                foreach (var v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
            }
        }
        return hash;
    }
}

/// <summary>A plain chase view for scenes that have no rider camera.</summary>
public sealed class Follow : Behaviour
{
    public Node Target;
    public Vector3 Offset = new(0, 3.5f, -9f);

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Target.EulerAngles.Y * MathF.PI / 180f);
        var want = Target.Position + Vector3.Transform(Offset, yaw);
        // Smoothing that does not depend on frame rate: at 1/60 s the camera covers about 6.4 % of
        // the remaining way.
        float k = 1f - MathF.Exp(-4f * MathF.Max(Clock.UnscaledDeltaTime, 0f));
        // Jumps into place at first, so the view does not glide in from the origin.
        Node.Position = Clock.FrameCount <= 1 ? want : Vector3.Lerp(Node.Position, want, k);
        var look = Target.Position + Vector3.UnitY - Node.Position;
        // Normalizing a zero vector would give NaN.
        if (look.LengthSquared() > 1e-6f) Node.Rotation = LookRotation(look);
    }

    public static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        // Negated because a positive pitch turns +Z downwards; the clamp keeps rounding from
        // pushing Asin into NaN.
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
