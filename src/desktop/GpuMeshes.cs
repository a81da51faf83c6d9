using System.Numerics;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using PMesh = ThrottleForge.Platform.Mesh;

namespace ThrottleForge.Desktop;

/// <summary>A mesh on the GPU with the sphere that holds it, in its own frame, for culling.</summary>
internal sealed record GpuMesh(RlMesh[] Pieces, Vector3 Centre, float Radius, int Triangles);

/// <summary>Static scenery of one pattern in one cell of the ground, merged, with its world box: at each level of detail the pieces to draw.</summary>
internal sealed record StaticChunk(SurfacePattern Pattern, Vector3 Min, Vector3 Max, StaticPiece[][] Levels);

/// <summary>A piece of merged scenery small enough for 16-bit indices, with its world box.</summary>
internal readonly record struct StaticPiece(RlMesh Mesh, Vector3 Min, Vector3 Max);

/// <summary>
/// Meshes on the GPU. Each shared primitive is uploaded once. A scene's static scenery is merged per pattern
/// and per cell of the ground when the scene is first drawn (see <see cref="StaticScenery"/>): one draw call
/// for all of a pattern's scenery in a cell near the camera, and nothing at all for the cells out of view, so
/// a longer course costs no more to draw.
/// Once uploaded, raylib's copy of the vertices on the CPU is let go (the platform keeps its own).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int MaxVertices = 65000;

    readonly Dictionary<PMesh, GpuMesh> _shared = new(ReferenceEqualityComparer.Instance);
    readonly List<StaticChunk> _chunks = new();
    int _chunksGeneration = -1;

    public int Count => _shared.Count + _uploaded.Count;
    readonly List<RlMesh> _uploaded = new();

    public GpuMesh Get(PMesh mesh)
    {
        if (_shared.TryGetValue(mesh, out var m)) return m;
        var data = mesh.Data;
        var (min, max) = data.Bounds();
        m = new GpuMesh(Upload(data, OwnColours(data)).Select(p => p.Mesh).ToArray(), (min + max) / 2, (max - min).Length() / 2, data.TriangleCount);
        _shared[mesh] = m;
        return m;
    }

    /// <summary>A mesh's colours a vertex, packed as the shader reads them (alpha: how much light touches it), or null for none.</summary>
    static List<uint>? OwnColours(MeshData data)
    {
        if (data.Colours is not { } colours || colours.Count != data.VertexCount) return null;
        var packed = new List<uint>(colours.Count);
        foreach (var c in colours) packed.Add(c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24);
        return packed;
    }

    /// <summary>
    /// The far shape of a round mesh (see <see cref="StaticScenery.Shape"/>), made and uploaded at first
    /// use, or null for a mesh that has none coarser than itself.
    /// </summary>
    public (PMesh Mesh, GpuMesh Gpu)? Coarser(PMesh mesh)
    {
        if (_coarser.TryGetValue(mesh, out var c)) return c;
        var data = StaticScenery.Shape(mesh, far: true);
        if (ReferenceEquals(data, mesh.Data) || data.TriangleCount >= mesh.Data.TriangleCount) c = null;
        else { var coarse = new PMesh(data, "coarse"); c = (coarse, Get(coarse)); }
        _coarser[mesh] = c;
        return c;
    }

    readonly Dictionary<PMesh, (PMesh, GpuMesh)?> _coarser = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<StaticChunk> Statics(RenderView frame)
    {
        if (_chunksGeneration == frame.SceneGeneration) return _chunks;
        foreach (var m in _uploaded) UnloadMesh(m);
        _uploaded.Clear();
        _chunks.Clear();
        _chunksGeneration = frame.SceneGeneration;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        MergeStatics(frame);
        // a course's merge leaves tens of MiB of garbage behind it (every cell's triangles, grown and copied):
        // given back before the first frame's drawing makes the driver's own buffers and shaders, the two do
        // not add up to the scene's peak
        if (GC.GetAllocatedBytesForCurrentThread() - allocated > MergeGarbageWorthFreeing) FreedMemory.GiveBack();
        return _chunks;
    }

    /// <summary>Past this much made by a merge, the collector would not give it back soon on its own: a frame makes a few KiB at most.</summary>
    const long MergeGarbageWorthFreeing = 8 << 20;

    void MergeStatics(RenderView frame)
    {
        var parts = new List<StaticScenery.Part>();
        foreach (var view in frame.FindComponents<MeshView>())
            if (view.Static && view.IsActiveAndEnabled) parts.Add(new(view.Mesh, view.Material, view.Node.WorldMatrix));
        foreach (var group in StaticScenery.Merge(parts, frame.Lighting.FogDensity))
        {
            var levels = new StaticPiece[StaticScenery.Levels][];
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int level = 0; level < levels.Length; level++)
            {
                // a level that is the same batch as the one before draws the same pieces
                if (level > 0 && ReferenceEquals(group.Levels[level], group.Levels[level - 1])) { levels[level] = levels[level - 1]; continue; }
                var batch = group.Levels[level];
                levels[level] = Upload(batch.Data, batch.Colours).Select(p => new StaticPiece(p.Mesh, p.Min, p.Max)).ToArray();
                foreach (var p in levels[level]) { _uploaded.Add(p.Mesh); min = Vector3.Min(min, p.Min); max = Vector3.Max(max, p.Max); }
            }
            if (levels[0].Length > 0) _chunks.Add(new StaticChunk(group.Pattern, min, max, levels));
        }
    }

    /// <summary>Uploads triangles, with a colour for each vertex where given, split into pieces small enough for 16-bit indices.</summary>
    internal static unsafe List<(RlMesh Mesh, Vector3 Min, Vector3 Max)> Upload(MeshData data, List<uint>? colours)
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
            if (colours is not null) mesh.AllocColors();
            var pos = mesh.VerticesAs<Vector3>(); var nrm = mesh.NormalsAs<Vector3>(); var uv = mesh.TexCoordsAs<Vector2>();
            Span<uint> col = colours is null ? default : mesh.ColorsAs<uint>();
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var (old, nv) in remap)
            {
                var p = data.Positions[old];
                pos[nv] = p; nrm[nv] = data.Normals[old]; uv[nv] = data.Uvs[old];
                if (colours is not null) col[nv] = colours[old];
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
            if (colours is not null) { MemFree(mesh.Colors); mesh.Colors = null; }
            pieces.Add((mesh, min, max));
        }
        return pieces;
    }

    public void Dispose()
    {
        foreach (var m in _shared.Values) foreach (var p in m.Pieces) UnloadMesh(p);
        foreach (var m in _uploaded) UnloadMesh(m);
        _shared.Clear(); _chunks.Clear(); _uploaded.Clear();
    }
}
