/*
 * Keeps the physics engine's bodies and shapes in step with the scene's components. Adding or
 * changing a component only puts it in a dirty set, and EnsureBuilt later does the work in one go,
 * so setting several properties costs one rebuild. It builds bodies before colliders, because a
 * collider attaches to a finished body, and sets masses last, when the shapes are in place.
 * Removal takes effect at once.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ThrottleForge.Platform;

public sealed partial class PhysicsWorld
{
    internal void Add(RigidBody rb)
    {
        if (_bodies.Contains(rb)) return;
        _bodies.Add(rb);
        rb.World = this;
        BodyChanged(rb);
    }

    /// <summary>
    /// The shapes come off before the engine body goes. The colliders beneath stay in the world's
    /// list and are marked dirty, so the next build attaches them to a body higher up or makes them
    /// static.
    /// </summary>
    internal void Remove(RigidBody rb)
    {
        if (!_bodies.Remove(rb)) return;
        if (rb.Body is { } b)
        {
            foreach (var c in _colliders) if (c.AttachedBody == rb) Unregister(c);
            _world.Remove(b);
            rb.Body = null;
        }
        rb.World = null;
        MarkSubtree(rb.Object);
    }

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
        c.World = this;
        ColliderChanged(c);
    }

    internal void Remove(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        Unregister(c);
        // Dropping the pending mark keeps a removed collider out of the next build.
        _dirtyColliders.Remove(c);
        c.World = null;
    }

    internal void Add(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void Remove(WheelCollider w) => _wheels.Remove(w);

    internal void ColliderChanged(Collider c) => _dirtyColliders.Add(c);

    /// <summary>
    /// A body that appears or changes can alter which body the colliders beneath belong to, so they
    /// are rebuilt with it.
    /// </summary>
    internal void BodyChanged(RigidBody rb)
    {
        _dirtyBodies.Add(rb);
        MarkSubtree(rb.Object);
    }

    void MarkSubtree(SceneObject o)
    {
        foreach (var c in o.Components) if (c is Collider col && _colliders.Contains(col)) _dirtyColliders.Add(col);
        foreach (var child in o.Node.Children) MarkSubtree(child.Object);
    }

    void EnsureBuilt()
    {
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        foreach (var rb in _dirtyBodies) BuildBody(rb);
        _dirtyBodies.Clear();
        // Unregistering first makes a rebuild replace the old shape instead of adding a second
        // one.
        foreach (var c in _dirtyColliders) { Unregister(c); Register(c); }
        _dirtyColliders.Clear();
        foreach (var rb in _bodies) UpdateMass(rb);
    }

    void BuildBody(RigidBody rb)
    {
        // A body removed while still marked dirty is skipped here.
        if (!_bodies.Contains(rb)) return;
        // Pose and velocity are set only when the engine body is created; later changes keep the
        // body and its motion and refresh just the settings below.
        if (rb.Body is null)
        {
            var b = _world.CreateRigidBody();
            b.Tag = rb;
            b.Damping = (0f, 0f);
            b.BeginCollide += _onBeginCollide;
            rb.Body = b;
            // The engine's position is the centre of mass, not the object's origin.
            b.Position = rb.Node.TransformPoint(rb.CenterOfMass);
            b.Orientation = rb.Node.Rotation;
            rb.SyncedVersion = rb.Node.Version;
            if (rb.TakePendingVelocity(out var v, out var w, out var hasV, out var hasW))
            {
                if (hasV) b.Velocity = v;
                if (hasW) b.AngularVelocity = w;
            }
        }
        var body = rb.Body;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.Continuous && !rb.IsKinematic;
        // the body's friction and bounce are taken from its colliders as they register
        body.Friction = 0f;
        body.Restitution = 0f;
    }

    void UpdateMass(RigidBody rb)
    {
        if (rb.Body is not { } b || rb.IsKinematic) return;
        // A zero inverse inertia means no torque can turn the body, while the inverse mass still
        // lets it move: mass 1200 passes 1/1200. A body without shapes takes this path too, having
        // nothing to compute inertia from.
        if (rb.FreezeRotation || b.Shapes.Count == 0)
            b.SetMassInertia(JSymmetricMatrix.Zero, 1f / rb.Mass, setAsInverse: true);
        else
            b.SetMassInertia(rb.Mass);
    }

    void Register(Collider c)
    {
        if (!_colliders.Contains(c) || !c.IsActiveAndEnabled) return;
        var rb = c.Object.GetComponentInParent<RigidBody>();
        // A body that is not in this world does not count, so its collider becomes static.
        if (rb is not null && !_bodies.Contains(rb)) rb = null;
        c.AttachedBody = rb;
        var shape = c.CreateShape(LossyScale(c.Node));

        // A trigger keeps its shape but joins no engine body, so it cannot push anything and has
        // no entry in _byShapeId.
        if (c.IsTrigger)
        {
            c.Shape = shape;
            _triggers.Add(c);
            return;
        }
        if (rb?.Body is { } body)
        {
            // Shapes sit in the body's frame, whose origin is the centre of mass.
            var inv = Quaternion.Inverse(body.Orientation);
            // With an unrotated body at (0, 1, 0) and the collider's centre at (0, 1.5, 2), the
            // offset is (0, 0.5, 2).
            var offset = Vector3.Transform(c.Node.TransformPoint(c.Center) - (Vector3)body.Position, inv);
            var rel = Quaternion.Normalize(inv * c.Node.Rotation);
            var placed = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rel));
            // Preserve leaves mass alone for each shape, since UpdateMass sets it once at the end.
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            // The body takes the highest value among its colliders: 0.6 and 0.9 give 0.9.
            // BuildBody's reset to 0 is what lets the first collider set it.
            body.Friction = MathF.Max(body.Friction, c.Friction);
            body.Restitution = MathF.Max(body.Restitution, c.Bounciness);
            c.Shape = placed;
            _byShapeId[placed.ShapeId] = c;
        }
        else
        {
            // Without a body, the collider gets a static one of its own, stored with the node's
            // version at this moment.
            var sb = _world.CreateRigidBody();
            sb.Position = c.Node.TransformPoint(c.Center);
            sb.Orientation = c.Node.Rotation;
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            sb.MotionType = MotionType.Static;
            sb.Friction = c.Friction;
            sb.Restitution = c.Bounciness;
            c.Shape = shape;
            _byShapeId[shape.ShapeId] = c;
            _staticBodies[c] = new StaticBody(sb, c.Node.Version);
        }
    }

    void Unregister(Collider c)
    {
        // A collider that was never registered has no shape, so calling this on it does nothing.
        if (c.Shape is not { } shape) return;
        _byShapeId.Remove(shape.ShapeId);
        // IsTrigger may have been switched since registration, so the set is checked too.
        if (c.IsTrigger || _triggers.Contains(c)) _triggers.Remove(c);
        // A static collider's body goes with it; a shared body only loses this one shape.
        if (_staticBodies.Remove(c, out var sb)) _world.Remove(sb.Body);
        else if (shape.RigidBody is { } owner && owner.IsValid) owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = null;
    }

    /// <summary>
    /// Multiplies local scales from the node up to the root, axis by axis: 2 under a parent of 3
    /// gives 6. Rotations between the nodes are not taken into account.
    /// </summary>
    static Vector3 LossyScale(Node n)
    {
        var s = Vector3.One;
        for (Node? p = n; p is not null; p = p.Parent) s *= p.LocalScale;
        return s;
    }
}
