using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// Paints a picture of a model from its own meshes, on the CPU: every mesh view under the root, seen from a
/// direction, fitted to the picture, depth-tested and lit by one light. Used for the bike portraits, so they
/// show exactly the models that are ridden, in any host.
/// </summary>
public static class PortraitRenderer
{
    public static Picture Render(SceneObject root, int width, int height, Vector3 viewFrom, Color background, string name = "portrait")
    {
        var pic = new Picture(name, width, height).Fill(background);
        Paint(pic, Triangles(root), viewFrom);
        return pic;
    }

    /// <summary>
    /// The same picture, painted on a worker thread: the model's triangles are read here, so the scene may go
    /// on changing; until the painting is done the picture shows its background. For pictures that the
    /// first frame does not show.
    /// </summary>
    public static Picture RenderLater(SceneObject root, int width, int height, Vector3 viewFrom, Color background, string name = "portrait")
    {
        var pic = new Picture(name, width, height).Fill(background);
        var tris = Triangles(root);
        Task.Run(() => Paint(pic, tris, viewFrom));
        return pic;
    }

    static List<(Vector3 A, Vector3 B, Vector3 C, Vector3 N, Color Col)> Triangles(SceneObject root)
    {
        var tris = new List<(Vector3 A, Vector3 B, Vector3 C, Vector3 N, Color Col)>();
        var views = new List<MeshView>();
        Collect(root, views);
        var rootInv = Matrix4x4.Invert(root.Node.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        foreach (var v in views)
        {
            var m = v.Node.WorldMatrix * rootInv;
            var d = v.Mesh.Data;
            for (int i = 0; i < d.Indices.Count; i += 3)
            {
                var a = Vector3.Transform(d.Positions[d.Indices[i]], m);
                var b = Vector3.Transform(d.Positions[d.Indices[i + 1]], m);
                var c = Vector3.Transform(d.Positions[d.Indices[i + 2]], m);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-12f) continue;
                tris.Add((a, b, c, -Vector3.Normalize(n), v.Material.Color)); // our winding puts the geometric normal inside
            }
        }
        return tris;
    }

    static void Paint(Picture pic, List<(Vector3 A, Vector3 B, Vector3 C, Vector3 N, Color Col)> tris, Vector3 viewFrom)
    {
        if (tris.Count == 0) return;
        int width = pic.Width, height = pic.Height;
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        // camera axes: looking along -viewFrom; +x of the picture is the viewer's right in our left-handed frame
        var forward = Vector3.Normalize(-viewFrom);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.5f));

        Vector2 P(Vector3 p) => new(Vector3.Dot(p, right), Vector3.Dot(p, up));
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var t in tris)
            foreach (var p in new[] { P(t.A), P(t.B), P(t.C) })
            { minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        float scale = 0.9f * MathF.Min(width / MathF.Max(1e-3f, maxX - minX), height / MathF.Max(1e-3f, maxY - minY));
        var centre = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
        Vector3 S(Vector3 p)
        {
            var q = P(p) - centre;
            return new Vector3(width / 2f + q.X * scale, height / 2f - q.Y * scale, Vector3.Dot(p, forward));
        }

        foreach (var t in tris)
        {
            if (Vector3.Dot(t.N, forward) > 0) continue; // facing away
            float lit = 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(t.N, light));
            var col = new Color((byte)Math.Min(255, t.Col.R * lit), (byte)Math.Min(255, t.Col.G * lit), (byte)Math.Min(255, t.Col.B * lit));
            Raster(pic, depth, S(t.A), S(t.B), S(t.C), col);
        }
        pic.Touch();
    }

    static void Collect(SceneObject o, List<MeshView> into)
    {
        foreach (var c in o.Components) if (c is MeshView v && v.Enabled) into.Add(v);
        foreach (var child in o.Node.Children) Collect(child.Object, into);
    }

    static void Raster(Picture pic, float[] depth, Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(pic.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(pic.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int idx = y * pic.Width + x;
                if (z >= depth[idx]) continue;
                depth[idx] = z;
                pic.Pixels[idx] = col;
            }
    }
}
