/*
 * Runs one physics step and keeps nodes and Jitter2 bodies in agreement. Step passes node moves
 * and gathered forces to the bodies, lets the wheels add impulses, runs the solver, writes poses
 * back to the nodes and then tests triggers. A node's Version compared with the stored
 * SyncedVersion tells whether the node was moved since the last sync, so code that syncs a pose
 * must store the version afterwards. Kinematic bodies are led by their node, while dynamic ones
 * write their pose to it.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleForge.Platform;

public sealed partial class PhysicsWorld
{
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
        // Must follow the last velocity change before the solver: forces and wheel impulses only
        // mark a swept body's box as stale, and the broad phase would otherwise work with the old
        // sweep.
        SweepStaleBoxes();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(dt, multiThread: false);
        _sweepDt = dt;
        long t1b = System.Diagnostics.Stopwatch.GetTimestamp();
        StepCount++;
        WriteBackToNodes();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        // Trigger poses are read from the nodes, so the write-back has to come first.
        CheckTriggers();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastStepTimes = ((t1 - t0) * ms, (t2 - t1) * ms, (t3 - t2) * ms);
        AddToSplit((t1 - t0) * ms, (t1b - t1) * ms, (t2 - t1b) * ms, (t3 - t2) * ms);
    }

    /// <summary>The steps' time by part since <see cref="StepSplit.Clear"/>.</summary>
    public StepSplit Split { get; } = new();

    void AddToSplit(double sync, double solver, double writeBack, double triggers)
    {
        var s = Split;
        s.Steps++;
        s.Sync += sync; s.Solver += solver; s.WriteBack += writeBack; s.Triggers += triggers;
        var t = _world.DebugTimings;
        double broad = t[(int)Jitter2.World.Timings.BroadPhase], narrow = t[(int)Jitter2.World.Timings.NarrowPhase];
        double solve = t[(int)Jitter2.World.Timings.Solve];
        s.BroadPhase += broad; s.NarrowPhase += narrow; s.Solve += solve;
        // What the three stages leave over: 2.0 ms with stages of 0.5, 0.3 and 0.9 gives 0.3. The
        // floor at zero covers stage times that add up to more than the outer clock measured.
        s.SolverOther += Math.Max(0, solver - broad - narrow - solve);
        s.MovedProxies += _world.DynamicTree.UpdatedProxyCount;
        s.ActiveBodies += _world.RigidBodies.ActiveCount;
        var (slots, pairs) = _world.DynamicTree.HashSetInfo;
        s.CandidatePairs += pairs;
        s.PairSlots = Math.Max(s.PairSlots, slots);
    }

    void SyncFromNodes(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } b) continue;
            if (rb.IsKinematic) { LeadKinematic(rb, b, dt); continue; }
            FollowMovedNode(rb, b, dt);
            ApplyForces(rb, b, dt);
        }
        foreach (var (c, sb) in _staticBodies)
        {
            if (sb.Version == c.Node.Version) continue;
            sb.Body.Position = c.Node.TransformPoint(c.Center);
            sb.Body.Orientation = c.Node.Rotation;
            sb.Version = c.Node.Version;
        }
    }

    /// <summary>Kinematic bodies are led by their node: a velocity that lands them there pushes what is in the way.</summary>
    static void LeadKinematic(RigidBody rb, JBody b, float dt)
    {
        var node = rb.Node;
        JVector target = node.TransformPoint(rb.CenterOfMass);
        // Covers the gap in one step: 0.2 m with a dt of 0.02 gives 10 m/s. This needs a dt above
        // zero.
        b.Velocity = (target - b.Position) * (1f / dt);
        var delta = Quaternion.Normalize(node.Rotation * Quaternion.Inverse(b.Orientation));
        // A quaternion and its negative are the same rotation; a non-negative W picks the shorter
        // way, so 350 degrees becomes 10 the other way.
        if (delta.W < 0) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // With almost no turn the axis has next to no length, and normalizing a zero vector would
        // give NaN.
        b.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        if (b.Velocity.LengthSquared() > 0 || b.AngularVelocity.LengthSquared() > 0) b.SetActivationState(true);
        rb.SyncedVersion = node.Version;
    }

    /// <summary>A dynamic body whose node code has moved: one that follows its node is steered there, any other is put there.</summary>
    static void FollowMovedNode(RigidBody rb, JBody b, float dt)
    {
        var node = rb.Node;
        // Once the node stops moving, the last branch zeroes the velocity given here, or the body
        // would coast on past its node.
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
    }

    /// <summary>The forces and torques the components added since the last step, and the body's drag.</summary>
    void ApplyForces(RigidBody rb, JBody b, float dt)
    {
        if (rb.ForceAccumulator != Vector3.Zero)
        {
            JVector j = rb.ForceAccumulator * dt;
            ApplyImpulse(b, j);
            rb.ForceAccumulator = Vector3.Zero;
            b.SetActivationState(true);
        }
        if (rb.TorqueAccumulator != Vector3.Zero)
        {
            ref var d = ref b.Data;
            SetAngularVelocity(b, b.AngularVelocity + JVector.Transform(rb.TorqueAccumulator * dt, d.InverseInertiaWorld));
            rb.TorqueAccumulator = Vector3.Zero;
            b.SetActivationState(true);
        }
        // Drag per second becomes a share per step: 0.5 at a dt of 0.02 is 0.01, while 100 would
        // give 2 and is held at 1.
        var damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        if (b.Damping != damping) b.Damping = damping;
    }

    void WriteBackToNodes()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } b || rb.IsKinematic) continue;
            Quaternion rot = b.Orientation;
            // The body's position is its centre of mass, so the offset, turned with the body, is
            // subtracted to get the node's origin.
            Vector3 com = Vector3.Transform(rb.CenterOfMass, rot);
            rb.Node.SetPositionAndRotation((Vector3)b.Position - com, rot);
            // Read after the node is written, so that the next step does not take this write for a
            // move by code.
            rb.SyncedVersion = rb.Node.Version;
        }
    }

    /// <summary>Moves a body to where its node now is, at once and outside a step.</summary>
    internal void TeleportNow(RigidBody rb)
    {
        // Storing the version below keeps the next step from placing or steering the body again
        // for the same move.
        if (rb.Body is not { } b) return;
        b.Position = rb.Node.TransformPoint(rb.CenterOfMass);
        b.Orientation = rb.Node.Rotation;
        rb.SyncedVersion = rb.Node.Version;
    }
}
