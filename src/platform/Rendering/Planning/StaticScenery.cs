using System.Collections.Concurrent;
using System.Numerics;
using ThrottleForge.Platform;
using PMesh = ThrottleForge.Platform.Mesh;

namespace ThrottleForge.Platform;

/// <summary>
/// How a scene's static scenery is merged for drawing, on the CPU side. Scenery is grouped by surface pattern
/// and cell of the ground, not by whole material: the colour, whether the surface is lit, and the pattern's
/// tiling go into each vertex, so that a cell costs one draw per pattern whatever its colours.
/// Each group comes at several levels of detail, chosen by the distance to the nearest point of its cell
/// (<see cref="LevelFrom"/>): past the first, round shapes have half their sides, and each level leaves out the
/// parts a player could not make out from where it begins: those that would show less than a pixel's worth
/// of contrast through the fog on a 1080p screen (their size in pixels times the share of their colour the
/// fog lets through). So the far end of a long course, faded into the fog, costs next to nothing to draw.
/// </summary>
internal static class StaticScenery
{
    /// <summary>Cell size in metres: small enough that a cell behind the camera can go, large enough to keep draws few.</summary>
    public const float CellSize = 64f;
    /// <summary>Where each level of detail begins, in metres from the eye.</summary>
    public static readonly float[] LevelFrom = [0f, 150f, 300f, 450f];
    public static int Levels => LevelFrom.Length;
    /// <summary>Pixels a metre one metre away covers on a 1080p screen with a 60° view: the finest the game is seen at.</summary>
    const float PixelsPerMetre = 935f;

    public static int Level(float distance)
    {
        int level = 0;
        while (level + 1 < LevelFrom.Length && distance >= LevelFrom[level + 1]) level++;
        return level;
    }

