using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleForge.Platform;

/// <summary>
/// The physics of the current scene on Jitter2: bodies and colliders follow their components, nodes moved by
/// code carry their colliders along, triggers are checked after each step, and contact and trigger events are
/// delivered to the behaviours once the step is over. One thread, deterministic solving.
/// </summary>
public sealed partial class PhysicsWorld : IBroadPhaseFilter
{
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

    /// <summary>Drops everything: a new scene starts with an empty world.</summary>
    internal void Reset()
    {
        _world.Dispose();
        _bodies.Clear(); _colliders.Clear(); _triggers.Clear(); _wheels.Clear();
        _byShapeId.Clear(); _staticBodies.Clear();
        _dirtyColliders.Clear(); _dirtyBodies.Clear();
        _overlaps.Clear(); _overlapsNext.Clear();
        _triggerEvents.Clear(); _contactEvents.Clear(); _contactsThisStep.Clear();
        _sweptBoxesStale.Clear(); _sweepDt = 0.1f;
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
        StartPairSetSmall(_world.DynamicTree);
    }

    /// <summary>
    /// The broad phase keeps its candidate pairs in an open hash set and walks every slot of it each step. It
    /// starts with 16,384 slots and never goes below that, so a scene with a handful of pairs (the traffic run
    /// has four) paid some 20 µs a step to walk empty slots. An empty set is given a small table instead: the
    /// set doubles it as pairs come (to 16,384 at once, as it always would) and never shrinks it below what it
    /// was given. Jitter2 has no setting for this, so it is reached by name; should a later version rename
    /// it, the world simply keeps the large table (a test says so).
    /// </summary>
    static void StartPairSetSmall(DynamicTree tree)
    {
        const System.Reflection.BindingFlags fields = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
        if (typeof(DynamicTree).GetField("potentialPairs", fields)?.GetValue(tree) is not { } set) return;
        // named in full, so that the ahead-of-time compiler keeps the field for this look-up
        var slots = Type.GetType("Jitter2.Collision.PairHashSet, Jitter2")?.GetField("Slots", fields);
        if (slots?.GetValue(set) is not Array table || tree.HashSetInfo.Count != 0) return;
        slots.SetValue(set, Array.CreateInstanceFromArrayType(table.GetType(), SmallPairSet));
    }

    /// <summary>Slots of a new world's pair set: a power of two, as the set's hashing needs.</summary>
    internal const int SmallPairSet = 256;

    /// <summary>Pairs whose layers are set to ignore each other never reach the narrow phase.</summary>
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (!_byShapeId.TryGetValue(sa.ShapeId, out var ca) || !_byShapeId.TryGetValue(sb.ShapeId, out var cb)) return true;
        return Layers.Collide(ca.Layer, cb.Layer);
    }
}
