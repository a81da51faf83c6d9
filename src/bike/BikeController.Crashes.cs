using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// What throws the rider, and what only knocks the bike about. A landing far off the ground's slope, a square
/// hit, the bike on its side or looped throw him. A fence or barrier met at a glance turns the bike along it
/// with most of its speed; met square and slowly, it stops the bike, which can then steer or back away. Going
/// nowhere with the throttle held throws him only after a long while, as a last resort.
/// </summary>
public sealed partial class BikeController
{
    float _glanceFor;
    Vector3 _glanceNormal, _glanceAlong, _stepVelocity;

    void WatchForCrash(controlHub hub, float dt)
    {
        if (LetGo) { _thrownFor += dt; return; }
        _glanceFor = MathF.Max(0f, _glanceFor - dt);
        bool grounded = Grounded;
        if (grounded && !_wasGrounded && _airTime > 0.25f && OffGround(_groundNormal) > T.CrashLanding) Throw(ThrowCause.Landing, _noseUp < 0 ? 1f : -1f, 0f);
        _airTime = grounded ? 0f : _airTime + dt;
        _wasGrounded = grounded;

        if (grounded && MathF.Abs(_roll) > T.CrashRoll) Throw(ThrowCause.OnItsSide, MathF.Sign(-_noseUp), MathF.Sign(_roll));
        else if (grounded && MathF.Abs(_noseUp) > T.CrashPitch) Throw(ThrowCause.Looped, MathF.Sign(-_noseUp), 0f);
        else if (!grounded && _up.Y < 0.5f && NearGround()) Throw(ThrowCause.OnItsSide, _fwd.Y < 0 ? 1f : -1f, MathF.Sign(-_right.Y));

        // a rider steering or backing out is doing something about it
        bool pushing = hub.Vertical > 0.5f && !Braking && !ReverseGear && MathF.Abs(hub.Horizontal) < T.SteerDeadband;
        _stuckFor = pushing && _speed < 0.5f ? _stuckFor + dt : 0f;
        if (_stuckFor > T.StuckTime) Throw(ThrowCause.Stuck, 1f, 0.4f);
    }

    protected override void OnCollisionEnter(Collision c)
    {
        if (LetGo || c.OtherCollider.IsTrigger) return;
        var n = c.Normal;
        if (!Grounded && _airTime > 0.25f && Vector3.Dot(n, Vector3.UnitY) > 0.5f)
        {
            // the frame touched down before the wheels did
            if (OffGround(n) > T.CrashLanding) Throw(ThrowCause.Landing, Vector3.Dot(_fwd, n) < 0 ? 1f : -1f, 0f);
            return;
        }
        // a wheel-first touch of the ground is no hit
        if (Vector3.Dot(n, _up) >= 0.7f) return;
        if (c.OtherBody is null && MathF.Abs(n.Y) < 0.5f)
        {
            // the solver may have taken the speed off in the step that found the contact: judge the hit by the speed going in
            HitFence(n, _stepVelocity);
            return;
        }
        // a hit side-on to the bike (a car, a moving wall) rather than a wheel-first touch of the ground
        float closing = Vector3.Dot(c.RelativeVelocity, n);
        if (closing > T.CrashImpact) Throw(ThrowCause.Impact, Vector3.Dot(n, _fwd) < 0 ? 1f : -1f, Vector3.Dot(n, _right) < 0 ? -1f : 1f);
    }

    /// <summary>
    /// A fixed upright face met at the speed the bike had: square and fast throws the rider; otherwise the face
    /// takes the speed into it and a scrape of the rest, and a glance turns the bike to run along it.
    /// </summary>
    void HitFence(Vector3 normal, Vector3 velocity)
    {
        var away = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z));
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float speed = flat.Length();
        float into = MathF.Max(0f, -Vector3.Dot(flat, away));
        float angle = speed > 0.1f ? Degrees(MathF.Asin(Math.Clamp(into / speed, 0f, 1f))) : 90f;
        if (angle > T.SquareHitAngle && into > T.FenceImpact)
        {
            Log.Info($"square hit: {angle:0}° to the face at {into:0.0} m/s into it", Object);
            Throw(ThrowCause.Impact, Vector3.Dot(away, _fwd) < 0 ? 1f : -1f, Vector3.Dot(away, _right) < 0 ? -1f : 1f);
            return;
        }
        var along = flat + away * into;
        float keep = 1f - T.FenceScrape * (speed > 0.1f ? into / speed : 0f);
        _body.Velocity = along * keep + away * MathF.Min(into, T.FenceRebound) + Vector3.UnitY * velocity.Y;
        _glanceNormal = away;
        // met nearly square, the bike just stops there; anything of a slant turns it along the fence
        _glanceAlong = along.LengthSquared() > 0.25f ? Vector3.Normalize(along) : Vector3.Zero;
        _glanceFor = T.GlanceTime;
    }

    /// <summary>
    /// The turn rate for a while after a glance: the bike comes round to run along the fence and is not let
    /// turn back into it, so that holding the steering its way slides the bike along instead of grinding it
    /// to a stop; steering away is the rider's own, and a harder turn away stands.
    /// </summary>
    float GlanceYaw(float wantYaw)
    {
        if (_glanceAlong == Vector3.Zero) return wantYaw;
        var inward = -_glanceNormal;
        var flatFwd = new Vector3(_fwd.X, 0f, _fwd.Z);
        if (flatFwd.LengthSquared() < 1e-4f) return wantYaw;
        float into = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Normalize(flatFwd), inward), -1f, 1f));
        float turnIn = Vector3.Dot(_right, inward) >= 0f ? 1f : -1f;
        float allowed = -into / T.GlanceTurnTime;
        return wantYaw * turnIn > allowed ? allowed * turnIn : wantYaw;
    }

    float OffGround(Vector3 groundNormal) => Degrees(MathF.Acos(Math.Clamp(Vector3.Dot(Node.Up, groundNormal), -1f, 1f)));

    bool NearGround() => Physics.RaycastExcept(_body, _body.WorldCenterOfMass, -Vector3.UnitY, out _, 1.1f, Layers.DefaultRaycastMask, TriggerQuery.Ignore);

    /// <summary>The rider lets go: over the bars (forward positive) or off to a side.</summary>
    void Throw(string cause, float forward, float side)
    {
        LetGo = true;
        ThrownBy = cause;
        Log.Info("rider thrown: " + cause, Object);
        _thrownFor = 0f;
        _tumbleAxis = new Vector3(forward == 0 ? 0.3f : forward, 0, side);
        RearWheel.MotorTorque = 0f;
    }
}
