using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// The world around the course being ridden: its banks and hills (<see cref="CourseTerrain"/>), trees, rocks,
/// crowd stands by the start, tyre stacks at the bends, flags along the crests, and lamps when it is dark.
/// Only the ridden course's are built: the banks hide every other course, so nothing of theirs would show.
/// Everything is static scenery of a few primitives, merged with the rest when the scene is first drawn.
/// </summary>
public static class CourseSurroundings
{
    static readonly Material Tyre = new(new Color(34, 34, 38));
    static readonly Material Timber = new(new Color(120, 92, 66), SurfacePattern.Wood, 1f);
    static readonly Material Pole = new(new Color(70, 72, 80), SurfacePattern.Metal, 1f);
    static readonly Material LampGlow = new(new Color(255, 226, 150), Unlit: true);
    static readonly Material LampPool = new(new Color(255, 214, 120, 34), Unlit: true);
    static readonly Material Skin = Material.Of(new Color(224, 180, 146));
    static readonly Color[] Crowd = [new(220, 60, 50), new(60, 110, 210), new(240, 200, 60), new(245, 245, 245), new(60, 170, 90), new(40, 40, 48)];

    public static SceneObject Build(Scene scene, int level, bool props, Func<int, CourseData> courseOf)
    {
        var root = scene.Create($"Surroundings{level}");
        var lanes = Enumerable.Range(1, Courses.Levels).Select(k => (Courses.LaneX(k), courseOf(k))).ToList();
        var field = new CourseTerrain.Field(lanes);
        var course = courseOf(level);
        var look = Landscapes.Of(course.Setting.Landscape);
        float laneX = Courses.LaneX(level);
        CourseTerrain.Build(scene, root, field, level - 1, laneX, course, look.Ground);
        if (course.Pieces.FirstOrDefault(p => p.Kind == PieceKind.Road) is not { } road) return root;
        var random = new Random(level * 7919);
        var path = road.Points.Select(p => p + new Vector2(laneX, 0)).ToArray();
        float inner = road.Width / 2 + 0.4f;
        // the lamps light the road at night: they stay when the props are left out
        if (DayLight.LampsLit(course.Setting.Time)) Lamps(scene, root, path, inner);
        if (!props) return root;
        Trees(scene, root, field, level - 1, path, inner, look, random);
        Stands(scene, root, path, inner, random);
        TyreStacks(scene, root, path, inner, random);
        Flags(scene, root, field, level - 1, path, inner, course.Theme);
        return root;
    }

