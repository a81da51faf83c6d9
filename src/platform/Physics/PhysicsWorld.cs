using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleForge.Platform;

public enum TriggerQuery { Collide, Ignore }

/// <summary>
/// The physics of the current scene on Jitter2: bodies and colliders follow their components, nodes moved by
/// code carry their colliders along, triggers are checked after each step, and contact and trigger events are
/// delivered to the behaviours once the step is over. One thread, deterministic solving.
/// </summary>
public sealed class PhysicsWorld : IBroadPhaseFilter
{
    enum EventKind : byte { Enter, Stay, Exit }
    readonly record struct TriggerEvent(EventKind Kind, Collider A, Collider B);
    readonly record struct ContactEvent(Collider A, Collider B, Vector3 Point, Vector3 NormalTowardA, Vector3 RelativeVelocityOfB);

    readonly Engine _engine;
    World _world = null!;

    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _triggers = new();
    readonly List<WheelCollider> _wheels = new();
    readonly Dictionary<ulong, Collider> _byShapeId = new();
    /// <summary>A collider without a body stands on a static body of its own, which follows its node when code moves it.</summary>
    sealed class StaticBody(JBody body, int version) { public readonly JBody Body = body; public int Version = version; }
    readonly Dictionary<Collider, StaticBody> _staticBodies = new();
    readonly HashSet<Collider> _dirtyColliders = new();
    readonly HashSet<RigidBody> _dirtyBodies = new();

