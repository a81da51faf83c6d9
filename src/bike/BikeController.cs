using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Rides the bike from the control hub alone. The wheels carry it, drive it and brake it; on the ground the
/// rider holds it upright and leans it into turns, and shifts weight for wheelies and stoppies; in the air the
/// rider's weight pitches and rolls it. ESP helps: it limits wheel spin and wheelies, steadies the lean and
/// levels the bike in the air. Past its crash angles the rider lets go and the bike falls.
/// </summary>
public sealed class BikeController : Behaviour
{
    public BikeSpec Spec;
    public WheelCollider FrontWheel;
    public WheelCollider RearWheel;
    /// <summary>The rider's model, leaned a little further than the bike in turns.</summary>
    public Node? RiderModel;

    controlHub? _hub;
    RigidBody _body = null!;
    Vector3 _spawnPosition;
    Quaternion _spawnRotation;
    bool _restartHeld, _fullRestartHeld, _reverseHeld;

    public bool ReverseGear { get; private set; }
    public float ForwardSpeed { get; private set; }
    public bool Grounded => FrontWheel.IsGrounded || RearWheel.IsGrounded;
    public bool LetGo { get; private set; }
    public float Throttle { get; private set; }

    protected override void Start()
    {
        _hub = Find(controlHub.ObjectName)?.GetComponent<controlHub>();
        _body = GetComponent<RigidBody>()!;
        _spawnPosition = Node.Position;
        _spawnRotation = Node.Rotation;
    }

    protected override void FixedUpdate()
    {
        var hub = _hub;
        if (hub is null) return;
        float dt = Clock.DeltaTime;

        var fwd = Node.Forward; var up = Node.Up; var right = Node.Right;
        var v = _body.Velocity;
        ForwardSpeed = Vector3.Dot(v, fwd);
        float speed = MathF.Abs(ForwardSpeed);
        float roll = Signed(Node.EulerAngles.Z), pitch = Signed(Node.EulerAngles.X);
        LetGo = MathF.Abs(roll) > Spec.CrashRoll * 0.8f || MathF.Abs(pitch) > Spec.CrashPitch * 0.9f;

        // throttle, brakes, reverse
        float throttle = Math.Clamp(hub.Vertical, -1f, 1f);
        Throttle = throttle;
        float drive = MathF.Max(0f, throttle);
        float motor;
        if (ReverseGear) motor = ForwardSpeed > -5f ? -drive * Spec.DriveTorque * 0.35f : 0f;
        else motor = drive * Spec.DriveTorque * MathF.Max(0f, 1f - (ForwardSpeed / Spec.TopSpeed) * (ForwardSpeed / Spec.TopSpeed));
        if (hub.ESPMode && RearWheel.IsGrounded && MathF.Abs(RearWheel.SidewaysSlip) > 1.5f) motor *= 0.5f;
        if (hub.ESPMode && pitch < -25f) motor *= 0.3f; // keeps a wheelie from going over
        RearWheel.MotorTorque = LetGo ? 0f : motor;
        float front = MathF.Max(0f, -throttle);
        RearWheel.BrakeTorque = (hub.rearBrakeOn ? 1f : front) * Spec.BrakeTorque;
        FrontWheel.BrakeTorque = front * Spec.BrakeTorque * (hub.ESPMode ? 0.8f : 1f);

        float steer = Math.Clamp(hub.Horizontal, -1f, 1f);
        FrontWheel.SteerAngle = steer * Spec.MaxSteer * (1f - 0.7f * MathF.Min(1f, speed / Spec.TopSpeed));
        if (LetGo) return;

        float servo = MathF.Min(1f, (hub.ESPMode ? 14f : 9f) * dt);
        var w = _body.AngularVelocity;
        if (Grounded)
        {
            // turn: a yaw rate that grows with speed and keeps the turn radius sensible
            // full turn rate from walking pace up to town speed, then gentler: at highway speed a full steer is a lane change, not a U-turn
            float speedShare = Math.Clamp(speed / 5f, 0f, 1f) * Math.Clamp(12f / MathF.Max(speed, 1f), 0.4f, 1f);
            float wantYaw = steer * Spec.TurnRate * speedShare * (ForwardSpeed < 0 ? -1f : 1f);
            w += up * ((wantYaw - Vector3.Dot(w, up)) * MathF.Min(1f, 10f * dt));
            // lean into the turn (a right turn is a negative roll in our frame) plus the rider's sideways weight
            float lean = -steer * Spec.MaxLean * Math.Clamp(speed / 10f, 0f, 1f) - hub.HorizontalMassShift * 8f;
            float rollRate = (lean - roll) * 0.12f;
            w += fwd * ((rollRate - Vector3.Dot(w, fwd)) * servo);
            // weight back lifts the front under power, weight forward lifts the rear under braking
            float shift = hub.VerticalMassShift;
            float lift = shift < 0 ? -shift * drive * 5f : shift * front * 4f;
            float wheelieRate = (shift < 0 ? -lift : lift);
            if (MathF.Abs(shift) > 0.05f && speed > 2f)
                w += right * ((wheelieRate - Vector3.Dot(w, right)) * MathF.Min(1f, 4f * dt));
            if (hub.ESPMode && MathF.Abs(pitch) > 30f) w -= right * (Vector3.Dot(w, right) * 0.2f);
        }
        else
        {
            float pitchRate = hub.VerticalMassShift * Spec.AirPitchRate;
            float rollRate = -hub.HorizontalMassShift * Spec.AirPitchRate * 0.5f;
            if (hub.ESPMode)
            {
                // levels the bike for the landing unless the rider asks otherwise
                if (MathF.Abs(hub.VerticalMassShift) < 0.05f) pitchRate = -pitch * 0.04f;
                if (MathF.Abs(hub.HorizontalMassShift) < 0.05f) rollRate = -roll * 0.06f;
            }
            w += right * ((pitchRate - Vector3.Dot(w, right)) * MathF.Min(1f, 3f * dt));
            w += fwd * ((rollRate - Vector3.Dot(w, fwd)) * MathF.Min(1f, 3f * dt));
            w -= up * (Vector3.Dot(w, up) * MathF.Min(1f, 2f * dt));
        }
        _body.AngularVelocity = w;
    }

    /// <summary>
    /// Requests are read once a frame, on their first frame: the keyboard's reverse lasts exactly one frame, which
    /// may hold no physics step at all, or two.
    /// </summary>
    protected override void Update()
    {
        var hub = _hub;
        if (hub is null) return;
        if (hub.fullRestartBike && !_fullRestartHeld) PlaceUpright(_spawnPosition, _spawnRotation);
        else if (hub.restartBike && !_restartHeld)
            PlaceUpright(Node.Position + Vector3.UnitY * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Node.EulerAngles.Y * MathF.PI / 180f));
        if (hub.reverse && !_reverseHeld) ReverseGear = !ReverseGear;
        _fullRestartHeld = hub.fullRestartBike;
        _restartHeld = hub.restartBike;
        _reverseHeld = hub.reverse;
    }

    protected override void LateUpdate()
    {
        if (RiderModel is null || _hub is null) return;
        RiderModel.LocalEulerAngles = new Vector3(-_hub.VerticalMassShift * 12f, 0, -_hub.HorizontalMassShift * 14f - _hub.Horizontal * 6f);
    }

    void PlaceUpright(Vector3 position, Quaternion rotation)
    {
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.MoveTo(position, rotation);
        ReverseGear = false;
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
