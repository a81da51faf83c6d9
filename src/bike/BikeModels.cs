using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// The three bikes' looks: a red sport bike in a full fairing, a long black chopper on a raked fork, a tall
/// yellow motard (see <see cref="BikeBodies"/>), each with wheels that spin and steer and a rider who rides
/// it (see <see cref="RiderPose"/>). The body and each wheel are merged per material and made once per bike
/// for the whole run, so a scene load uploads nothing new and a bike costs about two dozen draw calls.
/// </summary>
public static class BikeModels
{
    static readonly Material Rubber = Material.Of(new Color(26, 26, 28));
    // made once for each look for the whole run: the renderer keeps a mesh it has uploaded until the game ends
    static readonly Dictionary<BikeLook, Made> Meshes = new();

    sealed record Made((Mesh, Material)[] Body, (Mesh, Material)[] FrontWheel, (Mesh, Material)[] RearWheel);

    /// <summary>Builds the model under <paramref name="model"/> and returns the rider's node (the part that leans).</summary>
    public static Node Build(Scene scene, SceneObject model, BikeLook shape, WheelCollider front, WheelCollider rear)
    {
        if (!Meshes.TryGetValue(shape, out var made))
            Meshes[shape] = made = new Made(BikeBodies.Build(shape).Build("bike-body-" + shape.Body),
                WheelMeshes(shape, shape.FrontTyre, front: true), WheelMeshes(shape, shape.RearTyre, front: false));
        var frontHub = Wheel(scene, model, front, made.FrontWheel);
        Wheel(scene, model, rear, made.RearWheel);

        // the body hangs on the axles' line as the wheels rest, wherever this model's wheel mounts are
        var body = scene.Create("Body", model);
        body.Node.LocalPosition = new Vector3(0, frontHub.Y, 0);
        Views(body, made.Body);

        var rider = scene.Create("Rider", model);
        rider.Node.LocalPosition = body.Node.LocalPosition + shape.Hip;
        var pose = RiderFigure.Build(scene, rider, shape, shape.Hip);
        pose.Bike = model.Node.Parent?.Object.GetComponent<BikeController>();
        model.AddComponent<ShadowCaster>();
        return rider.Node;
    }

    /// <summary>A wheel model that the wheel's collider spins and steers; returns where it hangs at rest in the model.</summary>
    static Vector3 Wheel(Scene scene, SceneObject model, WheelCollider collider, (Mesh, Material)[] meshes)
    {
        var wheel = scene.Create(collider.Object.Name + "Model", model);
        // where the wheel hangs at rest, for as long as nothing has moved it (a parked or pictured bike)
        wheel.Node.LocalPosition = model.Node.InverseTransformPoint(collider.Node.Position) - new Vector3(0, collider.SuspensionDistance * 0.8f, 0);
        wheel.AddComponent<WheelVisual>().Wheel = collider;
        Views(wheel, meshes);
        return wheel.Node.LocalPosition;
    }

    /// <summary>A tyre, and a rim with its hub and spokes in one: cast spokes on the sport bike, wire ones on the others.</summary>
    static (Mesh, Material)[] WheelMeshes(BikeLook shape, float width, bool front)
    {
        float r = BikeBuilder.WheelRadius;
        var rim = shape.Body == BikeBody.Chopper ? BikeBodies.Chrome : Material.Of(shape.Rim);
        var across = new Vector3(0, 0, 90);
        var p = new MergedParts()
            .Ring(r - 0.05f, 0.1f, width, 20, Rubber)
            .Ring(r * 0.8f - 0.02f, 0.04f, width * 0.7f, 20, rim)
            .Add(Mesh.Cylinder(r * 0.18f, width + 0.08f), BikeBodies.Chrome, Vector3.Zero, across);
        if (front && shape.Body == BikeBody.Sport)
            p.Add(Mesh.Cylinder(r * 0.5f, 0.02f, 20), BikeBodies.Chrome, new Vector3(width / 2 + 0.03f, 0, 0), across); // the brake disc
        // each spoke runs from the hub out to the rim; the sport bike's three are cast, broad and in the rim's colour
        bool cast = shape.Body == BikeBody.Sport;
        int spokes = cast ? 3 : 12;
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes, thick = cast ? 0.055f : 0.012f;
            var at = new Vector3(cast ? 0 : (i % 2 - 0.5f) * width * 0.6f, MathF.Cos(a) * r * 0.45f, MathF.Sin(a) * r * 0.45f);
            p.Add(Mesh.Box(1, 1, 1), cast ? rim : BikeBodies.Chrome, at, new Vector3(a * 180f / MathF.PI, 0, 0), new Vector3(cast ? width * 0.7f : thick, r * 0.68f, thick));
        }
        return p.Build($"bike-wheel-{shape.Body}-{(front ? "front" : "rear")}");
    }

    static void Views(SceneObject o, (Mesh Mesh, Material Material)[] meshes)
    {
        foreach (var (mesh, material) in meshes)
            o.Scene.Create(o.Name + "Part", o).AddComponent<MeshView>().Set(mesh, material);
    }
}
