using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Rides the bike from the control hub alone. The rear tyre pulls and both tyres brake; their pull and braking
/// act below the centre of mass, so power lifts the front and hard braking the rear, and the rider's weight
/// shifted back or forward decides how far. A steer key turns the bike at a pace that is aimed, not wound: a press
/// turns it by about as much at any speed and the turn stops with the key; on a straight road at speed, a
/// press is a lane change that ends running straight again. A glancing hit of a fence or barrier turns the
/// bike along it. In the air the rider's weight pitches and rolls the
/// bike. A landing far off the ground's slope, a hard hit, the bike on its side or going nowhere with the
/// throttle held throws the rider, who tumbles off the bike; the level's crash watch sees that.
/// ESP helps: it eases the pull when the rear slides or the front rises too far, eases the front brake before
/// a stoppie goes over, steadies the lean and levels the bike in the air.
/// </summary>
public sealed partial class BikeController : Behaviour
{
    public BikeSpec Spec;
    public WheelCollider FrontWheel;
    public WheelCollider RearWheel;
    /// <summary>The rider's figure: leans with the rider's weight, and is thrown off in a crash.</summary>
    public Node? RiderModel;
    /// <summary>
    /// Seconds after a throw when the rider climbs back on by himself, where nothing else ends the ride (the
    /// traffic run's time trial, a free ride); a stunt level has failed and frozen long before.
    /// </summary>
    public float GetBackOnAfter = 3f;

    controlHub? _hub;
    RigidBody _body = null!;
    Vector3 _spawnPosition;
    Quaternion _spawnRotation;
    Vector3 _riderSeat;
    bool _restartHeld, _fullRestartHeld, _reverseHeld;

    // state carried from step to step
    float _airTime, _stuckFor, _thrownFor, _revs;
    bool _wasGrounded = true;
    Vector3 _tumbleAxis;

    // what this step read off the bike
    Vector3 _fwd, _up, _right, _groundNormal = Vector3.UnitY;
    float _speed, _noseUp, _roll, _throttle, _frontBrake, _rearBrake;

    public bool ReverseGear { get; private set; }
    /// <summary>Road speed along the bike's heading, m/s (negative rolling backwards).</summary>
    public float ForwardSpeed { get; private set; }
    public bool Grounded => FrontWheel.IsGrounded || RearWheel.IsGrounded;
    /// <summary>The rider has been thrown off; only a restart puts the rider back.</summary>
    public bool LetGo { get; private set; }
    public float Throttle { get; private set; }
    public bool Braking => _frontBrake > 0 || _rearBrake > 0;
    public bool EspOn => _hub is { ESPMode: true };
    /// <summary>Engine speed, 0 at idle to 1 at the limiter, for the engine note.</summary>
    public float Revs => _revs;
    /// <summary>The rear tyre scrubs the road under braking: leave a skid mark.</summary>
    public bool RearSkidding { get; private set; }
    /// <summary>The rear tyre pulls hard at low speed or in a wheelie: throw up dust.</summary>
    public bool RearDigging { get; private set; }
    /// <summary>Nose up positive, against the ground's slope when on it, in degrees.</summary>
    public float PitchToGround => _noseUp;
    /// <summary>The steering as wound on, −1 (full left) to 1 (full right).</summary>
    public float SteerAmount => _steer;
    /// <summary>What threw the rider, one of <see cref="ThrowCause"/>'s; null while riding.</summary>
    public string? ThrownBy { get; private set; }
    /// <summary>Seconds since the rider was thrown.</summary>
    public float ThrownFor => _thrownFor;

    BikeTuning T => Spec.Tuning;

    protected override void Start()
    {
        _hub = Find(controlHub.ObjectName)?.GetComponent<controlHub>();
        _body = GetComponent<RigidBody>()!;
        _spawnPosition = Node.Position;
        _spawnRotation = Node.Rotation;
        if (RiderModel is not null) _riderSeat = RiderModel.LocalPosition;
        FrontWheel.ForwardFriction = RearWheel.ForwardFriction = T.TyreGrip;
    }

