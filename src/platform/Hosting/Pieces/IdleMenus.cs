namespace ThrottleForge.Platform;

/// <summary>
/// Lets a screen where nothing is played idle at a lower frame rate: a menu, or a level whose clock is
/// stopped (paused), once a second has passed without input. The first input brings the full rate back at
/// once. A scene with rigid bodies under a running clock is being played and is never slowed.
/// </summary>
internal sealed class IdleMenus : HostPiece
{
    /// <summary>Frames a second while idle: a turning display still turns smoothly, and the CPU rests.</summary>
    public const int IdleFps = 20;
    const double AfterSeconds = 1.0;

    double _lastInput;

    public override void AfterFrame(IHostLoop host)
    {
        var engine = host.Engine;
        double now = StartupClock.Now;
        if (engine.Input.Events.Count > 0 || host.Frame <= 1) _lastInput = now;
        bool played = engine.Physics.BodyCount > 0 && engine.Clock.TimeScale > 0;
        host.Idle = !played && now - _lastInput > AfterSeconds;
    }
}
