using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Collects the pieces of a part that never move against each other (a frame, a wheel) and gives back one
/// mesh per material: the renderer then draws a whole bike body in a handful of calls instead of dozens.
/// Pieces may be stretched unevenly (a tank is a squashed sphere); their normals follow.
/// </summary>
public sealed class MergedParts
{
    readonly List<(Material Material, MeshData Data)> _byMaterial = new();

    public MergedParts Add(Mesh mesh, Material material, Vector3 at, Vector3 euler = default, Vector3? scale = null) =>
        Add(mesh.Data, material, at, euler, scale);

    public MergedParts Add(MeshData data, Material material, Vector3 at, Vector3 euler = default, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler))
            * Matrix4x4.CreateTranslation(at);
        DataFor(material).Append(data, m);
        return this;
    }

    /// <summary>
    /// A ball of diameter 1 with fewer faces than the scenery's spheres: a bike is seen from a few metres and
    /// drawn every frame, and on a software renderer each triangle costs its set-up.
    /// </summary>
    public static readonly MeshData Ball = Primitives.Sphere(0.5f, 8, 12);
    /// <summary>A smaller thing still (a glove, a lamp's lens): fewer facets again.</summary>
    public static readonly MeshData Bead = Primitives.Sphere(0.5f, 5, 8);

    /// <summary>A limb or a torso: a capsule of the given radius and whole length along y, lightly faceted.</summary>
    public static MeshData Pill(float radius, float length, int rings = 6, int segments = 8) =>
        Primitives.Capsule(radius, MathF.Max(0f, length - 2 * radius), rings, segments);

    /// <summary>A round rod from one point to another: forks, tubes, pipes, bars.</summary>
    public MergedParts Rod(float radius, Vector3 from, Vector3 to, Material material, int sides = 10)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return this;
        var m = Matrix4x4.CreateFromQuaternion(Turn.FromUp(d / length)) * Matrix4x4.CreateTranslation((from + to) / 2);
        DataFor(material).Append(Mesh.Cylinder(radius, length, sides).Data, m);
        return this;
    }

    /// <summary>A flat box from one point to another, of the given width and thickness: frame spars, swing arms.</summary>
    public MergedParts Beam(Vector2 widthThickness, Vector3 from, Vector3 to, Material material)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return this;
        var m = Matrix4x4.CreateFromQuaternion(Turn.FromUp(d / length)) * Matrix4x4.CreateTranslation((from + to) / 2);
        DataFor(material).Append(Mesh.Box(widthThickness.X, length, widthThickness.Y).Data, m);
        return this;
    }

    /// <summary>
    /// A ring about the x axis (a wheel's): flat blocks laid round a circle of the given middle radius, so that
    /// what is inside it (spokes, a hub) shows through.
    /// </summary>
    public MergedParts Ring(float radius, float depth, float width, int segments, Material material)
    {
        float chord = 2 * radius * MathF.Tan(MathF.PI / segments) + depth * 0.2f;
        for (int i = 0; i < segments; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / segments;
            var at = new Vector3(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            Add(Mesh.Box(1, 1, 1), material, at, new Vector3(a * 180f / MathF.PI, 0, 0), new Vector3(width, depth, chord));
        }
        return this;
    }

    /// <summary>The merged meshes, one per material, named for the profiler and the renderer's census.</summary>
    public (Mesh Mesh, Material Material)[] Build(string name) =>
        _byMaterial.Select((p, i) => (new Mesh(p.Data, $"{name}-{i}"), p.Material)).ToArray();

    MeshData DataFor(Material material)
    {
        foreach (var (m, d) in _byMaterial) if (m == material) return d;
        var data = new MeshData();
        _byMaterial.Add((material, data));
        return data;
    }
}