    protected override void FixedUpdate()
    {
        if (_hub is not { } hub) return;
        float dt = Clock.DeltaTime;
        ReadBike();
        WatchForCrash(hub, dt);
        Brake(hub);
        Drive(hub, dt);
        Steer(hub, dt);
        if (!LetGo)
        {
            if (Grounded) GroundAttitude(hub, dt);
            else AirAttitude(hub, dt);
        }
        _stepVelocity = _body.Velocity;
    }

    void ReadBike()
    {
        _fwd = Node.Forward; _up = Node.Up; _right = Node.Right;
        ForwardSpeed = Vector3.Dot(_body.Velocity, _fwd);
        _speed = MathF.Abs(ForwardSpeed);
        // the slope under the wheels; a ray that clips the edge of a wall reports the wall's face, which is no ground
        bool front = FrontWheel.IsGrounded && FrontWheel.ContactNormal.Y > 0.5f, rear = RearWheel.IsGrounded && RearWheel.ContactNormal.Y > 0.5f;
        var n = Vector3.UnitY;
        if (front && rear) n = Vector3.Normalize(FrontWheel.ContactNormal + RearWheel.ContactNormal);
        else if (rear) n = RearWheel.ContactNormal;
        else if (front) n = FrontWheel.ContactNormal;
        _groundNormal = n;
        float upN = Vector3.Dot(_up, n);
        _noseUp = Degrees(MathF.Atan2(Vector3.Dot(_fwd, n), upN));
        _roll = Degrees(MathF.Atan2(Vector3.Dot(_right, n), upN));
    }

    // ---- drive ----------------------------------------------------------------------------------

    void Drive(controlHub hub, float dt)
    {
        // the 2 key latches full throttle; the brake always wins over it
        float throttle = Braking ? 0f : Math.Clamp(hub.Vertical, 0f, 1f);
        Throttle = hub.Vertical;
        _throttle = throttle;
        float pull;
        if (ReverseGear) pull = ForwardSpeed > -T.ReverseSpeed ? -throttle * T.ReverseForce : 0f;
        else
        {
            float share = Math.Clamp(ForwardSpeed / T.TopSpeed, 0f, 1f);
            pull = throttle * T.DriveForce * (1f - share * share);
            if (hub.ESPMode && RearWheel.IsGrounded && MathF.Abs(RearWheel.SidewaysSlip) > T.EspSlideLimit) pull *= T.EspSlideCut;
            if (hub.ESPMode && _noseUp > T.EspWheelieLimit) pull *= Math.Clamp(1f - (_noseUp - T.EspWheelieLimit) / 8f, 0f, 1f);
        }
        if (LetGo) pull = 0f;
        RearWheel.MotorTorque = pull * RearWheel.Radius;

        // engine braking off the throttle, fading with the speed so that it never pulls backwards
        if (throttle < 0.05f && !ReverseGear && ForwardSpeed > 0.5f)
            RearWheel.BrakeTorque += T.EngineBraking * Math.Clamp(ForwardSpeed / T.TopSpeed, 0f, 1f) * RearWheel.Radius;

        var v = _body.Velocity;
        float vv = v.LengthSquared();
        if (vv > 0.01f) _body.AddForce(-v * (T.AirDrag * MathF.Sqrt(vv)));

        float wantRevs = Grounded ? GearRevs(_speed) + throttle * 0.15f : 0.25f + throttle * 0.7f;
        if (_speed < 3f) wantRevs = MathF.Max(wantRevs, 0.12f + throttle * 0.55f);
        _revs += (Math.Clamp(wantRevs, 0.1f, 1f) - _revs) * MathF.Min(1f, 8f * dt);
        RearDigging = RearWheel.IsGrounded && throttle > 0.5f && (_speed < 9f || !FrontWheel.IsGrounded);
    }

