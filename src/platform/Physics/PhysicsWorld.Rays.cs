/*
 * Finds the nearest collider along a ray in two passes. Solid shapes are searched through the
 * physics engine's tree, with RayFilter rejecting candidates by layer and ignored body. Triggers
 * are not in that tree, so they are tested one by one, and one wins only if it is nearer than the
 * best hit so far. The public overloads all end in RaycastExcept.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleForge.Platform;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre _rayFilter;
    /// <summary>
    /// The tree calls the filter with nothing but a proxy, so the mask and the ignored body reach
    /// it through these fields, set just before the query.
    /// </summary>
    int _rayMask;
    JBody? _rayIgnoreBody;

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
        // Written as a negated comparison so that a NaN length fails too. A zero direction, a
        // non-finite origin or a distance of 0 is a miss.
        if (!(len > 1e-9f) || !float.IsFinite(len) || !IsFinite(origin) || maxDistance <= 0) return false;
        // Pending collider and body changes are applied first, so the ray sees an object added or
        // altered just before it.
        EnsureBuilt();
        var dir = direction / len;
        // An unlimited ray is cut to a finite length of 1e7. As dir has unit length, lambda is
        // directly the distance.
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
                // Layer 2 gives bit 4, which the default mask lacks, so such a trigger is skipped.
                if (t.Shape is not { } ts || ((1 << (t.Layer & 31)) & layerMask) == 0) continue;
                // Without the null test, a plain ray would skip each trigger that has no body,
                // because null equals null.
                if (ignore is not null && t.AttachedBody == ignore) continue;
                TriggerPose(t, out var tPos, out var tRot);
                // best starts at the ray's length, so a trigger beyond the range is rejected as
                // well.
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
        // Shapes with no registered collider cannot be reported as a hit, so they are passed over.
        if (proxy is not RigidBodyShape s || !_byShapeId.TryGetValue(s.ShapeId, out var c)) return false;
        if (_rayIgnoreBody is not null && s.RigidBody == _rayIgnoreBody) return false;
        return ((1 << (c.Layer & 31)) & _rayMask) != 0;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
