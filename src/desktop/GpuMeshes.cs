using System.Numerics;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using PMesh = ThrottleForge.Platform.Mesh;

namespace ThrottleForge.Desktop;

/// <summary>
/// Meshes on the GPU. Each shared primitive is uploaded once; a scene's static scenery is merged into a few
/// large meshes per material when the scene is first drawn, since each draw call is dear on a software renderer.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int MaxVertices = 65000;
    readonly Dictionary<PMesh, RlMesh[]> _shared = new(ReferenceEqualityComparer.Instance);
    readonly List<(Material Material, RlMesh Mesh)> _merged = new();
    int _mergedGeneration = -1;

    public int Count => _shared.Count + _merged.Count;

    public RlMesh[] Get(PMesh mesh)
    {
        if (_shared.TryGetValue(mesh, out var m)) return m;
        m = Upload(mesh.Data);
        _shared[mesh] = m;
        return m;
    }

    public IReadOnlyList<(Material Material, RlMesh Mesh)> MergedStatics(Engine engine)
    {
        if (_mergedGeneration == engine.SceneGeneration) return _merged;
        foreach (var (_, mesh) in _merged) UnloadMesh(mesh);
        _merged.Clear();
        _mergedGeneration = engine.SceneGeneration;
        var byMaterial = new Dictionary<Material, MeshData>();
        foreach (var view in engine.Scene.FindComponents<MeshView>())
        {
            if (!view.Static || !view.IsActiveAndEnabled) continue;
            if (!byMaterial.TryGetValue(view.Material, out var data)) byMaterial[view.Material] = data = new MeshData();
            data.Append(view.Mesh.Data, view.Node.WorldMatrix);
        }
        foreach (var (material, data) in byMaterial)
            foreach (var mesh in Upload(data)) _merged.Add((material, mesh));
        return _merged;
    }

    /// <summary>Uploads triangles, split into pieces small enough for 16-bit indices.</summary>
    static unsafe RlMesh[] Upload(MeshData data)
    {
        var pieces = new List<RlMesh>();
        int tri = 0, triangles = data.TriangleCount;
        while (tri < triangles)
        {
            var remap = new Dictionary<int, ushort>();
            var idx = new List<ushort>();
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
            foreach (var (old, nv) in remap) { pos[nv] = data.Positions[old]; nrm[nv] = data.Normals[old]; uv[nv] = data.Uvs[old]; }
            var ind = mesh.IndicesAs<ushort>();
            for (int i = 0; i < idx.Count; i++) ind[i] = idx[i];
            UploadMesh(ref mesh, false);
            pieces.Add(mesh);
        }
        return pieces.ToArray();
    }

    public void Dispose()
    {
        foreach (var arr in _shared.Values) foreach (var m in arr) UnloadMesh(m);
        foreach (var (_, m) in _merged) UnloadMesh(m);
        _shared.Clear(); _merged.Clear();
    }
}