    /// <summary>Five gears spread over the speed range: the revs climb through each and drop at the change.</summary>
    float GearRevs(float speed)
    {
        float band = T.TopSpeed / 5f;
        float inGear = speed / band;
        int gear = Math.Min(4, (int)inGear);
        float within = inGear - gear;
        return 0.25f + 0.65f * (gear == 0 ? within : 0.35f + 0.65f * within);
    }

    // ---- brakes ---------------------------------------------------------------------------------

    /// <summary>
    /// The brake button is both brakes; the rear-brake button alone is the rear; the touch stick pulled down
    /// brakes both in proportion. The keyboard copies the brake key into the rear brake every frame.
    /// </summary>
    void Brake(controlHub hub)
    {
        float stick = Math.Clamp(-hub.Vertical, 0f, 1f);
        _frontBrake = hub.BrakePress ? 1f : stick;
        _rearBrake = hub.BrakePress || hub.rearBrakeOn ? 1f : stick;
        float front = _frontBrake;
        if (hub.ESPMode && _noseUp < -T.EspStoppieLimit) front *= Math.Clamp(1f + (_noseUp + T.EspStoppieLimit) / 8f, 0.1f, 1f);
        FrontWheel.BrakeTorque = front * T.FrontBrakeForce * FrontWheel.Radius;
        RearWheel.BrakeTorque = _rearBrake * T.RearBrakeForce * RearWheel.Radius;
        RearSkidding = RearWheel.IsGrounded && _rearBrake > 0.5f && _speed > 2f
            && T.RearBrakeForce * _rearBrake > RearWheel.SuspensionForce * RearWheel.ForwardFriction;
    }

    // ---- attitude on the ground -------------------------------------------------------------------

    void GroundAttitude(controlHub hub, float dt)
    {
        var w = _body.AngularVelocity;
        // lean as far as the turn being ridden needs (a right turn is a negative roll in our frame), plus the rider's sideways weight
        float lean = -Math.Clamp(Degrees(MathF.Atan(_yawRate * _speed / 9.81f)), -T.MaxLean, T.MaxLean) - hub.HorizontalMassShift * T.WeightLean;
        float leanTime = hub.ESPMode ? T.LeanTimeEsp : T.LeanTime;
        float rollRate = Math.Clamp((lean - _roll) * MathF.PI / 180f / leanTime, -T.MaxRollRate, T.MaxRollRate);
        // the rider is only so strong: a hard knock sideways is more than the lean can take back
        float have = Vector3.Dot(w, _fwd);
        w += _fwd * (MoveToward(have, rollRate, T.LeanAuthority * dt) - have);
        _body.AngularVelocity = w;

        // The tyres pull and brake at the road, below the centre of mass: the lever lifts the front under power
        // and the rear under braking. The rider's weight, back or forward, adds its own turn.
        float tyres = RearWheel.LongitudinalForce + FrontWheel.LongitudinalForce;
        // the further the bike tips the rider's way, the nearer the rider's weight comes over the axle it pivots on
        float shift = hub.VerticalMassShift;
        float reach = shift > 0 ? 1f - MathF.Max(0f, -_noseUp) / T.WeightReachForward : 1f - MathF.Max(0f, _noseUp) / T.WeightReachBack;
        float noseDown = -tyres * (tyres > 0 ? T.DriveLever : T.BrakeLever) + shift * T.WeightShiftTorque * Math.Clamp(reach, 0f, 1f);
        // on one wheel the rider's body soaks up some of the swing, which is what makes a wheelie holdable
        if (FrontWheel.IsGrounded != RearWheel.IsGrounded) noseDown -= Vector3.Dot(w, _right) * T.BalanceDamping;
        _body.AddTorque(_right * noseDown);
    }

    // ---- attitude in the air ----------------------------------------------------------------------

