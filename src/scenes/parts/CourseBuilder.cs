using System.Numerics;
using ThrottleForge.Runs;
using ThrottleForge.Level;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// Turns a course read from its file into scenery on one lane of the park: fenced roads, ramps, water with
/// its fail volume, walls, planks, bumps, banks, moving and tilting parts, signs. Everything that never moves
/// is static, so the renderer merges it per material.
/// </summary>
public static class CourseBuilder
{
    const float FenceHeight = 1.1f, FenceThickness = 0.4f, PlankHeight = 0.4f;
    public const float FenceFriction = 0.05f;
    static readonly Material Pole = new(new Color(70, 72, 80), SurfacePattern.Metal, 1f);
    static readonly Material Arrow = new(new Color(255, 225, 60), Unlit: true);
    static readonly Material White = new(new Color(245, 245, 245), Unlit: true);

    public static void Build(Scene scene, SceneObject lane, float laneX, CourseData course)
    {
        var origin = new Vector3(laneX, 0, 0);
        var theme = CourseMaterials.Theme(course.Theme);
        foreach (var p in course.Pieces)
        {
            var mat = p.Material is { } m ? CourseMaterials.Get(m, course.Theme) : CourseMaterials.Default(p.Kind, course.Theme);
            var at = origin + p.At;
            switch (p.Kind)
            {
                case PieceKind.Road:
                    Road(scene, lane, origin, p);
                    if (p.Fences) FencedSides(scene, lane, origin, p.Points, p.Width / 2 + FenceThickness / 2, FenceHeight, theme, closeEnds: true);
                    break;
                case PieceKind.Fence:
                    FenceLine(scene, lane, origin, p.Points, p.Height > 0 ? p.Height : FenceHeight, theme);
                    break;
                case PieceKind.Plank: Plank(scene, lane, origin, p, mat); break;
                case PieceKind.Ramp: Wedge(scene, lane, "Ramp", at, p.Size, p.Yaw, mat); break;
                case PieceKind.Landing: Wedge(scene, lane, "Landing", at, p.Size, p.Yaw + 180, mat); break;
                case PieceKind.Bank: Wedge(scene, lane, "Bank", at, new Vector3(p.Size.Z, p.Size.Y, p.Size.X), p.High * 90, mat); break;
                case PieceKind.Water: Water(scene, lane, at, p.Size, p.Yaw); break;
                case PieceKind.Box: Block(scene, lane, "Block", at, p.Size, p.Yaw, mat); break;
                case PieceKind.Wall: Block(scene, lane, "Wall", at, p.Size, p.Yaw, mat); break;
                case PieceKind.Bump: Bump(scene, lane, at, p.Size, p.Yaw, mat); break;
                case PieceKind.Mover:
                case PieceKind.Tilt: Moving(scene, lane, at, p, mat); break;
                case PieceKind.Sign: Sign(scene, lane, at, p.Direction, p.Yaw, course.Theme); break;
                case PieceKind.Chevron: Chevron(scene, lane, at, p.Yaw); break;
            }
        }
        foreach (var gate in course.Checkpoints) CheckpointGateLook.Build(scene, lane, origin, gate, course.Theme);
    }

    static float YawOf(Vector2 d) => MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;

    static Vector3 Ground(Vector3 origin, Vector2 p, float y = 0) => origin + new Vector3(p.X, y, p.Y);

