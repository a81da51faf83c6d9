using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Gives the view a short jolt when the bike lands hard. It runs after the chase camera has placed itself
/// each frame and only nudges where the camera stands, never where it looks or what it follows, so the chase
/// camera's own aim is untouched next frame.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Metres the view jumps at the hardest landing; the jolt dies away over about a third of a second.</summary>
    const float Reach = 0.14f, Fade = 3f;

    RideEvents? _events;
    int _landingsSeen;
    float _jolt, _time;

    /// <summary>How much jolt is left, 0 to 1.</summary>
    public float Jolt => _jolt;

    protected override void Start()
    {
        _events = FindWithTag("Player")?.GetComponent<RideEvents>();
        _landingsSeen = _events?.Landings ?? 0;
    }

    protected override void LateUpdate()
    {
        if (_events is null) return;
        if (_events.Landings != _landingsSeen && _events.LandingSpeed >= RideEvents.HardLanding)
            _jolt = MathF.Min(1f, 0.45f + (_events.LandingSpeed - RideEvents.HardLanding) / 8f);
        _landingsSeen = _events.Landings;
        float dt = Clock.DeltaTime;
        if (_jolt <= 0f || dt <= 0f) return;
        _time += dt;
        // two unrelated wobbles, so the jolt reads as a knock rather than a sway
        var offset = new Vector3(MathF.Sin(_time * 71f), MathF.Sin(_time * 53f + 1.3f), 0) * (Reach * _jolt * _jolt);
        var cameras = Node.Children;
        for (int i = 0; i < cameras.Count; i++)
        {
            var child = cameras[i];
            if (child.Object.ActiveSelf && child.Object.GetComponent<Camera>() is { Enabled: true })
                child.Position += Vector3.Transform(offset, child.Rotation);
        }
        _jolt = MathF.Max(0f, _jolt - Fade * dt);
    }
}