    void AirAttitude(controlHub hub, float dt)
    {
        var w = _body.AngularVelocity;
        float pitchRate = Vector3.Dot(w, _right), rollRate = Vector3.Dot(w, _fwd);
        // The lean swings quickly on the ground, where the steering makes it; off a lip in the middle of a swing
        // that would roll the bike over in the air, which no rider means: it leaves with a lean's drift at most.
        // A knock harder than any lean (a crash, a hit) keeps its spin.
        if (_airTime <= dt + 1e-4f && MathF.Abs(rollRate) <= T.MaxRollRate * 1.1f)
        {
            float keep = T.TakeOffRollRate * MathF.PI / 180f;
            float limited = Math.Clamp(rollRate, -keep, keep);
            w += _fwd * (limited - rollRate);
            rollRate = limited;
        }
        float accel = T.AirPitchAccel * MathF.PI / 180f * dt;
        float damp = MathF.Min(1f, T.AirSpinDamping * dt);

        float wantPitch = pitchRate - pitchRate * damp;
        if (MathF.Abs(hub.VerticalMassShift) > 0.05f) wantPitch = hub.VerticalMassShift * T.AirPitchRate * MathF.PI / 180f;
        else if (hub.ESPMode) wantPitch = _noseUp * T.EspLevelGain;
        float wantRoll = rollRate - rollRate * damp;
        if (MathF.Abs(hub.HorizontalMassShift) > 0.05f) wantRoll = -hub.HorizontalMassShift * T.AirRollRate * MathF.PI / 180f;
        else if (hub.ESPMode) wantRoll = -_roll * T.EspLevelGain;

        w += _right * (MoveToward(pitchRate, wantPitch, accel) - pitchRate);
        w += _fwd * (MoveToward(rollRate, wantRoll, accel) - rollRate);
        w -= _up * (Vector3.Dot(w, _up) * MathF.Min(1f, T.AirYawDamping * dt));
        _body.AngularVelocity = w;
    }

    // ---- requests and the rider ---------------------------------------------------------------------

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
        else if (LetGo && GetBackOnAfter > 0 && _thrownFor > GetBackOnAfter) PlaceUpright(Node.Position + Vector3.UnitY * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Node.EulerAngles.Y * MathF.PI / 180f));
        if (hub.reverse && !_reverseHeld) ReverseGear = !ReverseGear;
        _fullRestartHeld = hub.fullRestartBike;
        _restartHeld = hub.restartBike;
        _reverseHeld = hub.reverse;
    }

    /// <summary>Weight back leans the rider back, weight forward over the tank; a thrown rider tumbles off to the ground.</summary>
    protected override void LateUpdate()
    {
        if (RiderModel is null || _hub is null) return;
        if (!LetGo)
        {
            RiderModel.LocalPosition = _riderSeat;
            RiderModel.LocalEulerAngles = new Vector3(_hub.VerticalMassShift * 12f, 0, -_hub.HorizontalMassShift * 14f - _steer * 6f);
            return;
        }
        float k = Math.Clamp(_thrownFor / T.TumbleTime, 0f, 1f);
        float angle = ThrownRiderAngle * k * k;
        RiderModel.LocalEulerAngles = new Vector3(_tumbleAxis.X * angle, 0, _tumbleAxis.Z * angle);
        RiderModel.LocalPosition = _riderSeat + new Vector3(_tumbleAxis.Z * 0.8f * k, -0.5f * k, _tumbleAxis.X * 1.2f * k);
    }

    /// <summary>How far the thrown rider's figure ends up tipped, in degrees: past every bike's crash range.</summary>
    public const float ThrownRiderAngle = 85f;

    /// <summary>Puts the bike down at rest, upright, with the rider back on: a restart, or a return to a checkpoint.</summary>
    public void PlaceUpright(Vector3 position, Quaternion rotation)
    {
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.MoveTo(position, rotation);
        ReverseGear = false;
        LetGo = false;
        ThrownBy = null;
        _thrownFor = _stuckFor = _airTime = _steer = _yawRate = _glanceFor = _laneSteer = _laneSwerveFor = 0f;
    }

    static float MoveToward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);

    static float Degrees(float radians) => radians * 180f / MathF.PI;
}