    /// <summary>Whether a part of this size is worth drawing at this distance through fog of this density: at least a pixel's worth of contrast.</summary>
    public static bool Visible(float extent, float distance, float fogDensity)
    {
        if (distance <= 0) return true;
        float through = fogDensity > 0 ? MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)) : 1f;
        return extent * PixelsPerMetre / distance * through >= 1f;
    }

    /// <summary>One view of scenery to merge: its mesh, surface and place.</summary>
    public readonly record struct Part(PMesh Mesh, Material Material, Matrix4x4 World);

    /// <summary>The scenery of one pattern in one cell, at each level (an empty level draws nothing).</summary>
    public sealed record Group(SurfacePattern Pattern, Batch[] Levels);

    /// <summary>Merged triangles with a colour for each vertex: red, green, blue, and alpha 255 for lit, 0 for unlit.</summary>
    public sealed class Batch
    {
        /// <summary>How far up a side face the ground's occlusion reaches, in metres.</summary>
        const float ContactHeight = 1.2f;

        public readonly MeshData Data = new();
        public readonly List<uint> Colours = new();
        public int TriangleCount => Data.TriangleCount;

        public void Add(MeshData part, in Matrix4x4 world, Material material)
        {
            int start = Data.VertexCount;
            Data.Append(part, world);
            // the shader's tiling is left at 1 for merged scenery: each part's own goes into its coordinates
            float tiling = material.Pattern == SurfacePattern.None ? 1f : 1f / MathF.Max(0.01f, material.Tiling);
            var uvs = Data.Uvs;
            for (int i = start; i < uvs.Count; i++) uvs[i] *= tiling;
            var c = material.Color;
            uint lit = material.Unlit ? 0u : 255u;
            uint packed = c.R | (uint)c.G << 8 | (uint)c.B << 16 | lit << 24;
            var own = part.Colours is { } list && list.Count == part.VertexCount ? list : null;
            for (int i = start; i < Data.VertexCount; i++)
            {
                if (own is null && (material.Unlit || !NearGround(i))) { Colours.Add(packed); continue; }
                var v = own is null ? c : Multiply(own[i - start], c);
                float shade = material.Unlit ? 1f : Occlusion(i);
                Colours.Add((uint)(v.R * shade) | (uint)(v.G * shade) << 8 | (uint)(v.B * shade) << 16 | lit << 24);
            }
        }

        bool NearGround(int i) => Data.Positions[i].Y < ContactHeight && MathF.Abs(Data.Normals[i].Y) < 0.5f;

        /// <summary>
        /// The light a side face loses where it meets the ground: the sky is half hidden at its foot, so fences,
        /// walls and posts darken toward the ground they stand on, which sets them down on it.
        /// </summary>
        float Occlusion(int i)
        {
            if (!NearGround(i)) return 1f;
            float t = Math.Clamp(Data.Positions[i].Y / ContactHeight, 0f, 1f);
            return 0.62f + 0.38f * t * t * (3 - 2 * t);
        }

        static Color Multiply(Color a, Color b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255));
    }

    /// <summary>
    /// The scenery grouped by pattern and cell, merged at every level; a level the same as the one before
    /// shares its batch. One group is merged at a time as the caller takes it, so that only one cell's
    /// triangles are held on the CPU at once.
    /// </summary>
    public static IEnumerable<Group> Merge(IEnumerable<Part> parts, float fogDensity)
    {
        var cells = new Dictionary<(SurfacePattern, int, int), List<Part>>();
        foreach (var p in parts)
        {
            var centre = p.World.Translation;
            var key = (p.Material.Pattern, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Part>();
            list.Add(p);
        }
        foreach (var ((pattern, _, _), list) in cells)
        {
            var levels = new Batch[Levels];
            for (int level = 0; level < Levels; level++)
            {
                if (level > 0 && list.TrueForAll(p => ReferenceEquals(Detail(p, level, fogDensity), Detail(p, level - 1, fogDensity))))
                {
                    levels[level] = levels[level - 1];
                    continue;
                }
                var batch = new Batch();
                foreach (var p in list) if (Detail(p, level, fogDensity) is { } data) batch.Add(data, p.World, p.Material);
                levels[level] = batch;
            }
            yield return new Group(pattern, levels);
        }
    }

    /// <summary>
    /// The triangles a part is merged with at a level, or null where it is left out. Small round primitives
    /// (lamps, posts, poles) come coarser than their shared mesh even near: scenery is mostly seen from metres
    /// away, where a lamp of 18 rings and a pole of 20 sides show no more than ones of 8, and a course has a
    /// hundred of each.
    /// </summary>
    public static MeshData? Detail(in Part part, int level, float fogDensity) =>
        Visible(Extent(part), LevelFrom[level], fogDensity) ? Shape(part.Mesh, far: level > 0) : null;

    /// <summary>The triangles of a mesh near or far: far, a round primitive has half its sides (spheres and capsules 8 rings of 10); anything else is as built.</summary>
    public static MeshData Shape(PMesh mesh, bool far)
    {
        var s = mesh.Size;
        float r = s.X / 2;
        return mesh.Kind switch
        {
            MeshKind.Sphere when r < 0.5f || far => Coarse(mesh, 0, () => Primitives.Sphere(r, 8, 10)),
            MeshKind.Capsule when r < 0.5f || far => Coarse(mesh, 0, () => Primitives.Capsule(r, MathF.Max(0, s.Y - 2 * r), 8, 10)),
            MeshKind.Cylinder when r < 0.3f => Coarse(mesh, 0, () => Primitives.Cylinder(r, s.Y, 8)),
            MeshKind.Cylinder when far && Sides(mesh) > 8 => Coarse(mesh, 1, () => Primitives.Cylinder(r, s.Y, Math.Max(8, Sides(mesh) / 2))),
            _ => mesh.Data,
        };
    }

    /// <summary>
    /// Whether a moving round mesh may be drawn with the far shape: when it is under this many pixels across
    /// on a 1080p screen, where the steps of its outline are under a pixel apart.
    /// </summary>
    public const float CoarseBelowPixels = 24f;

    public static bool SmallOnScreen(float diameter, float distance) => diameter * PixelsPerMetre < CoarseBelowPixels * distance;

    /// <summary>The sides of a shared cylinder, from its triangles: two for each side and two caps of sides − 2.</summary>
    static int Sides(PMesh cylinder) => (cylinder.Data.TriangleCount + 4) / 4;

    /// <summary>The largest size of a part in the world, its mesh scaled by its node.</summary>
    public static float Extent(in Part part)
    {
        var w = part.World;
        var s = part.Mesh.Size;
        float sx = new Vector3(w.M11, w.M12, w.M13).Length(), sy = new Vector3(w.M21, w.M22, w.M23).Length(), sz = new Vector3(w.M31, w.M32, w.M33).Length();
        return MathF.Max(s.X * sx, MathF.Max(s.Y * sy, s.Z * sz));
    }

    static readonly ConcurrentDictionary<(PMesh, int), MeshData> CoarseMeshes = new();
    static MeshData Coarse(PMesh mesh, int which, Func<MeshData> make) => CoarseMeshes.GetOrAdd((mesh, which), _ => make());
}