    /// <summary>Points beside the road every so many metres: where, which way the road runs there, and the side's outward direction.</summary>
    static IEnumerable<(Vector2 At, Vector2 Dir, Vector2 Out)> Beside(Vector2[] path, float every, float offset)
    {
        float carry = 0;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var d = path[i + 1] - path[i];
            float len = d.Length();
            var dir = d / len;
            for (float s = carry; s < len; s += every)
                foreach (float side in new[] { -1f, 1f })
                {
                    var outward = new Vector2(dir.Y, -dir.X) * side;
                    yield return (path[i] + dir * s + outward * offset, dir, outward);
                }
            carry = (carry - len) % every;
            if (carry < 0) carry += every;
        }
    }

    static void Trees(Scene scene, SceneObject root, CourseTerrain.Field field, int lane, Vector2[] path, float inner, LandscapeLook look, Random random)
    {
        foreach (var (at, _, outward) in Beside(path, 7f, inner))
        {
            float offset = 2.5f + random.NextSingle() * 10f;
            var p = at + outward * offset + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4;
            var (own, other) = field.Distances(p, lane);
            if (own < 1.8f || own > other - 1.5f) continue; // clear of the fence, and on this side of the crest
            float y = field.Height(p, lane) - 0.2f;
            float roll = random.NextSingle();
            if (roll < look.Rocks * 0.25f) { Rock(scene, root, new Vector3(p.X, y, p.Y), look.Ground.Rock, random); continue; }
            if (roll > look.TreeDensity) continue;
            float size = 0.8f + random.NextSingle() * 0.6f;
            var foliage = Color.Lerp(look.Foliage, look.Foliage2, random.NextSingle());
            Tree(scene, root, look.Trees, new Vector3(p.X, y, p.Y), size, foliage, look.Trunk);
        }
    }

    static void Tree(Scene scene, SceneObject root, TreeKind kind, Vector3 at, float size, Color foliage, Color trunk)
    {
        var leaves = Material.Of(foliage);
        switch (kind)
        {
            case TreeKind.Fir:
                Part(scene, root, Mesh.Cylinder(0.16f, 1.2f, 6), Material.Of(trunk), at + new Vector3(0, 0.6f, 0) * size, Vector3.One * size);
                Part(scene, root, PropMeshes.Cone, leaves, at + new Vector3(0, 0.9f, 0) * size, new Vector3(1.5f, 2.6f, 1.5f) * size);
                Part(scene, root, PropMeshes.Cone, leaves, at + new Vector3(0, 2.4f, 0) * size, new Vector3(1.1f, 2.2f, 1.1f) * size);
                break;
            case TreeKind.Cactus:
                Part(scene, root, Mesh.Cylinder(0.28f, 3f, 7), leaves, at + new Vector3(0, 1.5f, 0) * size, Vector3.One * size);
                Part(scene, root, Mesh.Cylinder(0.18f, 1.2f, 6), leaves, at + new Vector3(0.5f, 1.9f, 0) * size, Vector3.One * size);
                Part(scene, root, Mesh.Cylinder(0.18f, 1f, 6), leaves, at + new Vector3(-0.45f, 1.5f, 0) * size, Vector3.One * size);
                break;
            case TreeKind.Broadleaf:
                Part(scene, root, Mesh.Cylinder(0.2f, 2.2f, 6), Material.Of(trunk), at + new Vector3(0, 1.1f, 0) * size, Vector3.One * size);
                Part(scene, root, PropMeshes.Ball, leaves, at + new Vector3(0, 2.9f, 0) * size, new Vector3(1.7f, 1.4f, 1.7f) * size);
                Part(scene, root, PropMeshes.Ball, leaves, at + new Vector3(0.5f, 3.7f, 0.3f) * size, new Vector3(1.1f, 1f, 1.1f) * size);
                break;
        }
    }

    static void Rock(Scene scene, SceneObject root, Vector3 at, Color colour, Random random)
    {
        float s = 0.6f + random.NextSingle() * 1.4f;
        Part(scene, root, PropMeshes.Ball, Material.Of(Color.Lerp(colour, Color.Grey, random.NextSingle() * 0.3f)), at,
            new Vector3(s * (1 + random.NextSingle() * 0.6f), s * 0.6f, s), random.NextSingle() * 180);
    }

    /// <summary>Two stands of spectators beside the start, facing the road.</summary>
    static void Stands(Scene scene, SceneObject root, Vector2[] path, float inner, Random random)
    {
        var (near, dir) = Along(path, 26f);
        foreach (float side in new[] { -1f, 1f })
        {
            var outward = new Vector2(dir.Y, -dir.X) * side;
            // set into the foot of the bank, its lowest step just outside the fence, the rows climbing away from the road
            var at = near + outward * (inner + 0.6f);
            var stand = scene.Create("Stand", root);
            stand.Node.Position = new Vector3(at.X, 0, at.Y);
            stand.Node.EulerAngles = new Vector3(0, MathF.Atan2(outward.X, outward.Y) * 180 / MathF.PI, 0);
            for (int step = 0; step < 3; step++)
            {
                float top = 0.6f * (step + 1), z = 0.9f * step + 0.45f;
                Child(scene, stand, Mesh.Box(7f, top, 0.9f), Timber, new Vector3(0, top / 2, z));
                for (int seat = 0; seat < 9; seat++)
                {
                    if (random.NextSingle() < 0.3f) continue;
                    float x = -3.2f + seat * 0.8f + random.NextSingle() * 0.2f;
                    Child(scene, stand, Mesh.Box(0.36f, 0.46f, 0.26f), Material.Of(Crowd[random.Next(Crowd.Length)]), new Vector3(x, top + 0.23f, z));
                    Child(scene, stand, PropMeshes.Ball, Skin, new Vector3(x, top + 0.6f, z), new Vector3(0.13f));
                }
            }
            Child(scene, stand, Mesh.Box(7.4f, 0.12f, 3.2f), Pole, new Vector3(0, 3.2f, 1.4f));
            foreach (float x in new[] { -3.6f, 3.6f }) Child(scene, stand, Mesh.Box(0.12f, 3.2f, 0.12f), Pole, new Vector3(x, 1.6f, 0.1f));
        }
    }

    /// <summary>The point so far along the road, and the way it runs there.</summary>
    static (Vector2 At, Vector2 Dir) Along(Vector2[] path, float distance)
    {
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var d = path[i + 1] - path[i];
            float len = d.Length();
            if (distance <= len) return (path[i] + d / len * distance, d / len);
            distance -= len;
        }
        return (path[^1], Vector2.Normalize(path[^1] - path[^2]));
    }

    /// <summary>A stack of tyres outside the fence where the road bends (one a bend: a course has a few dozen bends).</summary>
    static void TyreStacks(Scene scene, SceneObject root, Vector2[] path, float inner, Random random)
    {
        for (int i = 1; i + 1 < path.Length; i++)
        {
            var a = Vector2.Normalize(path[i] - path[i - 1]);
            var b = Vector2.Normalize(path[i + 1] - path[i]);
            float turn = a.X * b.Y - a.Y * b.X;
            if (MathF.Abs(turn) < 0.15f) continue;
            // on the outside of the bend, where a rider who runs wide would meet them
            var outward = new Vector2(b.Y, -b.X) * (turn > 0 ? 1 : -1);
            var at = path[i] + outward * (inner + 0.6f);
            int height = 2 + random.Next(2);
            for (int h = 0; h < height; h++)
                Part(scene, root, Mesh.Cylinder(0.34f, 0.24f, 7), Tyre, new Vector3(at.X, 0.12f + h * 0.25f, at.Y), Vector3.One, h * 20f);
        }
    }

    /// <summary>Pennants in the course's colour along the crests.</summary>
    static void Flags(Scene scene, SceneObject root, CourseTerrain.Field field, int lane, Vector2[] path, float inner, Color theme)
    {
        var cloth = Material.Of(theme);
        foreach (var (at, dir, outward) in Beside(path, 45f, inner + 7f))
        {
            var (own, other) = field.Distances(at, lane);
            if (own > other) continue;
            float y = field.Height(at, lane) - 0.2f;
            Part(scene, root, Mesh.Cylinder(0.05f, 3.2f, 6), Pole, new Vector3(at.X, y + 1.6f, at.Y), Vector3.One);
            var flag = new Vector3(at.X + dir.X * 0.45f, y + 2.8f, at.Y + dir.Y * 0.45f);
            Part(scene, root, Mesh.Box(0.04f, 0.6f, 0.9f), cloth, flag, Vector3.One, MathF.Atan2(dir.X, dir.Y) * 180 / MathF.PI);
        }
    }

    /// <summary>Lamps beside the road at night: a post, a glowing head, and a pool of warm light on the road under it.</summary>
    static void Lamps(Scene scene, SceneObject root, Vector2[] path, float inner)
    {
        bool left = false;
        foreach (var (at, dir, outward) in Beside(path, 16f, inner + 0.5f))
        {
            left = !left;
            if (left) continue; // one side at a time, alternating
            Part(scene, root, Mesh.Cylinder(0.07f, 5f, 6), Pole, new Vector3(at.X, 2.5f, at.Y), Vector3.One);
            var head = at - outward * 1.3f;
            Part(scene, root, Mesh.Box(0.1f, 0.1f, 1.4f), Pole, new Vector3((at.X + head.X) / 2, 5f, (at.Y + head.Y) / 2), Vector3.One, MathF.Atan2(outward.X, outward.Y) * 180 / MathF.PI);
            Part(scene, root, Mesh.Box(0.5f, 0.16f, 0.5f), LampGlow, new Vector3(head.X, 4.9f, head.Y), Vector3.One);
            var pool = scene.Create("LampLight", root);
            pool.Node.Position = new Vector3(head.X, 0.06f, head.Y);
            pool.Node.LocalScale = new Vector3(3.6f, 1, 3.6f);
            pool.AddComponent<MeshView>().Set(Mesh.Cylinder(1f, 0.01f, 16), LampPool);
            // a second, smaller pool over the first: brighter under the lamp, fading out toward the edge
            var core = scene.Create("LampLight", pool);
            core.Node.LocalPosition = new Vector3(0, 0.004f, 0);
            core.Node.LocalScale = new Vector3(0.5f, 1, 0.5f);
            core.AddComponent<MeshView>().Set(Mesh.Cylinder(1f, 0.01f, 16), LampPool);
        }
    }

    static void Part(Scene scene, SceneObject root, Mesh mesh, Material material, Vector3 at, Vector3 scale, float yaw = 0)
    {
        var o = scene.Create("Prop", root);
        o.Node.Position = at;
        o.Node.LocalScale = scale;
        o.Node.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<MeshView>().Set(mesh, material, isStatic: true);
    }

    static void Child(Scene scene, SceneObject parent, Mesh mesh, Material material, Vector3 local, Vector3? scale = null)
    {
        var o = scene.Create("StandPart", parent);
        o.Node.LocalPosition = local;
        o.Node.LocalScale = scale ?? Vector3.One;
        o.AddComponent<MeshView>().Set(mesh, material, isStatic: true);
    }
}
