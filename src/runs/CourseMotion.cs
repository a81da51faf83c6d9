using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>
/// Moves a kinematic course part on a fixed beat: slides it to <see cref="Move"/> and back, or rocks it by
/// <see cref="TiltDegrees"/> about its own axis, once every <see cref="Period"/> seconds of game time. The
/// beat starts with the scene, so every try meets the same rhythm and a rider can learn it.
/// </summary>
public sealed class CourseMotion : Behaviour
{
    public Vector3 Move;
    public float Period = 4f;
    /// <summary>Where in its beat the part starts, 0 to 1.</summary>
    public float Phase;
    public float TiltDegrees;
    public Vector3 TiltAxis = Vector3.UnitX;

    Vector3 _home;
    Quaternion _rest;
    float _t;

    /// <summary>Game time the part has been moving: with <see cref="Period"/> and <see cref="Phase"/> it says where the part will be.</summary>
    public float Elapsed => _t;
    public Vector3 Home => _home;

    protected override void Start()
    {
        _home = Node.Position;
        _rest = Node.Rotation;
    }

    protected override void FixedUpdate()
    {
        _t += Clock.DeltaTime;
        float beat = MathF.Tau * (_t / Period + Phase);
        if (Move != Vector3.Zero) Node.Position = _home + Move * (0.5f - 0.5f * MathF.Cos(beat));
        if (TiltDegrees > 0) Node.Rotation = _rest * Quaternion.CreateFromAxisAngle(TiltAxis, TiltDegrees * MathF.PI / 180f * MathF.Sin(beat));
    }
}
