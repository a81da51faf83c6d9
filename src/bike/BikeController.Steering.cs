using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Steering. A press should be something a rider can aim: it turns the bike while the key is down, by about as
/// much at walking pace as at speed, and the turn stops soon after the key comes up. On a straight road at
/// speed (the highway) a press is a swerve of the same size whatever its length: the bike crosses about one
/// lane and runs straight along the road again.
/// </summary>
public sealed partial class BikeController
{
    /// <summary>The way a straight road runs (the highway), or none: near it and at speed, a press is a lane change.</summary>
    public Vector3? RoadAxis;

    float _steer, _lastSteerInput, _yawRate, _laneSteer, _laneDirection, _laneSwerveFor;
    bool _steerLetGo, _laneWasPressed;

    /// <summary>The steering asked for, −1 to 1: what the hub's axis means, whichever source wrote it.</summary>
    float SteerInput(controlHub hub)
    {
        float h = Math.Clamp(hub.Horizontal, -1f, 1f), last = _lastSteerInput;
        _lastSteerInput = h;
        // a finger on the stick means what it says
        if (hub.RightStickHeld) return MathF.Abs(h) < T.SteerDeadband ? 0f : h;
        // A steer input that shrinks is a key let go: the keyboard's per-bike returns unwind the axis at
        // different paces to either side, and the bike should answer both sides alike. One that flips sign
        // on the way down is the return stepping past zero, not the other key.
        bool flipped = MathF.Sign(h) != MathF.Sign(last) && h != 0f;
        if (MathF.Abs(h) < MathF.Abs(last) - 1e-4f) _steerLetGo = true;
        else if (flipped ? last == 0f || !_steerLetGo : MathF.Abs(h) > MathF.Abs(last) + 1e-4f) _steerLetGo = false;
        if (MathF.Abs(h) < T.SteerDeadband || _steerLetGo) return 0f;
        // The keys and on-screen buttons step the axis a tenth a frame, so how far it has got tells how many
        // frames the key has been down, not how hard the rider steers: they steer fully from their first frame,
        // whatever the frame rate.
        return MathF.Sign(h);
    }

    void Steer(controlHub hub, float dt)
    {
        float input = SteerInput(hub);
        bool winding = input != 0f && (MathF.Sign(input) == MathF.Sign(_steer) || _steer == 0f) && MathF.Abs(input) > MathF.Abs(_steer);
        _steer = MoveToward(_steer, input, (winding ? T.SteerRise : T.SteerReturn) * dt);

        // backing up turns the other way; at a standstill the way the bike is about to go decides
        float backing = ForwardSpeed < -0.5f || (ReverseGear && ForwardSpeed < 0.5f) ? -1f : 1f;
        float wantYaw = _steer * TurnRateAt(_speed) * backing;
        float lane = LaneShare();
        float laneYaw = LaneChangeYaw(input, dt);
        wantYaw += (laneYaw - wantYaw) * lane;
        if (_glanceFor > 0f) wantYaw = GlanceYaw(wantYaw);

        // the front wheel is turned as far as that turn rate needs at this speed, so the tyres carry the turn
        float wheelBase = FrontWheel.Node.LocalPosition.Z - RearWheel.Node.LocalPosition.Z;
        float geometric = Degrees(MathF.Atan(wantYaw * backing * wheelBase / MathF.Max(_speed, 0.5f)));
        FrontWheel.SteerAngle = Math.Clamp(geometric, -T.MaxSteer, T.MaxSteer);
        if (LetGo || !Grounded) return;

        // the turn rate follows the steering at its own pace, whatever the tyres make of the moment
        if (!_wasGrounded) _yawRate = Vector3.Dot(_body.AngularVelocity, _groundNormal);
        _yawRate = MoveToward(_yawRate, wantYaw, MathF.Max(0.05f, MathF.Abs(wantYaw - _yawRate)) * MathF.Min(1f, T.YawFollow * dt));
        var w = _body.AngularVelocity;
        _body.AngularVelocity = w + _groundNormal * (_yawRate - Vector3.Dot(w, _groundNormal));
        CarryRoadSpeed(dt);
        CancelTyreYaw(FrontWheel);
        CancelTyreYaw(RearWheel);
    }

