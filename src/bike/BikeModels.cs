using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// A bike's model from primitives, drawn to its look: frame, tank, forks and bars raked as the look says, a
/// fairing where it has one, spoked wheels that spin and steer, and a rider who leans.
/// </summary>
public static class BikeModels
{
    static readonly Material Chrome = new(new Color(210, 210, 220), SurfacePattern.Metal, 0.3f);
    static readonly Material Rubber = Material.Of(new Color(28, 28, 30));
    static readonly Material Skin = Material.Of(new Color(225, 180, 150));

    /// <summary>Builds the model under <paramref name="model"/> and returns the rider's node (the part that leans).</summary>
    public static Node Build(Scene scene, SceneObject model, BikeLook look, WheelCollider front, WheelCollider rear)
    {
        var frame = Material.Of(look.Frame);
        float h = BikeBuilder.WheelRadius;
        float half = BikeBuilder.WheelBase / 2;

        Wheel(scene, model, front, look, 0.11f);
        Wheel(scene, model, rear, look, look.RearTyre);

        // frame: a spine from the steering head to the swing-arm pivot, and the engine block below it
        Part(scene, model, "Spine", Mesh.Box(0.1f, 0.1f, 1.0f), frame, new Vector3(0, h + 0.35f, 0.05f), new Vector3(-8, 0, 0));
        Part(scene, model, "Engine", Mesh.Box(0.3f, 0.3f, 0.45f), Material.Of(new Color(60, 60, 66)), new Vector3(0, h + 0.05f, 0.05f));
        Part(scene, model, "SwingArm", Mesh.Box(0.08f, 0.06f, 0.7f), Chrome, new Vector3(0.1f, h, -half / 2 - 0.05f));
        Part(scene, model, "Exhaust", Mesh.Cylinder(0.05f, 0.6f), Chrome, new Vector3(-0.16f, h - 0.05f, -0.35f), new Vector3(80, 0, 0));
        Part(scene, model, "Tank", Mesh.Capsule(0.17f, 0.6f), Material.Of(look.Tank), new Vector3(0, look.SeatHeight - 0.02f, 0.25f), new Vector3(90, 0, 0));
        Part(scene, model, "Seat", Mesh.Box(0.26f, 0.08f, 0.5f), Material.Of(new Color(20, 20, 20)), new Vector3(0, look.SeatHeight - 0.08f, -0.22f));
        Part(scene, model, "Tail", Mesh.Wedge(0.24f, 0.12f, 0.35f), Material.Of(look.Accent), new Vector3(0, look.SeatHeight - 0.02f, -0.58f), new Vector3(0, 180, 0));

        // forks from the steering head down to the front axle, raked back
        float rakeRad = look.Rake * MathF.PI / 180f;
        float forkLength = (look.BarHeight - h) / MathF.Cos(rakeRad);
        var forkMid = new Vector3(0, h + (look.BarHeight - h) / 2, half - MathF.Sin(rakeRad) * forkLength / 2);
        foreach (float x in new[] { -0.1f, 0.1f })
            Part(scene, model, "Fork", Mesh.Cylinder(0.03f, forkLength), Chrome, forkMid with { X = x }, new Vector3(-look.Rake, 0, 0));
        var barsAt = new Vector3(0, look.BarHeight, half - MathF.Sin(rakeRad) * forkLength);
        Part(scene, model, "Bars", Mesh.Cylinder(0.025f, look.Fairing ? 0.55f : 0.75f), Chrome, barsAt, new Vector3(0, 0, 90));
        Part(scene, model, "Lamp", Mesh.Sphere(0.09f), Material.Of(new Color(255, 250, 210)) with { Unlit = true }, barsAt + new Vector3(0, -0.08f, 0.1f));
        if (look.Fairing)
            Part(scene, model, "Fairing", Mesh.Wedge(0.42f, 0.4f, 0.45f), Material.Of(look.Frame), barsAt + new Vector3(0, -0.12f, 0.02f), new Vector3(0, 180, 0));
        Part(scene, model, "Fender", Mesh.Box(0.14f, 0.03f, 0.45f), Material.Of(look.Accent), new Vector3(0, h * 2 + 0.04f, half), new Vector3(0, 0, 0));

        // the rider: hips on the seat, leaning toward the bars
        var rider = scene.Create("Rider", model);
        rider.Node.LocalPosition = new Vector3(0, look.SeatHeight, -0.2f);
        var suit = Material.Of(look.Suit);
        float lean = look.Fairing ? 38f : 12f;
        Part(scene, rider, "Torso", Mesh.Capsule(0.16f, 0.62f), suit, new Vector3(0, 0.3f, 0.08f + lean / 200f), new Vector3(lean, 0, 0));
        Part(scene, rider, "Helmet", Mesh.Sphere(0.15f), Material.Of(look.Helmet), new Vector3(0, 0.68f - lean / 160f, 0.18f + lean / 110f));
        Part(scene, rider, "Visor", Mesh.Box(0.2f, 0.07f, 0.05f), Material.Of(new Color(20, 30, 50)), new Vector3(0, 0.69f - lean / 160f, 0.32f + lean / 110f));
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            Part(scene, rider, "Arm", Mesh.Capsule(0.05f, 0.55f), suit, new Vector3(x, 0.4f, 0.32f), new Vector3(70, 0, 0));
            Part(scene, rider, "Leg", Mesh.Capsule(0.07f, 0.6f), suit, new Vector3(x * 1.1f, -0.02f, 0.12f), new Vector3(100, 0, 0));
            Part(scene, rider, "Boot", Mesh.Box(0.09f, 0.1f, 0.2f), Rubber, new Vector3(x * 1.2f, -0.3f, 0.22f));
        }
        Part(scene, rider, "Hands", Mesh.Sphere(0.05f), Skin, new Vector3(0, 0.52f, 0.55f));
        model.AddComponent<ShadowCaster>();
        return rider.Node;
    }

    static void Wheel(Scene scene, SceneObject model, WheelCollider collider, BikeLook look, float width)
    {
        var wheel = scene.Create(collider.Object.Name + "Model", model);
        // where the wheel hangs at rest, for as long as nothing has moved it (a parked or pictured bike)
        wheel.Node.LocalPosition = model.Node.InverseTransformPoint(collider.Node.Position) - new Vector3(0, collider.SuspensionDistance * 0.8f, 0);
        wheel.AddComponent<WheelVisual>().Wheel = collider;
        float r = BikeBuilder.WheelRadius;
        Part(scene, wheel, "Tyre", Mesh.Cylinder(r, width, 24), Rubber, Vector3.Zero, new Vector3(0, 0, 90));
        Part(scene, wheel, "Rim", Mesh.Cylinder(r * 0.78f, width + 0.01f, 24), Material.Of(look.Accent), Vector3.Zero, new Vector3(0, 0, 90));
        Part(scene, wheel, "Hub", Mesh.Cylinder(r * 0.16f, width + 0.06f), Chrome, Vector3.Zero, new Vector3(0, 0, 90));
        for (int i = 0; i < 6; i++)
            Part(scene, wheel, "Spoke", Mesh.Box(0.02f, r * 1.5f, 0.02f), Chrome, new Vector3(width / 2 + 0.012f, 0, 0), new Vector3(i * 30f, 0, 0));
    }

    static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default) =>
        scene.Part(parent, name, mesh, material, at, euler);
}
