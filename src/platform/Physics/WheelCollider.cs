using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// A wheel on a ray-cast suspension, on a child object of a <see cref="RigidBody"/>. The node marks the top of
/// the suspension travel; the wheel hangs below it along the body's down axis. Forces go into the body as
/// impulses before each physics step: spring and damper along the body's up axis, drive and brake along the
/// wheel's rolling direction and grip across it, both held inside the tyre's friction circle.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    public float Radius { get; set; } = 0.33f;
    /// <summary>Travel of the suspension in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.25f;
    /// <summary>Spring rate in N/m.</summary>
    public float Spring { get; set; } = 30000f;
    /// <summary>Damping in N·s/m.</summary>
    public float Damper { get; set; } = 3000f;
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    /// <summary>Steering angle in degrees about the body's up axis, positive to the right.</summary>
    public float SteerAngle { get; set; }
    /// <summary>Grip along the rolling direction: the friction coefficient of the tyre.</summary>
    public float ForwardFriction { get; set; } = 1.2f;
    /// <summary>Grip across: the friction coefficient sideways.</summary>
    public float SidewaysFriction { get; set; } = 1.3f;
    /// <summary>Sideways stiffness: N of grip per m/s of slip, before the friction limit.</summary>
    public float SidewaysStiffness { get; set; } = 6000f;
    /// <summary>Where the grip is applied, from 0 (at the tyre contact) to 1 (at the centre of mass height); higher is steadier.</summary>
    public float ForceAppPointHeight { get; set; } = 0.85f;
    /// <summary>Rolling resistance per second, as a share of the load.</summary>
    public float RollingResistance { get; set; } = 0.015f;
    public int LayerMask { get; set; } = Layers.DefaultRaycastMask;

    public bool IsGrounded { get; private set; }
    public Vector3 ContactPoint { get; private set; }
    public Vector3 ContactNormal { get; private set; } = Vector3.UnitY;
    public Collider? ContactCollider { get; private set; }
    /// <summary>Load on the tyre in newtons.</summary>
    public float SuspensionForce { get; private set; }
    /// <summary>0 with the suspension fully out, 1 fully in.</summary>
    public float Compression { get; private set; }
    /// <summary>Spin in radians per second (positive rolling forward) and the angle it has turned, for drawing.</summary>
    public float AngularSpeed { get; private set; }
    public float SpinAngle { get; private set; }
    public float Rpm => AngularSpeed * 60f / MathF.Tau;
    /// <summary>Slip across the tyre in m/s, for effects.</summary>
    public float SidewaysSlip { get; private set; }
    /// <summary>Force along the rolling direction that the tyre put into the body in the last step, in N (forward positive).</summary>
    public float LongitudinalForce { get; private set; }
    /// <summary>The wheel's centre in the world as the suspension holds it now.</summary>
    public Vector3 WheelCenter { get; private set; }

    RigidBody? _body;
    float _lastCompression = -1;

    public RigidBody? AttachedBody => _body ??= Object.GetComponentInParent<RigidBody>();

    internal void Simulate(PhysicsWorld physics, float dt)
    {
        var rb = AttachedBody;
        if (rb is null || rb.IsKinematic || !rb.IsActiveAndEnabled) { IsGrounded = false; return; }
        var bodyRot = rb.Node.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        var mount = Node.Position;
        float reach = SuspensionDistance + Radius;

        // a wheel stands on what lies under it, not on the face of a wall the ray has clipped
        if (!physics.RaycastExcept(rb, mount, -up, out var hit, reach, LayerMask, TriggerQuery.Ignore) || Vector3.Dot(hit.Normal, up) < 0.3f)
        {
            SpinFree(mount, up, dt);
            return;
        }
        float load = Press(rb, hit, up, mount, reach, dt, out var pointVelocity);
        Grip(physics, rb, hit, up, bodyRot, pointVelocity, load, dt);
    }

    /// <summary>Nothing under the wheel: it hangs at full travel and turns freely.</summary>
    void SpinFree(Vector3 mount, Vector3 up, float dt)
    {
        IsGrounded = false;
        ContactCollider = null;
        SuspensionForce = 0;
        Compression = 0;
        LongitudinalForce = 0;
        _lastCompression = 0;
        WheelCenter = mount - up * SuspensionDistance;
        // free wheel: driven by the motor, slowed by the brake and a little air
        AngularSpeed += MotorTorque / 20f * dt;
        AngularSpeed -= MathF.Sign(AngularSpeed) * MathF.Min(MathF.Abs(AngularSpeed), BrakeTorque / 20f * dt);
        AngularSpeed *= 1f - MathF.Min(1f, 0.3f * dt);
        SpinAngle = (SpinAngle + AngularSpeed * dt) % MathF.Tau;
    }

    /// <summary>The suspension on the ground: how far it is pressed, and the load it pushes the body back with.</summary>
    float Press(RigidBody rb, in RaycastHit hit, Vector3 up, Vector3 mount, float reach, float dt, out Vector3 pointVelocity)
    {
        IsGrounded = true;
        ContactPoint = hit.Point;
        ContactNormal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        ContactCollider = hit.Collider;
        float compression = Math.Clamp(reach - hit.Distance, 0f, SuspensionDistance + Radius * 0.5f);
        Compression = SuspensionDistance > 0 ? Math.Clamp(compression / SuspensionDistance, 0f, 1f) : 1f;
        WheelCenter = hit.Point + up * Radius;

        pointVelocity = rb.GetPointVelocity(hit.Point);
        if (hit.Body is { } other) pointVelocity -= other.GetPointVelocity(hit.Point);
        float closing = _lastCompression < 0 ? -Vector3.Dot(pointVelocity, up) : (compression - _lastCompression) / dt;
        _lastCompression = compression;
        float load = MathF.Max(0f, Spring * compression + Damper * closing);
        SuspensionForce = load;
        // The ground pushes back along its normal; along the strut it would shove a tilted body sideways.
        var n = ContactNormal;
        rb.AddForceAtPosition(n * (load * Vector3.Dot(n, up)) * dt, mount, ForceMode.Impulse);
        return load;
    }

    /// <summary>The tyre on the ground: drive, brake and rolling resistance along it, grip across it, within the friction circle.</summary>
    void Grip(PhysicsWorld physics, RigidBody rb, in RaycastHit hit, Vector3 up, Quaternion bodyRot, Vector3 pointVelocity, float load, float dt)
    {
        // tyre frame on the ground
        var n = ContactNormal;
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f);
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, bodyRot), steer);
        var forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Normalize(Vector3.Cross(n, forward));

        float vF = Vector3.Dot(pointVelocity, forward);
        float vS = Vector3.Dot(pointVelocity, side);
        SidewaysSlip = vS;

        float maxGrip = load * ForwardFriction;
        float drive = MotorTorque / MathF.Max(0.05f, Radius);
        float brake = BrakeTorque / MathF.Max(0.05f, Radius);
        // A brake never pushes backwards: it may at most stop this wheel's share of the body, the share its load carries.
        float stopForce = MathF.Abs(vF) * (load / MathF.Max(physics.Gravity.Length(), 0.1f)) / dt;
        float braking = -MathF.Sign(vF) * MathF.Min(brake, stopForce);
        float rolling = -MathF.Sign(vF) * MathF.Min(load * RollingResistance, stopForce);
        float longitudinal = Math.Clamp(drive + braking + rolling, -maxGrip, maxGrip);

        float lateral = -vS * SidewaysStiffness;
        float maxSide = load * SidewaysFriction;
        lateral = Math.Clamp(lateral, -maxSide, maxSide);
        // friction circle
        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        float limit = MathF.Max(maxGrip, maxSide);
        if (total > limit && total > 0) { longitudinal *= limit / total; lateral *= limit / total; }

        LongitudinalForce = longitudinal;
        var com = rb.WorldCenterOfMass;
        var applyAt = Vector3.Lerp(hit.Point, hit.Point + up * Vector3.Dot(com - hit.Point, up), ForceAppPointHeight);
        rb.AddForceAtPosition((forward * longitudinal + side * lateral) * dt, applyAt, ForceMode.Impulse);

        AngularSpeed = vF / MathF.Max(0.05f, Radius);
        if (brake > 0 && MathF.Abs(vF) < 0.05f) AngularSpeed = 0;
        SpinAngle = (SpinAngle + AngularSpeed * dt) % MathF.Tau;
    }

    protected internal override void OnEnable() => Object.Scene.Engine.Physics.Add(this);
    protected internal override void OnDisable()
    {
        Object.Scene.Engine.Physics.Remove(this);
        IsGrounded = false;
    }
}
