using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleForge.Platform;

/// <summary>
/// Velocity changes of continuous (swept) bodies. Jitter2 sweeps such a body's broad-phase box by its velocity
/// and takes the body out of its tree and puts it back on every single change of velocity: the bike's wheels,
/// drive, steering and drag change it a dozen times a step, which cost more than the solver. Here the change
/// is written straight into the body's data, with the arithmetic Jitter2's own setters use (so every figure
/// comes out the same to the bit), and the box is swept once, just before the step that first reads it.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<JBody> _sweptBoxesStale = new();
    /// <summary>The step length Jitter2 sweeps boxes by between steps: that of its last step, 0.1 s before the first.</summary>
    float _sweepDt = 0.1f;

    /// <summary>Bodies whose velocity Jitter2 is left to change itself: those it does not sweep, or whose axes are locked.</summary>
    static bool Direct(JBody b)
    {
        ref RigidBodyData d = ref b.Data;
        return b.EnableCcd && d.MotionType == MotionType.Dynamic && d.AllowedMotion == MotionAxes.All;
    }

    internal void SetVelocity(JBody b, JVector v)
    {
        if (!Direct(b)) { b.Velocity = v; return; }
        Write(b, ref b.Data.Velocity, v);
    }

    internal void SetAngularVelocity(JBody b, JVector w)
    {
        if (!Direct(b)) { b.AngularVelocity = w; return; }
        Write(b, ref b.Data.AngularVelocity, w);
    }

    /// <summary>A velocity written as Jitter2's setter would: the box marked stale on a change, the body woken
    /// unless it is set still. The body is woken last, since waking may move its data.</summary>
    void Write(JBody b, ref JVector velocity, JVector value)
    {
        JVector old = velocity;
        velocity = value;
        if (old != value) SweptBoxStale(b);
        if (!MathHelper.CloseToZero(value)) b.SetActivationState(true);
    }

    internal void ApplyImpulse(JBody b, JVector impulse)
    {
        if (!Direct(b)) { b.ApplyImpulse(impulse); return; }
        if (MathHelper.CloseToZero(impulse)) return;
        b.SetActivationState(true);
        ref RigidBodyData d = ref b.Data;
        JVector old = d.Velocity;
        d.Velocity += JVector.Multiply(impulse, d.InverseMassVector);
        if (old != d.Velocity) SweptBoxStale(b);
    }

    internal void ApplyImpulse(JBody b, JVector impulse, JVector at)
    {
        if (!Direct(b)) { b.ApplyImpulse(impulse, at); return; }
        if (MathHelper.CloseToZero(impulse)) return;
        b.SetActivationState(true);
        ref RigidBodyData d = ref b.Data;
        JVector.Subtract(at, d.Position, out JVector arm);
        JVector.Cross(arm, impulse, out arm);
        JVector oldV = d.Velocity, oldW = d.AngularVelocity;
        d.Velocity += JVector.Multiply(impulse, d.InverseMassVector);
        d.AngularVelocity += JVector.Transform(arm, d.InverseInertiaWorld);
        if (oldV != d.Velocity || oldW != d.AngularVelocity) SweptBoxStale(b);
    }

    void SweptBoxStale(JBody b)
    {
        if (!_sweptBoxesStale.Contains(b)) _sweptBoxesStale.Add(b);
    }

    /// <summary>Sweeps the boxes whose body's velocity changed since, as Jitter2 would have at each change.</summary>
    void SweepStaleBoxes()
    {
        for (int i = 0; i < _sweptBoxesStale.Count; i++)
        {
            var b = _sweptBoxesStale[i];
            if (!b.IsValid || !b.EnableCcd) continue;
            foreach (var shape in b.Shapes) _world.DynamicTree.Update(shape, _sweepDt);
        }
        _sweptBoxesStale.Clear();
    }
}
