using System.Numerics;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using PMesh = ThrottleForge.Platform.Mesh;

namespace ThrottleForge.Desktop;

/// <summary>A mesh on the GPU with the sphere that holds it, in its own frame, for culling.</summary>
internal sealed record GpuMesh(RlMesh[] Pieces, Vector3 Centre, float Radius, int Triangles);

/// <summary>Static scenery of one material in one cell of the ground, merged, with its world box.</summary>
internal readonly record struct StaticChunk(Material Material, RlMesh Mesh, Vector3 Min, Vector3 Max);

/// <summary>
/// Meshes on the GPU. Each shared primitive is uploaded once. A scene's static scenery is merged per material
/// and per cell of the ground when the scene is first drawn: one draw call for all of a material's scenery
/// near the camera, and nothing at all for the cells out of view, so a longer course costs no more to draw.
/// Once uploaded, raylib's copy of the vertices on the CPU is let go (the platform keeps its own).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int MaxVertices = 65000;
    /// <summary>Cell size in metres: small enough that a cell behind the camera can go, large enough to keep draws few.</summary>
    public const float CellSize = 64f;

    readonly Dictionary<PMesh, GpuMesh> _shared = new(ReferenceEqualityComparer.Instance);
    readonly List<StaticChunk> _chunks = new();
    int _chunksGeneration = -1;

    public int Count => _shared.Count + _chunks.Count;

    public GpuMesh Get(PMesh mesh)
    {
        if (_shared.TryGetValue(mesh, out var m)) return m;
        var data = mesh.Data;
        var (min, max) = data.Bounds();
        m = new GpuMesh(Upload(data).Select(p => p.Mesh).ToArray(), (min + max) / 2, (max - min).Length() / 2, data.TriangleCount);
        _shared[mesh] = m;
        return m;
    }

    public IReadOnlyList<StaticChunk> Statics(RenderView frame)
    {
        if (_chunksGeneration == frame.SceneGeneration) return _chunks;
        foreach (var c in _chunks) UnloadMesh(c.Mesh);
        _chunks.Clear();
        _chunksGeneration = frame.SceneGeneration;
        // the views of each cell first, then one cell merged and uploaded at a time, so that only one cell's
        // triangles are ever held on the CPU at once
        var cells = new Dictionary<(Material, int, int), List<MeshView>>();
        foreach (var view in frame.FindComponents<MeshView>())
        {
            if (!view.Static || !view.IsActiveAndEnabled) continue;
            var centre = Vector3.Transform(Vector3.Zero, view.Node.WorldMatrix);
            var key = (view.Material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!cells.TryGetValue(key, out var views)) cells[key] = views = new List<MeshView>();
            views.Add(view);
        }
        foreach (var ((material, _, _), views) in cells)
        {
            var data = new MeshData();
            foreach (var view in views) data.Append(Merged(view.Mesh), view.Node.WorldMatrix);
            foreach (var (mesh, min, max) in Upload(data)) _chunks.Add(new StaticChunk(material, mesh, min, max));
        }
        return _chunks;
    }

    /// <summary>
    /// The triangles a piece of scenery is merged with. Small round primitives (lamps, posts, poles) come
    /// coarser than their shared mesh: scenery is mostly seen from metres away, where a lamp of 18 rings
    /// and a pole of 20 sides show no more than ones of 8, and a course has a hundred of each.
    /// </summary>
    static MeshData Merged(PMesh mesh)
    {
        var s = mesh.Size;
        float r = s.X / 2;
        return mesh.Kind switch
        {
            MeshKind.Sphere when r < 0.5f => Coarse.GetOrAdd((mesh.Kind, s), _ => Primitives.Sphere(r, 8, 10)),
            MeshKind.Capsule when r < 0.5f => Coarse.GetOrAdd((mesh.Kind, s), _ => Primitives.Capsule(r, MathF.Max(0, s.Y - 2 * r), 8, 10)),
            MeshKind.Cylinder when r < 0.3f => Coarse.GetOrAdd((mesh.Kind, s), _ => Primitives.Cylinder(r, s.Y, 8)),
            _ => mesh.Data,
        };
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(MeshKind, Vector3), MeshData> Coarse = new();

    /// <summary>Uploads triangles, split into pieces small enough for 16-bit indices.</summary>
    static unsafe List<(RlMesh Mesh, Vector3 Min, Vector3 Max)> Upload(MeshData data)
    {
        var pieces = new List<(RlMesh, Vector3, Vector3)>();
        int tri = 0, triangles = data.TriangleCount;
        var remap = new Dictionary<int, ushort>();
        var idx = new List<ushort>();
        while (tri < triangles)
        {
            remap.Clear(); idx.Clear();
            while (tri < triangles && remap.Count + 3 <= MaxVertices)
            {
                for (int k = 0; k < 3; k++)
                {
                    int v = data.Indices[tri * 3 + k];
                    if (!remap.TryGetValue(v, out var nv)) { nv = (ushort)remap.Count; remap[v] = nv; }
                    idx.Add(nv);
                }
                tri++;
            }
            var mesh = new RlMesh(remap.Count, idx.Count / 3);
            mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
            var pos = mesh.VerticesAs<Vector3>(); var nrm = mesh.NormalsAs<Vector3>(); var uv = mesh.TexCoordsAs<Vector2>();
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var (old, nv) in remap)
            {
                var p = data.Positions[old];
                pos[nv] = p; nrm[nv] = data.Normals[old]; uv[nv] = data.Uvs[old];
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
            var ind = mesh.IndicesAs<ushort>();
            for (int i = 0; i < idx.Count; i++) ind[i] = idx[i];
            UploadMesh(ref mesh, false);
            // the GPU has its copy now; raylib's would only double the memory (the indices stay: raylib draws
            // a mesh without them as a plain triangle list)
            MemFree(mesh.Vertices); mesh.Vertices = null;
            MemFree(mesh.Normals); mesh.Normals = null;
            MemFree(mesh.TexCoords); mesh.TexCoords = null;
            pieces.Add((mesh, min, max));
        }
        return pieces;
    }

    public void Dispose()
    {
        foreach (var m in _shared.Values) foreach (var p in m.Pieces) UnloadMesh(p);
        foreach (var c in _chunks) UnloadMesh(c.Mesh);
        _shared.Clear(); _chunks.Clear();
    }
}
