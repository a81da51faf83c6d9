using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ThrottleForge.Platform;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="RigidBody"/> on its object or above it;
/// without one it is static. A trigger reports overlaps instead of pushing.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    Vector3 _center;
    float _friction = 0.6f, _bounciness;

    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger != value) { _isTrigger = value; Changed(); } } }
    /// <summary>Offset of the shape from the object's origin, in its own axes.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public float Friction { get => _friction; set { _friction = Math.Clamp(value, 0f, 4f); Changed(); } }
    public float Bounciness { get => _bounciness; set { _bounciness = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody { get; internal set; }
    public int Layer => Object.Layer;

    internal ulong Id { get; } = NextId();
    internal RigidBodyShape? Shape { get; set; }
    internal PhysicsWorld? World { get; set; }

    static ulong _ids;
    static ulong NextId() => Interlocked.Increment(ref _ids);

    /// <summary>The shape in the collider's own frame, centred on <see cref="Center"/>, before the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected void Changed()
    {
        World?.ColliderChanged(this);
    }

    protected internal override void OnEnable() => Object.Scene.Engine.Physics.Add(this);
    protected internal override void OnDisable() => Object.Scene.Engine.Physics.Remove(this);
}

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(_size * Vector3.Abs(scale), new Vector3(0.001f)));
}

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(0.001f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)))));
}

/// <summary>A capsule along the object's y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }
    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(0.001f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = _height * MathF.Abs(scale.Y);
        return new CapsuleShape(r, MathF.Max(0f, h - 2 * r));
    }
}

/// <summary>A convex hull of points: ramps, wedges and other solid scenery.</summary>
public sealed class HullCollider : Collider
{
    Vector3[] _points = WedgeGeometry.Corners(1, 1, 1);
    public Vector3[] Points { get => _points; set { _points = value; Changed(); } }

    public static HullCollider Wedge(SceneObject on, float width, float height, float length)
    {
        var c = on.AddComponent<HullCollider>();
        c.Points = WedgeGeometry.Corners(width, height, length);
        return c;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var pts = new Jitter2.LinearMath.JVector[_points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = _points[i] * scale;
        return new PointCloudShape(pts);
    }
}
