using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// The ground that rises outside a course's fences: banks up to a crest halfway to the next course, so no
/// course sees another, and beyond the outer courses and past both ends hills that climb toward the horizon.
/// The ground is laid in bands along the road (fence line first, crest last), so it meets the fence exactly
/// at every bend; it is shaded in its vertices (grass low, rock where steep, the country's colour on top) with
/// the hollow at its foot darker. It has no colliders: the fences keep a rider in, and nothing inside them
/// changes.
/// </summary>
public static class CourseTerrain
{
    const float Crest = 10f, FenceReach = 0.6f, Step = 6f, Beyond = 110f, ChunkLength = 60f;
    static readonly float[] Bands = [0f, 0.8f, 2f, 3.6f, 5.6f, 8f, 11f, 15f, 21f, 30f, 45f, 70f, 110f];

    /// <summary>One course's keep-clear shapes in the park: its roads (as segments with a half-width) and its pieces.</summary>
    public sealed class Field(IReadOnlyList<(float LaneX, CourseData Course)> lanes)
    {
        readonly List<(int Lane, Vector2 A, Vector2 B, float Half)> _shapes = Shapes(lanes);

        static List<(int, Vector2, Vector2, float)> Shapes(IReadOnlyList<(float LaneX, CourseData Course)> lanes)
        {
            var shapes = new List<(int, Vector2, Vector2, float)>();
            for (int k = 0; k < lanes.Count; k++)
            {
                var (x, course) = lanes[k];
                var o = new Vector2(x, 0);
                int roads = shapes.Count;
                foreach (var p in course.Pieces)
                    if (p.Kind is PieceKind.Road or PieceKind.Plank or PieceKind.Fence)
                    {
                        float half = p.Kind == PieceKind.Fence ? 0.3f : p.Width / 2 + 0.4f;
                        for (int i = 0; i + 1 < p.Points.Length; i++) shapes.Add((k, o + p.Points[i], o + p.Points[i + 1], half));
                    }
                int lines = shapes.Count;
                foreach (var p in course.Pieces)
                    if (p.Kind is not (PieceKind.Road or PieceKind.Plank or PieceKind.Fence))
                    {
                        var at = o + new Vector2(p.At.X, p.At.Z);
                        // only what stands outside the fences keeps the bank back: the rest lies on the road
                        bool inside = false;
                        for (int i = roads; i < lines && !inside; i++) inside = SegmentDistance(at, shapes[i].Item2, shapes[i].Item3) < shapes[i].Item4 - 0.5f;
                        if (inside) continue;
                        // a sign stands beside the road: the bank keeps back from its board
                        float half = p.Kind == PieceKind.Sign ? 1.6f : MathF.Max(p.Size.X, p.Size.Z) / 2 + 0.5f;
                        shapes.Add((k, at, at, half));
                    }
            }
            return shapes;
        }

        /// <summary>How far a point lies outside the lane's own shapes, and outside every other lane's.</summary>
        public (float Own, float Other) Distances(Vector2 p, int lane)
        {
            float own = float.MaxValue, other = float.MaxValue;
            foreach (var (k, a, b, half) in _shapes)
            {
                float d = SegmentDistance(p, a, b) - half;
                if (k == lane) own = MathF.Min(own, d); else other = MathF.Min(other, d);
            }
            return (own, other);
        }

        /// <summary>The ground's height at a point seen from a lane: flat inside, up to the crest halfway to a neighbour, hills in the open.</summary>
        public float Height(Vector2 p, int lane)
        {
            var (own, other) = Distances(p, lane);
            float d = own - FenceReach;
            if (d <= 0) return 0;
            float span = MathF.Min((own + other) / 2 - FenceReach, 9f);
            float t = Math.Clamp(d / MathF.Max(0.5f, span), 0f, 1f);
            float h = Crest * t * t * (3 - 2 * t);
            if (d > span) h += MathF.Min(55f, (d - span) * 0.32f);
            // a ground that rolls, so the banks read as land and not as a wall
            float n = Noise(p);
            return h * (0.82f + 0.3f * n) + (h > 2 ? 1.8f * Noise(p * 2.3f + new Vector2(17, 5)) : 0);
        }
    }

    /// <summary>The surface colours of a country's ground: low grass, a second grass, rock, and the tops.</summary>
    public readonly record struct Palette(Color Low, Color Low2, Color Rock, Color Top);

