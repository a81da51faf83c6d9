/*
 * Collects solid contacts as the solver reports them and hands them to behaviours later, together
 * with the trigger events. OnBeginCollide only queues, so no behaviour runs inside the solver's
 * callback. DispatchEvents then delivers the contacts first and the triggers second, telling both
 * sides of each pair, and empties both queues.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace ThrottleForge.Platform;

public sealed partial class PhysicsWorld
{
    readonly record struct ContactEvent(Collider A, Collider B, Vector3 Point, Vector3 NormalTowardA, Vector3 RelativeVelocityOfB);

    readonly List<ContactEvent> _contactEvents = new();
    readonly HashSet<(ulong, ulong)> _contactsThisStep = new();
    readonly Action<Arbiter> _onBeginCollide;

    void OnBeginCollide(Arbiter arb)
    {
        ref ContactData cd = ref arb.Handle.Data;
        if (!_byShapeId.TryGetValue(cd.Key.Key1, out var a) || !_byShapeId.TryGetValue(cd.Key.Key2, out var b)) return;
        // The smaller id goes first, so colliders 7 and 3 give (3, 7) whichever way round they are
        // reported, and a repeat of the pair is dropped by the set.
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (!_contactsThisStep.Add(key)) return;
        var c = cd.Contact0;
        // The contact offset is relative to Body1's position, so adding the two gives a world
        // point.
        Vector3 point = arb.Body1.Position + c.RelativePosition1;
        Vector3 n = c.Normal;
        Vector3 relative = (Vector3)arb.Body2.Velocity - arb.Body1.Velocity;
        // a belongs to Body1; the solver pushes Body2 along n, so n points from a toward b
        _contactEvents.Add(new ContactEvent(a, b, point, -n, relative));
    }

    /// <summary>Delivers the contact and trigger events of the last step to the behaviours of both sides.</summary>
    internal void DispatchEvents()
    {
        // The time spent in handlers is added to the running total in milliseconds.
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        DeliverEvents();
        Split.Events += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    void DeliverEvents()
    {
        if (_contactEvents.Count > 0)
        {
            // Indexing with a fresh Count lets a handler cause further events to be queued without
            // breaking the loop; those are delivered in this pass too.
            for (int i = 0; i < _contactEvents.Count; i++)
            {
                var e = _contactEvents[i];
                DeliverCollision(e.A, new Collision(e.A, e.B, e.Point, e.NormalTowardA, e.RelativeVelocityOfB));
                // Side B gets the mirror image: if the normal toward A is (0, 1, 0), B sees (0,
                // -1, 0), and the relative velocity is negated likewise.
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
        // The body's object hears of the trigger as well, but only when it differs from the
        // collider's object, which would otherwise be called twice.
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
        // The body's object was served first; its handlers may have destroyed the collider's
        // object, so that is checked again here.
        if (owner != to.Object && to.Object.IsAlive)
        {
            comps = to.Object.Components;
            for (int i = 0; i < comps.Count; i++) _engine.CallCollision(comps[i], c);
        }
    }
}
