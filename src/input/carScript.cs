using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>A demo car that drives its two rear wheels once the space bar has been pressed, for good.</summary>
public sealed class carScript : Behaviour
{
    public WheelCollider wheelRR;
    public WheelCollider wheelRL;
    public int enginePower;
    bool go;

    public bool Started => go;

    protected override void Update()
    {
        if (Keys.WentDown(Key.Space)) go = true;
        if (!go) return;
        wheelRR.MotorTorque = enginePower;
        wheelRL.MotorTorque = enginePower;
    }
}