    static void Road(Scene scene, SceneObject lane, Vector3 origin, CoursePiece p)
    {
        var pts = p.Points;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var d = pts[i + 1] - pts[i];
            var mid = (pts[i] + pts[i + 1]) / 2;
            Visual(scene, lane, "Road", Mesh.Box(p.Width, 0.04f, d.Length()), CourseMaterials.Road, Ground(origin, mid, 0.02f), YawOf(d));
            // a disc at each bend fills the wedge between two straight pieces
            if (i > 0) Visual(scene, lane, "RoadBend", Mesh.Cylinder(p.Width / 2, 0.04f, 24), CourseMaterials.Road, Ground(origin, pts[i], 0.021f), 0);
        }
    }

    /// <summary>Fences on both sides of a path, at a fixed distance from its middle, mitred at each bend so no gap opens there.</summary>
    static void FencedSides(Scene scene, SceneObject lane, Vector3 origin, Vector2[] pts, float offset, float height, Material mat, bool closeEnds)
    {
        var left = Offset(pts, -offset);
        var right = Offset(pts, offset);
        FenceLine(scene, lane, origin, left, height, mat);
        FenceLine(scene, lane, origin, right, height, mat);
        if (!closeEnds) return;
        FenceLine(scene, lane, origin, [left[0], right[0]], height, mat);
        FenceLine(scene, lane, origin, [left[^1], right[^1]], height, mat);
    }

    /// <summary>The path moved sideways by <paramref name="by"/> (+ right), with mitred joints.</summary>
    static Vector2[] Offset(Vector2[] pts, float by)
    {
        var result = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var dIn = i > 0 ? Vector2.Normalize(pts[i] - pts[i - 1]) : Vector2.Normalize(pts[1] - pts[0]);
            var dOut = i + 1 < pts.Length ? Vector2.Normalize(pts[i + 1] - pts[i]) : dIn;
            var nIn = new Vector2(dIn.Y, -dIn.X);   // right of the direction of travel
            var nOut = new Vector2(dOut.Y, -dOut.X);
            var n = Vector2.Normalize(nIn + nOut);
            float cos = MathF.Max(0.35f, Vector2.Dot(n, nIn));
            result[i] = pts[i] + n * (by / cos);
        }
        return result;
    }

    static void FenceLine(Scene scene, SceneObject lane, Vector3 origin, Vector2[] pts, float height, Material mat)
    {
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[i + 1];
            FenceSegment(scene, lane, origin, a, b, height, mat);
        }
        // A round post at every joint: a bike sliding along the inside of a bend meets a curve there, which
        // turns it on along the next rail, not the squared-off end of a rail, which would stop it dead.
        foreach (var p in pts)
        {
            var post = scene.Create("FencePost", lane);
            post.Node.Position = Ground(origin, p, height / 2);
            var round = post.AddComponent<CapsuleCollider>();
            round.Radius = FenceThickness / 2;
            round.Height = height;
            round.Friction = FenceFriction;
        }
    }

    static void FenceSegment(Scene scene, SceneObject lane, Vector3 origin, Vector2 a, Vector2 b, float height, Material mat)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.05f) return;
        // drawn a little longer than the segment, so that neighbours overlap at a mitred joint instead of
        // leaving a slit; solid from joint to joint only, where the joint's post takes over
        var rail = Solid(scene, lane, "Fence", Mesh.Box(FenceThickness, height, len + FenceThickness), mat, Ground(origin, (a + b) / 2, height / 2), YawOf(d));
        rail.Size = new Vector3(FenceThickness, height, len);
        // a smooth rail: a bike pushed along it slides instead of sticking to it
        rail.Friction = FenceFriction;
    }

    static void Plank(Scene scene, SceneObject lane, Vector3 origin, CoursePiece p, Material mat)
    {
        float h = p.Height > 0 ? p.Height : PlankHeight;
        var pts = p.Points;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var d = pts[i + 1] - pts[i];
            // each board runs a half-width past the joints it shares, so they are covered at any gentle bend;
            // at the plank's two ends it stops flush, where the ramps meet it
            var dir = Vector2.Normalize(d);
            float back = i > 0 ? p.Width / 2 : 0, ahead = i + 2 < pts.Length ? p.Width / 2 : 0;
            var from = pts[i] - dir * back; var to = pts[i + 1] + dir * ahead;
            Solid(scene, lane, "Plank", Mesh.Box(p.Width, h, (to - from).Length()), mat, Ground(origin, (from + to) / 2, h / 2), YawOf(d));
        }
        // a short ramp onto the plank and off it
        float rampLength = h * 6;
        var inDir = Vector2.Normalize(pts[1] - pts[0]);
        var outDir = Vector2.Normalize(pts[^1] - pts[^2]);
        Wedge(scene, lane, "PlankRamp", Ground(origin, pts[0] - inDir * rampLength / 2), new Vector3(p.Width, h, rampLength), YawOf(inDir), CourseMaterials.Ramp);
        Wedge(scene, lane, "PlankRamp", Ground(origin, pts[^1] + outDir * rampLength / 2), new Vector3(p.Width, h, rampLength), YawOf(outDir) + 180, CourseMaterials.Landing);
    }

    static void Wedge(Scene scene, SceneObject lane, string name, Vector3 bottom, Vector3 size, float yaw, Material mat)
    {
        var mesh = Mesh.Wedge(size.X, size.Y, size.Z);
        var o = Visual(scene, lane, name, mesh, mat, bottom + new Vector3(0, size.Y / 2, 0), yaw);
        o.AddComponent<HullCollider>().Points = WedgeGeometry.Corners(size.X, size.Y, size.Z);
    }

    static void Block(Scene scene, SceneObject lane, string name, Vector3 bottom, Vector3 size, float yaw, Material mat) =>
        Solid(scene, lane, name, Mesh.Box(size), mat, bottom + new Vector3(0, size.Y / 2, 0), yaw);

    /// <summary>A hump across the road: up one half, down the other, one convex shape so nothing catches at its crest.</summary>
    static void Bump(Scene scene, SceneObject lane, Vector3 bottom, Vector3 size, float yaw, Material mat)
    {
        var o = scene.Create("Bump", lane);
        o.Node.Position = bottom + new Vector3(0, size.Y / 2, 0);
        o.Node.EulerAngles = new Vector3(0, yaw, 0);
        float a = size.X / 2, h = size.Y / 2, l = size.Z / 2;
        o.AddComponent<HullCollider>().Points = [new(-a, -h, -l), new(a, -h, -l), new(-a, -h, l), new(a, -h, l), new(-a, h, 0), new(a, h, 0)];
        var up = scene.Create("BumpUp", o);
        up.Node.LocalPosition = new Vector3(0, 0, -l / 2);
        up.AddComponent<MeshView>().Set(Mesh.Wedge(size.X, size.Y, l), mat, isStatic: true);
        var down = scene.Create("BumpDown", o);
        down.Node.LocalPosition = new Vector3(0, 0, l / 2);
        down.Node.LocalEulerAngles = new Vector3(0, 180, 0);
        down.AddComponent<MeshView>().Set(Mesh.Wedge(size.X, size.Y, l), CourseMaterials.Landing, isStatic: true);
    }

    static void Water(Scene scene, SceneObject lane, Vector3 at, Vector3 size, float yaw)
    {
        Visual(scene, lane, "Water", Mesh.Box(size.X, 0.05f, size.Z), CourseMaterials.Water, at + new Vector3(0, 0.035f, 0), yaw);
        // the volume reaches a little above the ground, so a bike that rolls onto the water is in it, not only one
        // that lands in it; and stays under a plank's top by as much, so a bike leaning into a plank's bend is not
        var pool = scene.Create("WaterVolume", lane);
        pool.Node.Position = at + new Vector3(0, 0.4f - 2f, 0);
        pool.Node.EulerAngles = new Vector3(0, yaw, 0);
        var c = pool.AddComponent<BoxCollider>();
        // a little shorter than the water shown: the rider's sensor reaches a metre ahead of the front wheel
        c.Size = new Vector3(size.X, 4f, MathF.Max(0.5f, size.Z - 0.8f));
        c.IsTrigger = true;
        pool.AddComponent<GameOver>();
        pool.AddComponent<FailCause>().Reason = FailReason.Water;
    }

    static void Moving(Scene scene, SceneObject lane, Vector3 bottom, CoursePiece p, Material mat)
    {
        var o = scene.Create(p.Kind == PieceKind.Mover ? "Mover" : "Tilter", lane);
        o.Node.Position = bottom + new Vector3(0, p.Size.Y / 2, 0);
        o.Node.EulerAngles = new Vector3(0, p.Yaw, 0);
        o.AddComponent<MeshView>().Set(Mesh.Box(p.Size), mat);
        o.AddComponent<BoxCollider>().Size = p.Size;
        o.AddComponent<RigidBody>().IsKinematic = true;
        var motion = o.AddComponent<CourseMotion>();
        motion.Move = p.Move;
        motion.Period = p.Period;
        motion.Phase = p.Phase;
        if (p.Kind == PieceKind.Tilt) { motion.TiltDegrees = p.Angle; motion.TiltAxis = p.Axis == 'z' ? Vector3.UnitZ : Vector3.UnitX; }
    }

    /// <summary>A board on two posts facing the rider, with an arrow that points the way.</summary>
    static void Sign(Scene scene, SceneObject lane, Vector3 at, int direction, float yaw, Color theme)
    {
        var root = scene.Create("Sign", lane);
        root.Node.Position = at;
        root.Node.EulerAngles = new Vector3(0, yaw, 0);
        foreach (float side in new[] { -0.9f, 0.9f })
            Child(scene, root, "SignPost", Mesh.Cylinder(0.06f, 2.4f), Pole, new Vector3(side, 1.2f, 0.05f), Vector3.Zero);
        Child(scene, root, "SignBoard", Mesh.Box(2.4f, 1.1f, 0.08f), new Material(theme, Unlit: true), new Vector3(0, 2.0f, 0), Vector3.Zero);
        if (direction == 0)
        {
            // an upward arrow: a shaft and two barbs
            Child(scene, root, "SignArrow", Mesh.Box(0.16f, 0.65f, 0.04f), White, new Vector3(0, 1.95f, -0.06f), Vector3.Zero);
            foreach (float s in new[] { -1f, 1f })
                Child(scene, root, "SignArrow", Mesh.Box(0.14f, 0.42f, 0.04f), White, new Vector3(s * 0.13f, 2.2f, -0.06f), new Vector3(0, 0, s * 45f));
            return;
        }
        // chevrons pointing the way: the sign is seen from its -z side, where the world's +x is on the right
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.55f;
            foreach (float s in new[] { -1f, 1f })
                Child(scene, root, "SignArrow", Mesh.Box(0.14f, 0.5f, 0.04f), White, new Vector3(x, 2.0f + s * 0.15f, -0.06f), new Vector3(0, 0, s * direction * 40f));
        }
    }

    static void Chevron(Scene scene, SceneObject lane, Vector3 at, float yaw)
    {
        var root = scene.Create("Chevron", lane);
        root.Node.Position = at + new Vector3(0, 0.05f, 0);
        root.Node.EulerAngles = new Vector3(0, yaw, 0);
        foreach (float side in new[] { -1f, 1f })
            Child(scene, root, "Arrow", Mesh.Box(0.35f, 0.02f, 2.2f), Arrow, new Vector3(side * 0.7f, 0, 0), new Vector3(0, -side * 40f, 0));
    }

    // a course's pieces stand on its lane and turn only about the vertical
    static void Child(Scene scene, SceneObject parent, string name, Mesh mesh, Material mat, Vector3 local, Vector3 euler) =>
        scene.Part(parent, name, mesh, mat, local, euler, isStatic: true);

    static SceneObject Visual(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, float yaw) =>
        scene.Visual(name, mesh, material, at, new Vector3(0, yaw, 0), parent);

    static BoxCollider Solid(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, float yaw)
    {
        var box = Visual(scene, parent, name, mesh, material, at, yaw).AddComponent<BoxCollider>();
        box.Size = mesh.Size;
        return box;
    }
}
