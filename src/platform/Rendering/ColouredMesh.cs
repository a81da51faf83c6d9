using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// Merges the pieces of a rigid model, each in its own plain material, into one mesh whose vertices carry
/// the materials' colours, and whether light touches them (a vertex colour's alpha: 255 lit, 0 glowing). The
/// renderer then draws the whole model in one call, and every copy of that mesh in sight in the same
/// instanced call, where a scene part for each piece costs a call for each piece's size and material.
/// A pattern or see-through colour cannot ride on a vertex: such a material stays a part of its own.
/// </summary>
public sealed class ColouredMesh
{
    readonly MeshData _data = new() { Colours = new List<Color>() };

    public int TriangleCount => _data.TriangleCount;

    /// <summary>
    /// Leaves out the faces turned straight down: the underside of a model that is only ever seen from above
    /// (a vehicle on a road, watched from a rider's height) costs triangles and shows nothing.
    /// </summary>
    public bool SeenFromAbove { get; init; }

    /// <summary>A piece placed in the model's frame: moved to <paramref name="at"/>, turned by <paramref name="euler"/> (degrees).</summary>
    public ColouredMesh Add(Mesh mesh, Material material, Vector3 at, Vector3 euler = default) =>
        Add(mesh.Data, material, Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(at));

    public ColouredMesh Add(MeshData piece, Material material, Matrix4x4 transform)
    {
        if (material.Pattern != SurfacePattern.None || material.Color.A < 255)
            throw new ArgumentException($"a patterned or see-through material ({material}) cannot be merged into vertex colours", nameof(material));
        if (SeenFromAbove) piece = WithoutUnderside(piece, transform);
        _data.Append(piece, transform);
        var colour = material.Color with { A = material.Unlit ? (byte)0 : (byte)255 };
        for (int i = 0; i < piece.VertexCount; i++) _data.Colours!.Add(colour);
        return this;
    }

    static MeshData WithoutUnderside(MeshData piece, Matrix4x4 transform)
    {
        var kept = new MeshData();
        var map = new Dictionary<int, int>();
        for (int i = 0; i < piece.Indices.Count; i += 3)
        {
            var n = piece.Normals[piece.Indices[i]] + piece.Normals[piece.Indices[i + 1]] + piece.Normals[piece.Indices[i + 2]];
            if (Vector3.Normalize(Vector3.TransformNormal(n, transform)).Y < -0.99f) continue;
            for (int k = 0; k < 3; k++)
            {
                int old = piece.Indices[i + k];
                if (!map.TryGetValue(old, out int at)) map[old] = at = kept.AddVertex(piece.Positions[old], piece.Normals[old], piece.Uvs[old]);
                kept.Indices.Add(at);
            }
        }
        return kept;
    }

    /// <summary>The merged mesh, drawn with <see cref="Material"/>.</summary>
    public Mesh Build(string name) => new(_data, name);

    /// <summary>What a merged mesh is drawn with: white and lit, so that the vertices' own colours show as they are.</summary>
    public static readonly Material Material = Material.Of(Color.White);
}