    /// <summary>Builds one course's ground, in pieces a few tens of metres long so the ones behind the eye are left out.</summary>
    public static void Build(Scene scene, SceneObject parent, Field field, int lane, float laneX, CourseData course, Palette palette)
    {
        if (course.Pieces.FirstOrDefault(p => p.Kind == PieceKind.Road) is not { } road) return;
        var origin = new Vector2(laneX, 0);
        var path = Extended(road.Points.Select(p => p + origin).ToArray());
        float inner = road.Width / 2 + 0.4f;
        var material = new Material(Color.White);
        int first = 0;
        while (first < path.Length - 1)
        {
            int last = first;
            float length = 0;
            while (last < path.Length - 1 && length < ChunkLength) { length += Vector2.Distance(path[last].P, path[last + 1].P); last++; }
            var mesh = Chunk(field, lane, path, first, last, inner, palette);
            if (mesh.TriangleCount > 0)
            {
                var o = scene.Create("Terrain", parent);
                o.AddComponent<MeshView>().Set(new Mesh(mesh, "terrain"), material, isStatic: true);
            }
            first = last;
        }
    }

    /// <summary>A station along the road: where it is, and whether the road is there (or only the ground beyond its ends).</summary>
    readonly record struct Station(Vector2 P, Vector2 Dir, bool OnRoad);

