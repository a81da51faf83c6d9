using System.Collections.Concurrent;
using System.Numerics;

namespace ThrottleForge.Platform;

public enum MeshKind { Box, Cylinder, Sphere, Capsule, Wedge, Custom }

/// <summary>
/// A shape to draw. Primitive meshes are shared: asking twice for the same kind and size gives the same
/// instance, so a renderer uploads each one once.
/// </summary>
public sealed class Mesh
{
    static readonly ConcurrentDictionary<(MeshKind, Vector3, int), Mesh> Shared = new();
    MeshData? _data;
    readonly Func<MeshData>? _make;

    Mesh(MeshKind kind, Vector3 size, Func<MeshData> make)
    {
        Kind = kind; Size = size; _make = make;
    }

    public Mesh(MeshData data, string name = "custom")
    {
        Kind = MeshKind.Custom; _data = data; Name = name;
        var (min, max) = data.Bounds();
        Size = max - min;
    }

    public MeshKind Kind { get; }
    /// <summary>Box: the extents. Cylinder and capsule: (diameter, height, diameter). Sphere: diameter³. Wedge: (width, height, length).</summary>
    public Vector3 Size { get; }
    public string Name { get; } = "";
    public MeshData Data => _data ??= _make!();

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static Mesh Box(Vector3 size) => Get(MeshKind.Box, size, 0, () => Primitives.Box(size));
    public static Mesh Cylinder(float radius, float height, int sides = 20) =>
        Get(MeshKind.Cylinder, new(radius * 2, height, radius * 2), sides, () => Primitives.Cylinder(radius, height, sides));
    public static Mesh Sphere(float radius) => Get(MeshKind.Sphere, new(radius * 2), 0, () => Primitives.Sphere(radius));
    public static Mesh Capsule(float radius, float height) =>
        Get(MeshKind.Capsule, new(radius * 2, height, radius * 2), 0, () => Primitives.Capsule(radius, MathF.Max(0, height - 2 * radius)));
    public static Mesh Wedge(float width, float height, float length) =>
        Get(MeshKind.Wedge, new(width, height, length), 0, () => Primitives.Wedge(width, height, length));

    static Mesh Get(MeshKind kind, Vector3 size, int detail, Func<MeshData> make) =>
        Shared.GetOrAdd((kind, size, detail), _ => new Mesh(kind, size, make));
}
