using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>The meshes everything in the game is built from, each centred on its own origin.</summary>
public static class Primitives
{
    public static MeshData Box(Vector3 size)
    {
        var m = new MeshData();
        var h = size / 2;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        m.AddFace(Vector3.UnitX, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        m.AddFace(-Vector3.UnitX, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        m.AddFace(Vector3.UnitY, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        m.AddFace(-Vector3.UnitY, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        m.AddFace(Vector3.UnitZ, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        m.AddFace(-Vector3.UnitZ, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        return m;
    }

    /// <summary>
    /// A ramp: the slope rises along +z from the bottom of the back face (−z) to the top of the front face (+z).
    /// The bounding box is centred on the origin.
    /// </summary>
    public static MeshData Wedge(float width, float height, float length)
    {
        var m = new MeshData();
        float a = -width / 2, b = width / 2, y0 = -height / 2, y1 = height / 2, z0 = -length / 2, z1 = length / 2;
        var slopeOut = Vector3.Normalize(new Vector3(0, length, -height));
        m.AddFace(slopeOut, new(a, y0, z0), new(b, y0, z0), new(b, y1, z1), new(a, y1, z1));
        m.AddFace(Vector3.UnitZ, new(a, y0, z1), new(a, y1, z1), new(b, y1, z1), new(b, y0, z1));
        m.AddFace(-Vector3.UnitY, new(a, y0, z0), new(a, y0, z1), new(b, y0, z1), new(b, y0, z0));
        m.AddFace(-Vector3.UnitX, new(a, y0, z0), new(a, y1, z1), new(a, y0, z1));
        m.AddFace(Vector3.UnitX, new(b, y0, z0), new(b, y0, z1), new(b, y1, z1));
        return m;
    }

    /// <summary>A cylinder along y from −height/2 to height/2.</summary>
    public static MeshData Cylinder(float radius, float height, int sides = 20)
    {
        var m = new MeshData();
        float y0 = -height / 2, y1 = height / 2;
        for (int i = 0; i < sides; i++)
        {
            float t0 = i * MathF.Tau / sides, t1 = (i + 1) * MathF.Tau / sides;
            var n0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var n1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            int a = m.AddVertex(n0 * radius + new Vector3(0, y0, 0), n0, new(i / (float)sides, 0));
            int b = m.AddVertex(n1 * radius + new Vector3(0, y0, 0), n1, new((i + 1) / (float)sides, 0));
            int c = m.AddVertex(n1 * radius + new Vector3(0, y1, 0), n1, new((i + 1) / (float)sides, 1));
            int d = m.AddVertex(n0 * radius + new Vector3(0, y1, 0), n0, new(i / (float)sides, 1));
            Tri(m, a, b, c, (n0 + n1) / 2); Tri(m, a, c, d, (n0 + n1) / 2);
        }
        var top = new Vector3[sides]; var bottom = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float t = i * MathF.Tau / sides;
            top[i] = new Vector3(MathF.Cos(t) * radius, y1, MathF.Sin(t) * radius);
            bottom[i] = top[i] with { Y = y0 };
        }
        m.AddFace(Vector3.UnitY, top);
        m.AddFace(-Vector3.UnitY, bottom);
        return m;
    }

    public static MeshData Sphere(float radius, int rings = 12, int segments = 18) => Capsule(radius, 0, rings, segments);

    /// <summary>A capsule along y whose straight part is <paramref name="cylinderLength"/> long (0 gives a sphere).</summary>
    public static MeshData Capsule(float radius, float cylinderLength, int rings = 12, int segments = 18)
    {
        var m = new MeshData();
        int half = rings / 2;
        var rowStart = new List<int>();
        // rows from the bottom pole to the top pole; the upper hemisphere is lifted by half the straight part
        for (int r = 0; r <= rings; r++)
        {
            float phi = -MathF.PI / 2 + MathF.PI * r / rings;
            float lift = (r > half ? 1 : r < half ? -1 : 0) * cylinderLength / 2;
            rowStart.Add(m.VertexCount);
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(phi) * MathF.Cos(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(th));
                m.AddVertex(n * radius + new Vector3(0, lift, 0), n, new(s / (float)segments, r / (float)rings));
            }
            if (r == half && cylinderLength > 0)
            {
                // the equator twice: once at the bottom of the straight part, once at its top
                rowStart.Add(m.VertexCount);
                for (int s = 0; s <= segments; s++)
                {
                    float th = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                    m.AddVertex(n * radius + new Vector3(0, cylinderLength / 2, 0), n, new(s / (float)segments, 0.5f));
                }
                for (int s = 0; s <= segments; s++) m.Positions[rowStart[^2] + s] -= new Vector3(0, cylinderLength / 2, 0);
            }
        }
        for (int r = 0; r + 1 < rowStart.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = rowStart[r] + s, b = a + 1, c = rowStart[r + 1] + s + 1, d = rowStart[r + 1] + s;
                var outward = m.Normals[a] + m.Normals[c];
                if (m.Positions[a] != m.Positions[b]) Tri(m, a, b, c, outward);
                if (m.Positions[c] != m.Positions[d]) Tri(m, a, c, d, outward);
            }
        return m;
    }

    /// <summary>Adds a triangle wound so that its front faces <paramref name="outward"/> (see <see cref="MeshData.AddFace"/>).</summary>
    public static void Tri(MeshData m, int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
        if (Vector3.Dot(n, outward) > 0) (b, c) = (c, b);
        m.Indices.Add(a); m.Indices.Add(b); m.Indices.Add(c);
    }
}