    /// <summary>
    /// Turn rate at full steer, rad/s: the same in town and down to a walk (a rider paddles a stopped bike
    /// round), and no sharper than the tyres can hold at speed, so a press turns the bike by a like amount at
    /// any speed the courses are ridden.
    /// </summary>
    float TurnRateAt(float speed)
    {
        float walk = T.WalkTurnShare + (1f - T.WalkTurnShare) * Math.Clamp(speed / 4f, 0f, 1f);
        return MathF.Min(T.TurnRate * walk, T.TurnGrip * 9.81f / MathF.Max(speed, 0.5f));
    }

    /// <summary>
    /// The tyres carry the road speed round with the heading, as rolling wheels do, instead of scrubbing it:
    /// turned with the heading, and drifting to the inside just enough that the rear tyre rolls without slip.
    /// </summary>
    void CarryRoadSpeed(float dt)
    {
        var v = _body.Velocity;
        // along a fence just glanced, the road speed already runs along it, and nothing of it is carried back in
        if (_glanceFor > 0f)
        {
            _body.Velocity = v - _glanceNormal * MathF.Min(0f, Vector3.Dot(v, _glanceNormal));
            return;
        }
        v = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(_groundNormal, _yawRate * dt * T.TurnCarry));
        var across = Vector3.Cross(_groundNormal, _fwd);
        if (across.LengthSquared() > 1e-4f)
        {
            across = Vector3.Normalize(across);
            float rearArm = -RearWheel.Node.LocalPosition.Z;
            float lateral = Vector3.Dot(v, across);
            v += across * ((_yawRate * rearArm - lateral) * T.TurnCarry);
        }
        _body.Velocity = v;
    }

    // ---- lane changes -------------------------------------------------------------------------------

    /// <summary>How far the lane changes take over from the steering: none off a straight road, slow or turned well away from it.</summary>
    float LaneShare()
    {
        if (RoadAxis is not { } axis || ForwardSpeed <= 0f) return 0f;
        if (MathF.Abs(HeadingOff(axis)) > T.LaneHeadingLimit * MathF.PI / 180f) return 0f;
        return Math.Clamp((ForwardSpeed - T.LaneSpeedFrom) / (T.LaneSpeedFull - T.LaneSpeedFrom), 0f, 1f);
    }

    /// <summary>
    /// The turn rate of a lane change: the bike heads across at a set sideways speed while the key is down, for
    /// at least a swerve's time, so that a short press still lands in the next lane, then back along the road.
    /// </summary>
    float LaneChangeYaw(float input, float dt)
    {
        bool pressed = input != 0f;
        if (pressed && (!_laneWasPressed || MathF.Sign(input) != MathF.Sign(_laneDirection)))
        {
            _laneDirection = input;
            _laneSwerveFor = T.LaneChangeTime;
        }
        _laneWasPressed = pressed;
        _laneSwerveFor = MathF.Max(0f, _laneSwerveFor - dt);
        float want = pressed ? input : _laneSwerveFor > 0f ? _laneDirection : 0f;
        _laneSteer = MoveToward(_laneSteer, want, T.SteerRise * dt);
        if (RoadAxis is not { } axis) return 0f;
        float across = MathF.Asin(Math.Clamp(_laneSteer * T.LaneChangeSpeed / MathF.Max(_speed, 1f), -0.7f, 0.7f));
        return Math.Clamp((across - HeadingOff(axis)) * T.LaneHeadingGain, -T.LaneYawLimit, T.LaneYawLimit);
    }

    /// <summary>Signed angle from the road's way to the bike's heading about the vertical, right positive, radians.</summary>
    float HeadingOff(Vector3 axis) => WrapAngle(MathF.Atan2(_fwd.X, _fwd.Z) - MathF.Atan2(axis.X, axis.Z));

    static float WrapAngle(float a) => a > MathF.PI ? a - MathF.Tau : a < -MathF.PI ? a + MathF.Tau : a;

    /// <summary>
    /// On a leaning bike the tyres pull and brake at a point off to the side of the centre of mass, which
    /// would slew the heading; the rider's steering holds it, so that torque is taken back out.
    /// </summary>
    void CancelTyreYaw(WheelCollider wheel)
    {
        if (!wheel.IsGrounded || wheel.LongitudinalForce == 0f) return;
        var com = _body.WorldCenterOfMass;
        var p = wheel.ContactPoint;
        var at = p + _up * (Vector3.Dot(com - p, _up) * wheel.ForceAppPointHeight);
        var along = _fwd - _groundNormal * Vector3.Dot(_fwd, _groundNormal);
        var torque = Vector3.Cross(at - com, along * wheel.LongitudinalForce);
        _body.AddTorque(-_groundNormal * Vector3.Dot(torque, _groundNormal));
    }
}
