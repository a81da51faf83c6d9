using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Input;

/// <summary>
/// Turns the keyboard and the on-screen race and steer buttons into the hub's axes and flags, once a frame.
/// Steps are per frame, not per second, and all arithmetic stays in single precision: the race throttle
/// 0.8992806 × 1.112 is exactly 1.0 there, and the per-bike steering returns depend on such exact sums.
/// </summary>
public sealed class keyboardControls : Behaviour
{
    const float Step = 0.1f;
    const float RaceThrottle = 0.8992806f;
    const float RaceFactor = 1.112f;

    SceneObject? ctrlHub;
    controlHub? outsideControls;

    protected override void Start()
    {
        ctrlHub = Find(controlHub.ObjectName);
        outsideControls = ctrlHub?.GetComponent<controlHub>();
    }

    protected override void Update()
    {
        var hub = outsideControls;
        if (hub is null) return;

        if (hub.RacePres)
        {
            hub.Vertical = RaceThrottle;
            if (Axes.Get("Vertical") < 0f) hub.Vertical = hub.Vertical * RaceFactor;
        }
        if (Keys.Held(Key.Alpha2)) hub.Vertical = 1.0f;

        bool f = Keys.Held(Key.F), v = Keys.Held(Key.V);
        if (f) { hub.VerticalMassShift = hub.VerticalMassShift + Step; if (hub.VerticalMassShift > 1f) hub.VerticalMassShift = 1f; }
        if (v) { hub.VerticalMassShift = hub.VerticalMassShift - Step; if (hub.VerticalMassShift < -1f) hub.VerticalMassShift = -1f; }
        // a held joystick's values stand until its finger lets go, as a held steer button's do
        if (!f && !v && !hub.LeftStickHeld) hub.VerticalMassShift = 0f;

        bool e = Keys.Held(Key.E), q = Keys.Held(Key.Q);
        if (e || controlHub.Right)
        {
            hub.Horizontal = hub.Horizontal + Step;
            hub.HorizontalMassShift = hub.HorizontalMassShift + Step;
            if (hub.HorizontalMassShift > 1f) hub.HorizontalMassShift = 1f;
            if (hub.Horizontal > 1f) hub.Horizontal = 1f;
        }
        if (q || controlHub.Left)
        {
            hub.Horizontal = hub.Horizontal - Step;
            hub.HorizontalMassShift = hub.HorizontalMassShift - Step;
            if (hub.HorizontalMassShift < -1f) hub.HorizontalMassShift = -1f;
            if (hub.Horizontal < -1f) hub.Horizontal = -1f;
        }

        if (!controlHub.Left && !controlHub.Right && !hub.RightStickHeld) hub.Horizontal = BikeTable.Bikes[PrefRanges.CarSlect(Prefs)].SteeringReturn.Apply(hub.Horizontal);
        if (!e && !q && !hub.LeftStickHeld) hub.HorizontalMassShift = 0f;

        if (Keys.WentDown(Key.Z)) hub.ESPMode = !hub.ESPMode;
        hub.rearBrakeOn = hub.BrakePress;
        hub.restartBike = Keys.Held(Key.R);
        hub.fullRestartBike = Keys.Held(Key.RightShift);
        hub.reverse = Keys.WentDown(Key.C);
    }
}
