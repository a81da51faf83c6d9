using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>Triangles on the CPU: positions, normals, texture coordinates and indices (counter-clockwise seen from outside, y-up, +z forward).</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<int> Indices { get; } = new();
    /// <summary>
    /// A colour for each vertex, multiplied into the material's (ground that shades from grass to rock); null for
    /// none. On a moving mesh the alpha says whether light touches the vertex (255 lit, 0 glowing, as a lamp);
    /// merged scenery takes that from its material instead.
    /// </summary>
    public List<Color>? Colours { get; set; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>
    /// A flat face from a convex outline. The outline may be given either way round: it is turned so that its
    /// front faces <paramref name="outward"/>.
    /// </summary>
    public void AddFace(Vector3 outward, params Vector3[] outline)
    {
        var n = Vector3.Normalize(Vector3.Cross(outline[1] - outline[0], outline[2] - outline[0]));
        // Our frame is left-handed: a face seen from outside runs clockwise in right-handed terms,
        // so the geometric normal of the listed order must point inward.
        if (Vector3.Dot(n, outward) > 0) { Array.Reverse(outline); }
        var normal = Vector3.Normalize(outward);
        var u = Vector3.Normalize(outline[1] - outline[0]);
        var v = Vector3.Cross(normal, u);
        int start = VertexCount;
        foreach (var p in outline) AddVertex(p, normal, new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)));
        for (int i = 1; i + 1 < outline.Length; i++) { Indices.Add(start); Indices.Add(start + i); Indices.Add(start + i + 1); }
    }

    /// <summary>Appends another mesh moved by a transform (normals follow the rotation).</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        int start = VertexCount;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
            Uvs.Add(other.Uvs[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            Indices.Add(start + other.Indices[i]);
            Indices.Add(start + other.Indices[mirrored ? i + 2 : i + 1]);
            Indices.Add(start + other.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (VertexCount == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
