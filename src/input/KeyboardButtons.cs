using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// The arrow keys and W/A/S/D as the level's on-screen buttons: up/W is the race button, down/S the brake,
/// left/A and right/D the steer buttons, pressed and released through the hub's own handlers.
/// </summary>
public sealed class KeyboardButtons : Behaviour
{
    controlHub? _hub;
    bool _race, _brake, _right, _left;

    protected override void Start() => _hub = Find(controlHub.ObjectName)?.GetComponent<controlHub>();

    protected override void Update()
    {
        if (_hub is not { } hub) return;
        bool race = Keys.Held(Key.W) || Keys.Held(Key.Up);
        bool brake = Keys.Held(Key.S) || Keys.Held(Key.Down);
        bool right = Keys.Held(Key.D) || Keys.Held(Key.Right);
        bool left = Keys.Held(Key.A) || Keys.Held(Key.Left);

        if (race && !_race) hub.Race();
        if (!race && _race) hub.NotRace();
        if (brake && !_brake) hub.BrakeActive();
        if (!brake && _brake) hub.BrakeNotActive();
        if (right && !_right) hub.RightBike();
        if (left && !_left) hub.LeftBike();
        if ((!right && _right) || (!left && _left))
        {
            // letting go of one steer key leaves the other in charge, as with two fingers on two buttons
            if (right) hub.RightBike();
            else if (left) hub.LeftBike();
            else hub.NotRotate();
        }
        _race = race; _brake = brake; _right = right; _left = left;
    }

    /// <summary>Keys held when the pass goes quiet (a panel is up) are let go, so nothing stays pressed behind it.</summary>
    protected override void OnDisable()
    {
        if (_hub is { } hub)
        {
            if (_race) hub.NotRace();
            if (_brake) hub.BrakeNotActive();
            if (_right || _left) hub.NotRotate();
        }
        _race = _brake = _right = _left = false;
    }
}