    Dictionary<(ulong, ulong), (Collider, Collider)> _overlaps = new();
    Dictionary<(ulong, ulong), (Collider, Collider)> _overlapsNext = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<TriggerEvent> _triggerEvents = new();
    readonly List<ContactEvent> _contactEvents = new();
    readonly HashSet<(ulong, ulong)> _contactsThisStep = new();
    readonly Action<Arbiter> _onBeginCollide;
    readonly DynamicTree.RayCastFilterPre _rayFilter;
    int _rayMask;
    JBody? _rayIgnoreBody;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _onBeginCollide = OnBeginCollide;
        _rayFilter = RayFilter;
        CreateWorld();
    }

    public Vector3 Gravity { get => _world.Gravity; set => _world.Gravity = value; }
    public long StepCount { get; private set; }
    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    // ---- registration ------------------------------------------------------------------------

    internal void Add(RigidBody rb)
    {
        if (_bodies.Contains(rb)) return;
        _bodies.Add(rb);
        rb.World = this;
        BodyChanged(rb);
    }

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
        _dirtyColliders.Remove(c);
        c.World = null;
    }

    internal void Add(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void Remove(WheelCollider w) => _wheels.Remove(w);

    internal void ColliderChanged(Collider c) => _dirtyColliders.Add(c);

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

    /// <summary>Drops everything: a new scene starts with an empty world.</summary>
    internal void Reset()
    {
        _world.Dispose();
        _bodies.Clear(); _colliders.Clear(); _triggers.Clear(); _wheels.Clear();
        _byShapeId.Clear(); _staticBodies.Clear();
        _dirtyColliders.Clear(); _dirtyBodies.Clear();
        _overlaps.Clear(); _overlapsNext.Clear();
        _triggerEvents.Clear(); _contactEvents.Clear(); _contactsThisStep.Clear();
        CreateWorld();
    }

    void CreateWorld()
    {
        _world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
        };
        _world.BroadPhaseFilter = this;
    }

    /// <summary>Pairs whose layers are set to ignore each other never reach the narrow phase.</summary>
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (!_byShapeId.TryGetValue(sa.ShapeId, out var ca) || !_byShapeId.TryGetValue(sb.ShapeId, out var cb)) return true;
        return Layers.Collide(ca.Layer, cb.Layer);
    }

    // ---- building ----------------------------------------------------------------------------

    void EnsureBuilt()
    {
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        foreach (var rb in _dirtyBodies) BuildBody(rb);
        _dirtyBodies.Clear();
        foreach (var c in _dirtyColliders) { Unregister(c); Register(c); }
        _dirtyColliders.Clear();
        foreach (var rb in _bodies) UpdateMass(rb);
    }

    void BuildBody(RigidBody rb)
    {
        if (!_bodies.Contains(rb)) return;
        if (rb.Body is null)
        {
            var b = _world.CreateRigidBody();
            b.Tag = rb;
            b.Damping = (0f, 0f);
            b.BeginCollide += _onBeginCollide;
            rb.Body = b;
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
        body.Friction = 0.6f;
    }

    void UpdateMass(RigidBody rb)
    {
        if (rb.Body is not { } b || rb.IsKinematic) return;
        if (rb.FreezeRotation || b.Shapes.Count == 0)
            b.SetMassInertia(JSymmetricMatrix.Zero, 1f / rb.Mass, setAsInverse: true);
        else
            b.SetMassInertia(rb.Mass);
    }

    void Register(Collider c)
    {
        if (!_colliders.Contains(c) || !c.IsActiveAndEnabled) return;
        var rb = c.Object.GetComponentInParent<RigidBody>();
        if (rb is not null && !_bodies.Contains(rb)) rb = null;
        c.AttachedBody = rb;
        var shape = c.CreateShape(LossyScale(c.Node));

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
            var offset = Vector3.Transform(c.Node.TransformPoint(c.Center) - (Vector3)body.Position, inv);
            var rel = Quaternion.Normalize(inv * c.Node.Rotation);
            var placed = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rel));
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            body.Friction = MathF.Max(body.Friction, c.Friction);
            body.Restitution = MathF.Max(body.Restitution, c.Bounciness);
            c.Shape = placed;
            _byShapeId[placed.ShapeId] = c;
        }
        else
        {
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
        if (c.Shape is not { } shape) return;
        _byShapeId.Remove(shape.ShapeId);
        if (c.IsTrigger || _triggers.Contains(c)) _triggers.Remove(c);
        if (_staticBodies.Remove(c, out var sb)) _world.Remove(sb.Body);
        else if (shape.RigidBody is { } owner && owner.IsValid) owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = null;
    }

    static Vector3 LossyScale(Node n)
    {
        var s = Vector3.One;
        for (Node? p = n; p is not null; p = p.Parent) s *= p.LocalScale;
        return s;
    }

    // ---- stepping ----------------------------------------------------------------------------

    /// <summary>Wall time of the last step's parts in milliseconds: syncing from nodes and wheels, the solver, triggers.</summary>
    public (double Sync, double Solve, double Triggers) LastStepTimes { get; private set; }

    internal void Step(float dt)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        EnsureBuilt();
        SyncFromNodes(dt);
        for (int i = 0; i < _wheels.Count; i++)
            if (_wheels[i].IsActiveAndEnabled) _wheels[i].Simulate(this, dt);
        _contactsThisStep.Clear();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(dt, multiThread: false);
        StepCount++;
        WriteBackToNodes();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        CheckTriggers();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastStepTimes = ((t1 - t0) * ms, (t2 - t1) * ms, (t3 - t2) * ms);
    }

    void SyncFromNodes(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } b) continue;
            var node = rb.Node;
            if (rb.IsKinematic)
            {
                // Kinematic bodies are led by their node: a velocity that lands them there pushes what is in the way.
                JVector target = node.TransformPoint(rb.CenterOfMass);
                b.Velocity = (target - b.Position) * (1f / dt);
                var delta = Quaternion.Normalize(node.Rotation * Quaternion.Inverse(b.Orientation));
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                b.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
                if (b.Velocity.LengthSquared() > 0 || b.AngularVelocity.LengthSquared() > 0) b.SetActivationState(true);
                rb.SyncedVersion = node.Version;
                continue;
            }
            if (node.Version != rb.SyncedVersion && rb.FollowNode)
            {
                b.Velocity = ((JVector)node.TransformPoint(rb.CenterOfMass) - b.Position) * (1f / dt);
                if (!b.IsActive) b.SetActivationState(true);
                rb.SyncedVersion = node.Version;
            }
            else if (node.Version != rb.SyncedVersion)
            {
                b.Position = node.TransformPoint(rb.CenterOfMass);
                Quaternion want = node.Rotation, have = b.Orientation;
                if (want != have) b.Orientation = want;
                if (!b.IsActive) b.SetActivationState(true);
                rb.SyncedVersion = node.Version;
            }
            else if (rb.FollowNode && b.Velocity != JVector.Zero) b.Velocity = JVector.Zero;
            if (rb.ForceAccumulator != Vector3.Zero)
            {
                JVector j = rb.ForceAccumulator * dt;
                b.ApplyImpulse(j);
                rb.ForceAccumulator = Vector3.Zero;
                b.SetActivationState(true);
            }
            if (rb.TorqueAccumulator != Vector3.Zero)
            {
                ref var d = ref b.Data;
                b.AngularVelocity += JVector.Transform(rb.TorqueAccumulator * dt, d.InverseInertiaWorld);
                rb.TorqueAccumulator = Vector3.Zero;
                b.SetActivationState(true);
            }
            var damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
            if (b.Damping != damping) b.Damping = damping;
        }
        foreach (var (c, sb) in _staticBodies)
        {
            if (sb.Version == c.Node.Version) continue;
            sb.Body.Position = c.Node.TransformPoint(c.Center);
            sb.Body.Orientation = c.Node.Rotation;
            sb.Version = c.Node.Version;
        }
    }

    void WriteBackToNodes()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } b || rb.IsKinematic) continue;
            Quaternion rot = b.Orientation;
            Vector3 com = Vector3.Transform(rb.CenterOfMass, rot);
            rb.Node.SetPositionAndRotation((Vector3)b.Position - com, rot);
            rb.SyncedVersion = rb.Node.Version;
        }
    }

    /// <summary>Moves a body to where its node now is, at once and outside a step.</summary>
    internal void TeleportNow(RigidBody rb)
    {
        if (rb.Body is not { } b) return;
        b.Position = rb.Node.TransformPoint(rb.CenterOfMass);
        b.Orientation = rb.Node.Rotation;
        rb.SyncedVersion = rb.Node.Version;
    }

    // ---- triggers ----------------------------------------------------------------------------

    void CheckTriggers()
    {
        _overlapsNext.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (t.Shape is not { } tShape) continue;
            TriggerPose(t, out var tPos, out var tRot);
            bool tMoves = t.AttachedBody is not null;
            tShape.CalculateBoundingBox(tRot, tPos, out var box);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape s || !_byShapeId.TryGetValue(s.ShapeId, out var other)) continue;
                if (other.AttachedBody is not null && other.AttachedBody == t.AttachedBody) continue;
                if (!tMoves && other.AttachedBody is null) continue;
                if (!Layers.Collide(t.Layer, other.Layer) || s.RigidBody is not { } ob) continue;
                JQuaternion oRot = ob.Orientation; JVector oPos = ob.Position;
                if (NarrowPhase.Overlap(tShape, s, tRot, oRot, tPos, oPos)) Touch(t, other);
            }
            // trigger against trigger: only when one of them moves with a body
            for (int j = i + 1; j < _triggers.Count; j++)
            {
                var u = _triggers[j];
                if (u.Shape is not { } uShape || (!tMoves && u.AttachedBody is null)) continue;
                if (u.AttachedBody is not null && u.AttachedBody == t.AttachedBody) continue;
                if (!Layers.Collide(t.Layer, u.Layer)) continue;
                TriggerPose(u, out var uPos, out var uRot);
                uShape.CalculateBoundingBox(uRot, uPos, out var ubox);
                if (!JBoundingBox.Disjoint(box, ubox) && NarrowPhase.Overlap(tShape, uShape, tRot, uRot, tPos, uPos)) Touch(t, u);
            }
        }
        foreach (var (key, pair) in _overlapsNext)
            _triggerEvents.Add(new TriggerEvent(_overlaps.ContainsKey(key) ? EventKind.Stay : EventKind.Enter, pair.Item1, pair.Item2));
        foreach (var (key, pair) in _overlaps)
            if (!_overlapsNext.ContainsKey(key)) _triggerEvents.Add(new TriggerEvent(EventKind.Exit, pair.Item1, pair.Item2));
        (_overlaps, _overlapsNext) = (_overlapsNext, _overlaps);
    }

    void Touch(Collider a, Collider b)
    {
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        _overlapsNext.TryAdd(key, a.Id < b.Id ? (a, b) : (b, a));
    }

    static void TriggerPose(Collider c, out JVector pos, out JQuaternion rot)
    {
        pos = c.Node.TransformPoint(c.Center);
        rot = c.Node.Rotation;
    }

    // ---- contacts ----------------------------------------------------------------------------

    void OnBeginCollide(Arbiter arb)
    {
        ref ContactData cd = ref arb.Handle.Data;
        if (!_byShapeId.TryGetValue(cd.Key.Key1, out var a) || !_byShapeId.TryGetValue(cd.Key.Key2, out var b)) return;
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (!_contactsThisStep.Add(key)) return;
        var c = cd.Contact0;
        Vector3 point = arb.Body1.Position + c.RelativePosition1;
        Vector3 n = c.Normal;
        Vector3 relative = (Vector3)arb.Body2.Velocity - arb.Body1.Velocity;
        // a belongs to Body1; the solver pushes Body2 along n, so n points from a toward b
        _contactEvents.Add(new ContactEvent(a, b, point, -n, relative));
    }

    /// <summary>Delivers the contact and trigger events of the last step to the behaviours of both sides.</summary>
    internal void DispatchEvents()
    {
        if (_contactEvents.Count > 0)
        {
            for (int i = 0; i < _contactEvents.Count; i++)
            {
                var e = _contactEvents[i];
                DeliverCollision(e.A, new Collision(e.A, e.B, e.Point, e.NormalTowardA, e.RelativeVelocityOfB));
                DeliverCollision(e.B, new Collision(e.B, e.A, e.Point, -e.NormalTowardA, -e.RelativeVelocityOfB));
            }
            _contactEvents.Clear();
        }
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            var which = e.Kind switch { EventKind.Enter => Callback.OnTriggerEnter, EventKind.Stay => Callback.OnTriggerStay, _ => Callback.OnTriggerExit };
            DeliverTrigger(e.A, which, e.B);
            DeliverTrigger(e.B, which, e.A);
        }
        _triggerEvents.Clear();
    }

    void DeliverTrigger(Collider to, Callback which, Collider other)
    {
        if (!to.Object.IsAlive) return;
        var comps = to.Object.Components;
        for (int i = 0; i < comps.Count; i++) _engine.CallTrigger(comps[i], which, other);
        if (to.AttachedBody is { } rb && rb.Object != to.Object && rb.Object.IsAlive)
        {
            comps = rb.Object.Components;
            for (int i = 0; i < comps.Count; i++) _engine.CallTrigger(comps[i], which, other);
        }
    }

    void DeliverCollision(Collider to, Collision c)
    {
        var owner = to.AttachedBody?.Object ?? to.Object;
        if (!owner.IsAlive) return;
        var comps = owner.Components;
        for (int i = 0; i < comps.Count; i++) _engine.CallCollision(comps[i], c);
        if (owner != to.Object && to.Object.IsAlive)
        {
            comps = to.Object.Components;
            for (int i = 0; i < comps.Count; i++) _engine.CallCollision(comps[i], c);
        }
    }

    // ---- rays --------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>;
    /// triggers count unless <paramref name="triggers"/> says to ignore them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, TriggerQuery triggers = TriggerQuery.Collide) =>
        RaycastExcept(null, origin, direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>A ray that passes through the colliders of one body (a vehicle looking past itself).</summary>
    public bool RaycastExcept(RigidBody? ignore, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, TriggerQuery triggers = TriggerQuery.Collide)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !IsFinite(origin) || maxDistance <= 0) return false;
        EnsureBuilt();
        var dir = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        _rayMask = layerMask;
        _rayIgnoreBody = ignore?.Body;
        bool found = false;
        float best = max;
        if (_world.DynamicTree.RayCast(origin, dir, max, _rayFilter, null, out var proxy, out var normal, out var lambda)
            && proxy is RigidBodyShape s && _byShapeId.TryGetValue(s.ShapeId, out var col))
        {
            found = true; best = lambda;
            hit = new RaycastHit(col, origin + dir * lambda, normal, lambda);
        }
        _rayIgnoreBody = null;
        if (triggers == TriggerQuery.Collide)
        {
            JVector o = origin, d = dir;
            foreach (var t in _triggers)
            {
                if (t.Shape is not { } ts || ((1 << (t.Layer & 31)) & layerMask) == 0) continue;
                if (ignore is not null && t.AttachedBody == ignore) continue;
                TriggerPose(t, out var tPos, out var tRot);
                if (NarrowPhase.RayCast(ts, tRot, tPos, o, d, out float l, out JVector nrm) && l < best && l >= 0)
                {
                    found = true; best = l;
                    hit = new RaycastHit(t, origin + dir * l, nrm, l);
                }
            }
        }
        return found;
    }

    bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !_byShapeId.TryGetValue(s.ShapeId, out var c)) return false;
        if (_rayIgnoreBody is not null && s.RigidBody == _rayIgnoreBody) return false;
        return ((1 << (c.Layer & 31)) & _rayMask) != 0;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
