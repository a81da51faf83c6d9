using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Builds the rider: a torso that pivots at the hips with the helmet on it, and arms and legs of two parts
/// each that <see cref="RiderPose"/> lays out every frame, hands on the grips and feet on the pegs.
/// </summary>
public static class RiderFigure
{
    public const float UpperArm = 0.3f, Forearm = 0.3f, Thigh = 0.43f, Shin = 0.43f;
    public const float ShoulderHeight = 0.5f, ShoulderWidth = 0.19f, HipWidth = 0.11f;

    static readonly Material Gloves = Material.Of(new Color(26, 26, 28));
    static readonly Material Boots = Material.Of(new Color(30, 30, 32));
    static readonly Material Visor = Material.Of(new Color(18, 26, 44));

    // made once for each look for the whole run: the renderer keeps a mesh it has uploaded until the game ends
    static readonly Dictionary<string, (Mesh, Material)[]> Made = new();

    static (Mesh, Material)[] Once(string key, Func<MergedParts> make)
    {
        if (!Made.TryGetValue(key, out var meshes)) Made[key] = meshes = make().Build(key);
        return meshes;
    }

    /// <summary>The rider under <paramref name="rider"/> (the node at the hips, on the saddle), posed at rest.</summary>
    public static RiderPose Build(Scene scene, SceneObject rider, BikeLook shape, Vector3 riderInBody)
    {
        var suit = Material.Of(shape.Suit);
        var torso = scene.Create("Torso", rider);
        View(torso, Once("rider-torso-" + shape.Body, () => new MergedParts()
            .Add(MergedParts.Pill(0.16f, 0.6f, 8, 12), suit, new Vector3(0, 0.27f, 0), default, new Vector3(1.15f, 1f, 0.85f))
            .Add(MergedParts.Ball, suit, new Vector3(0, 0.02f, -0.02f), default, new Vector3(0.33f, 0.24f, 0.3f))));
        var head = scene.Create("Helmet", torso);
        head.Node.LocalPosition = new Vector3(0, ShoulderHeight + 0.17f, 0.03f);
        View(head, Once("rider-helmet-" + shape.Body, () => new MergedParts()
            .Add(Primitives.Sphere(0.15f, 10, 14), Material.Of(shape.Helmet), Vector3.Zero, default, new Vector3(1f, 1f, 1.12f))
            .Add(MergedParts.Ball, Material.Of(shape.HelmetStripe), new Vector3(0, 0.004f, -0.002f), default, new Vector3(0.07f, 0.302f, 0.338f))
            .Add(MergedParts.Ball, Visor, new Vector3(0, 0.01f, 0.1f), default, new Vector3(0.24f, 0.1f, 0.12f))
            .Add(Mesh.Box(1, 1, 1), Material.Of(shape.Helmet), new Vector3(0, -0.09f, 0.1f), new Vector3(20, 0, 0), new Vector3(0.14f, 0.06f, 0.1f))
));

        var pose = rider.AddComponent<RiderPose>();
        pose.Shape = shape;
        pose.RiderInBody = riderInBody;
        pose.Torso = torso.Node;
        pose.Head = head.Node;
        foreach (int side in new[] { 0, 1 })
        {
            pose.UpperArms[side] = Segment(scene, rider, shape, "UpperArm", UpperArm, 0.058f, suit);
            pose.Forearms[side] = Segment(scene, rider, shape, "Forearm", Forearm, 0.05f, suit, (MergedParts.Bead, Gloves, new Vector3(0.11f, 0.1f, 0.13f)));
            pose.Thighs[side] = Segment(scene, rider, shape, "Thigh", Thigh, 0.075f, suit);
            pose.Shins[side] = Segment(scene, rider, shape, "Shin", Shin, 0.06f, suit, (Mesh.Box(1, 1, 1).Data, Boots, new Vector3(0.1f, 0.12f, 0.24f)));
        }
        pose.Settle();
        return pose;
    }

    /// <summary>
    /// One part of a limb, its node at the joint it hangs from, reaching along +y; an end piece (a glove, a
    /// boot) sits at its far end.
    /// </summary>
    static Node Segment(Scene scene, SceneObject parent, BikeLook shape, string name, float length, float radius, Material suit,
        (MeshData Mesh, Material Material, Vector3 Scale)? end = null)
    {
        var o = scene.Create(name, parent);
        View(o, Once($"rider-{name}-{shape.Body}", () =>
        {
            var parts = new MergedParts().Add(MergedParts.Pill(radius, length + radius), suit, new Vector3(0, length / 2, 0));
            if (end is { } e)
            {
                // a boot points forward from the ankle; a glove closes round the grip at the end of the forearm
                var at = e.Material == Boots ? new Vector3(0, length + 0.02f, 0.06f) : new Vector3(0, length + 0.03f, 0);
                parts.Add(e.Mesh, e.Material, at, default, e.Scale);
            }
            return parts;
        }));
        return o.Node;
    }

    static void View(SceneObject o, (Mesh Mesh, Material Material)[] meshes)
    {
        foreach (var (mesh, material) in meshes)
        {
            var child = meshes.Length == 1 ? o : o.Scene.Create(o.Name + "Part", o);
            child.AddComponent<MeshView>().Set(mesh, material);
        }
    }
}
