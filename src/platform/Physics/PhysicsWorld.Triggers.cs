/*
 * Finds the colliders that overlap each trigger after a step and turns the change since the last
 * check into Enter, Stay and Exit events. CheckTriggers asks the broad-phase tree for candidates,
 * confirms them in the narrow phase and has Touch record each pair in _overlapsNext. Comparing
 * that with _overlaps fills _triggerEvents, and swapping the two dictionaries makes this result
 * the next check's past.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleForge.Platform;

public sealed partial class PhysicsWorld
{
    enum EventKind : byte { Enter, Stay, Exit }
    readonly record struct TriggerEvent(EventKind Kind, Collider A, Collider B);

    Dictionary<(ulong, ulong), (Collider, Collider)> _overlaps = new();
    Dictionary<(ulong, ulong), (Collider, Collider)> _overlapsNext = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<TriggerEvent> _triggerEvents = new();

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
                // Two colliders that both lack a body are skipped, even if code moves their nodes.
                if (!tMoves && other.AttachedBody is null) continue;
                if (!Layers.Collide(t.Layer, other.Layer) || s.RigidBody is not { } ob) continue;
                JQuaternion oRot = ob.Orientation; JVector oPos = ob.Position;
                if (NarrowPhase.Overlap(tShape, s, tRot, oRot, tPos, oPos)) Touch(t, other);
            }
            // trigger against trigger: only when one of them moves with a body
            for (int j = i + 1; j < _triggers.Count; j++)
            {
                // Starting after i tests each pair of triggers once and never a trigger against
                // itself.
                var u = _triggers[j];
                if (u.Shape is not { } uShape || (!tMoves && u.AttachedBody is null)) continue;
                if (u.AttachedBody is not null && u.AttachedBody == t.AttachedBody) continue;
                if (!Layers.Collide(t.Layer, u.Layer)) continue;
                TriggerPose(u, out var uPos, out var uRot);
                uShape.CalculateBoundingBox(uRot, uPos, out var ubox);
                if (!JBoundingBox.Disjoint(box, ubox) && NarrowPhase.Overlap(tShape, uShape, tRot, uRot, tPos, uPos)) Touch(t, u);
            }
        }
        // A pair found now is Stay if the last check had it too, otherwise Enter; one found only
        // last time is Exit.
        foreach (var (key, pair) in _overlapsNext)
            _triggerEvents.Add(new TriggerEvent(_overlaps.ContainsKey(key) ? EventKind.Stay : EventKind.Enter, pair.Item1, pair.Item2));
        foreach (var (key, pair) in _overlaps)
            if (!_overlapsNext.ContainsKey(key)) _triggerEvents.Add(new TriggerEvent(EventKind.Exit, pair.Item1, pair.Item2));
        (_overlaps, _overlapsNext) = (_overlapsNext, _overlaps);
    }

    void Touch(Collider a, Collider b)
    {
        // The smaller id goes first, so ids 7 and 3 give (3, 7) whichever collider is passed
        // first, and a repeated touch adds nothing.
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        _overlapsNext.TryAdd(key, a.Id < b.Id ? (a, b) : (b, a));
    }

    static void TriggerPose(Collider c, out JVector pos, out JQuaternion rot)
    {
        pos = c.Node.TransformPoint(c.Center);
        rot = c.Node.Rotation;
    }
}
