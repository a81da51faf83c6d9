using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>Shows the rider's speed in km/h (rigid-body speed × 3, as every display of the game counts it).</summary>
public sealed class SpeedReadout : Behaviour
{
    public Text Label;
    RigidBody? _body;
    int _shown = -1;

    protected override void Update()
    {
        if (_body is null || !_body.Object.IsAlive) _body = FindWithTag("Player")?.GetComponent<RigidBody>();
        int kmh = _body is null ? 0 : (int)(_body.Velocity.Length() * 3f);
        if (kmh == _shown) return;
        _shown = kmh;
        Label.Value = kmh.ToString();
    }
}
