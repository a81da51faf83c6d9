using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleForge.Platform;

public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }

/// <summary>
/// Makes its object move under physics. The colliders on the object and its children form its shape. A
/// kinematic body is moved by its node (by code) and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class RigidBody : Behaviour
{
    float _mass = 1f;
    bool _kinematic, _freezeRotation, _gravity = true;
    Vector3 _centerOfMass;
    Vector3 _pendingVelocity, _pendingAngular;
    bool _velocitySet, _angularSet;

    internal JBody? Body { get; set; }
    internal int SyncedVersion { get; set; } = -1;
    internal Vector3 ForceAccumulator;
    internal Vector3 TorqueAccumulator;

    public float Mass { get => _mass; set { _mass = MathF.Max(1e-4f, float.IsFinite(value) ? value : _mass); World?.BodyChanged(this); } }
    public bool IsKinematic { get => _kinematic; set { if (_kinematic != value) { _kinematic = value; World?.BodyChanged(this); } } }
    public bool FreezeRotation { get => _freezeRotation; set { if (_freezeRotation != value) { _freezeRotation = value; World?.BodyChanged(this); } } }
    public bool UseGravity { get => _gravity; set { _gravity = value; if (Body is { } b) { b.AffectedByGravity = value; b.SetActivationState(true); } } }
    /// <summary>Linear drag in 1/s: the share of speed lost per second is about this much.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; }
    /// <summary>Continuous collision detection, for bodies fast enough to pass through thin scenery. It can be switched at any time.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            if (_continuous == value) return;
            _continuous = value;
            if (Body is { } b) b.EnableCcd = value && !_kinematic;
        }
    }
    bool _continuous = true;
    /// <summary>
    /// A dynamic body led by its node: when code moves the node, the body is given the velocity that takes it
    /// there in one step instead of being teleported, so it still pushes and is pushed (traffic moved along
    /// the road by its own script). Cheaper than a teleport and kinder to contacts.
    /// </summary>
    public bool FollowNode { get; set; }
    /// <summary>Centre of mass in the object's own axes.</summary>
    public Vector3 CenterOfMass { get => _centerOfMass; set { _centerOfMass = value; World?.BodyChanged(this); } }

    internal PhysicsWorld? World { get; set; }

    public Vector3 Velocity
    {
        get => Body is { } b ? (Vector3)b.Velocity : _pendingVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body is { } b && !_kinematic) { World!.SetVelocity(b, value); b.SetActivationState(true); }
            else { _pendingVelocity = value; _velocitySet = true; }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.AngularVelocity : _pendingAngular;
        set
        {
            if (!IsFinite(value)) return;
            if (Body is { } b && !_kinematic) { World!.SetAngularVelocity(b, value); b.SetActivationState(true); }
            else { _pendingAngular = value; _angularSet = true; }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? (Vector3)b.Position : Node.TransformPoint(_centerOfMass);

    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || _kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAccumulator += force; break;
            case ForceMode.Acceleration: ForceAccumulator += force * _mass; break;
            case ForceMode.Impulse: ApplyImpulse(force, null); break;
            case ForceMode.VelocityChange: ApplyImpulse(force * _mass, null); break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || _kinematic) return;
        switch (mode)
        {
            case ForceMode.Force or ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                ForceAccumulator += f;
                TorqueAccumulator += Vector3.Cross(worldPoint - WorldCenterOfMass, f);
                break;
            default:
                ApplyImpulse(mode == ForceMode.Impulse ? force : force * _mass, worldPoint);
                break;
        }
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Node.TransformDirection(localForce), mode);

    /// <summary>A torque in world axes (N·m), or an angular impulse with <see cref="ForceMode.Impulse"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque) || _kinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration) { TorqueAccumulator += torque; return; }
        if (Body is not { } b) return;
        ref var d = ref b.Data;
        World!.SetAngularVelocity(b, b.AngularVelocity + JVector.Transform(torque, d.InverseInertiaWorld));
        b.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Node.TransformDirection(localTorque), mode);

    void ApplyImpulse(Vector3 impulse, Vector3? at)
    {
        if (Body is not { } b) return;
        JVector j = impulse;
        if (at is { } p) World!.ApplyImpulse(b, j, p);
        else World!.ApplyImpulse(b, j);
        b.SetActivationState(true);
    }

    /// <summary>Moves the body to a pose at once (a teleport: contacts are dropped and velocity kept).</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        Node.SetPositionAndRotation(position, rotation);
        World?.TeleportNow(this);
    }

    internal bool TakePendingVelocity(out Vector3 v, out Vector3 w, out bool hasV, out bool hasW)
    {
        v = _pendingVelocity; w = _pendingAngular; hasV = _velocitySet; hasW = _angularSet;
        _velocitySet = _angularSet = false;
        return hasV || hasW;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => Object.Scene.Engine.Physics.Add(this);
    protected internal override void OnDisable() => Object.Scene.Engine.Physics.Remove(this);
}