    /// <summary>The road's line, cut into short steps and carried on past both ends, where the ground closes over it.</summary>
    static Station[] Extended(Vector2[] pts)
    {
        var list = new List<Station>();
        var startDir = Vector2.Normalize(pts[1] - pts[0]);
        for (float s = Beyond; s > 0; s -= Step * 1.5f) list.Add(new Station(pts[0] - startDir * s, startDir, false));
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var d = pts[i + 1] - pts[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(d.Length() / Step));
            var dir = Vector2.Normalize(d);
            for (int j = 0; j < steps; j++)
            {
                var along = dir;
                if (j == 0 && i > 0) along = Vector2.Normalize(Vector2.Normalize(pts[i] - pts[i - 1]) + dir);
                list.Add(new Station(pts[i] + d * (j / (float)steps), along, true));
            }
        }
        var endDir = Vector2.Normalize(pts[^1] - pts[^2]);
        list.Add(new Station(pts[^1], endDir, true));
        for (float s = Step * 1.5f; s <= Beyond; s += Step * 1.5f) list.Add(new Station(pts[^1] + endDir * s, endDir, false));
        return list.ToArray();
    }

    static MeshData Chunk(Field field, int lane, Station[] path, int first, int last, float inner, Palette palette)
    {
        var data = new MeshData { Colours = new List<Color>() };
        int rows = last - first + 1;
        // both sides, and over the middle where the road has ended
        foreach (float side in new[] { -1f, 1f })
        {
            var grid = new int[rows, Bands.Length];
            var clamped = new bool[rows, Bands.Length];
            for (int r = 0; r < rows; r++)
            {
                var st = path[first + r];
                var across = new Vector2(st.Dir.Y, -st.Dir.X) * side;
                for (int b = 0; b < Bands.Length; b++)
                {
                    float offset = (st.OnRoad ? inner : 0) + Bands[b];
                    var p = st.P + across * offset;
                    // the bank ends at the crest between two courses: past it the neighbour's own ground takes over
                    var (own, other) = field.Distances(p, lane);
                    if (own > other) { p = Crossing(field, lane, st.P + across * (st.OnRoad ? inner : 0), p); clamped[r, b] = true; }
                    grid[r, b] = Vertex(data, field, lane, p, palette);
                }
            }
            for (int r = 0; r + 1 < rows; r++)
                for (int b = 0; b + 1 < Bands.Length; b++)
                {
                    if (clamped[r, b] && clamped[r + 1, b]) continue;
                    Quad(data, grid[r, b], grid[r + 1, b], grid[r + 1, b + 1], grid[r, b + 1]);
                }
        }
        Centre(data, field, lane, path, first, last, inner, palette);
        Normals(data);
        Shade(data, field, lane, palette);
        return data;
    }

    /// <summary>Beyond the road's ends the two sides' first bands meet over its line.</summary>
    static void Centre(MeshData data, Field field, int lane, Station[] path, int first, int last, float inner, Palette palette)
    {
        for (int r = first; r < last; r++)
        {
            var a = path[r]; var b = path[r + 1];
            if (a.OnRoad && b.OnRoad) continue;
            int a0 = Vertex(data, field, lane, a.P, palette), b0 = Vertex(data, field, lane, b.P, palette);
            foreach (float side in new[] { -1f, 1f })
            {
                float ia = a.OnRoad ? inner : 0, ib = b.OnRoad ? inner : 0;
                if (ia == 0 && ib == 0) continue;
                var aa = a.P + new Vector2(a.Dir.Y, -a.Dir.X) * side * ia;
                var bb = b.P + new Vector2(b.Dir.Y, -b.Dir.X) * side * ib;
                Quad(data, a0, b0, Vertex(data, field, lane, bb, palette), Vertex(data, field, lane, aa, palette));
            }
        }
    }

    /// <summary>Where the line from the fence to a point past the crest crosses it.</summary>
    static Vector2 Crossing(Field field, int lane, Vector2 from, Vector2 to)
    {
        for (int i = 0; i < 12; i++)
        {
            var mid = (from + to) / 2;
            var (own, other) = field.Distances(mid, lane);
            if (own > other) to = mid; else from = mid;
        }
        return from;
    }

    static int Vertex(MeshData data, Field field, int lane, Vector2 p, Palette palette)
    {
        data.Colours!.Add(palette.Low);
        return data.AddVertex(new Vector3(p.X, field.Height(p, lane), p.Y), Vector3.UnitY, p / 4f);
    }

    /// <summary>Two triangles, each turned to face up whichever way round its corners came.</summary>
    static void Quad(MeshData data, int a, int b, int c, int d)
    {
        Triangle(data, a, b, c);
        Triangle(data, a, c, d);
    }

    static void Triangle(MeshData data, int a, int b, int c)
    {
        var pa = data.Positions[a];
        var n = Vector3.Cross(data.Positions[b] - pa, data.Positions[c] - pa);
        if (n.LengthSquared() < 1e-6f) return;
        // the frame is left-handed: a face seen from above lists its corners so their cross product points down
        if (n.Y > 0) (b, c) = (c, b);
        data.Indices.Add(a); data.Indices.Add(b); data.Indices.Add(c);
    }

    static void Normals(MeshData data)
    {
        var sum = new Vector3[data.VertexCount];
        for (int i = 0; i < data.Indices.Count; i += 3)
        {
            int a = data.Indices[i], b = data.Indices[i + 1], c = data.Indices[i + 2];
            var n = -Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            sum[a] += n; sum[b] += n; sum[c] += n;
        }
        for (int i = 0; i < sum.Length; i++) data.Normals[i] = sum[i].LengthSquared() > 0 ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
    }

    /// <summary>Grass low, rock where the bank is steep, the country's own colour over the tops; darker in the hollow by the fence.</summary>
    static void Shade(MeshData data, Field field, int lane, Palette palette)
    {
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var xz = new Vector2(p.X, p.Z);
            var c = Color.Lerp(palette.Low, palette.Low2, Noise(xz * 0.7f + new Vector2(3, 9)));
            c = Color.Lerp(c, palette.Top, Math.Clamp((p.Y - Crest * 0.6f) / (Crest * 0.6f), 0f, 1f));
            c = Color.Lerp(c, palette.Rock, Math.Clamp((0.48f - data.Normals[i].Y) / 0.16f, 0f, 1f));
            float own = field.Distances(xz, lane).Own;
            // the foot of the bank sees half the sky: soft occlusion baked into its vertices
            float open = 0.7f + 0.3f * Math.Clamp((own - FenceReach) / 4f, 0f, 1f);
            data.Colours![i] = new Color((byte)(c.R * open), (byte)(c.G * open), (byte)(c.B * open));
        }
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Smooth value noise in 0..1 with a feature every 20 m or so.</summary>
    static float Noise(Vector2 p)
    {
        p /= 20f;
        var i = new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));
        var f = p - i;
        f = f * f * (new Vector2(3) - 2 * f);
        float a = Hash(i), b = Hash(i + Vector2.UnitX), c = Hash(i + Vector2.UnitY), d = Hash(i + Vector2.One);
        return a + (b - a) * f.X + (c - a) * f.Y + (a - b - c + d) * f.X * f.Y;
    }

    static float Hash(Vector2 p)
    {
        uint h = (uint)(int)p.X * 73856093u ^ (uint)(int)p.Y * 19349663u;
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }
}
