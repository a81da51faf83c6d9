using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Puts a wheel's model where its wheel collider holds the wheel, turned with the steering and spinning about
/// its axle (the model's x axis).
/// </summary>
public sealed class WheelVisual : Behaviour
{
    public WheelCollider Wheel;

    protected override void LateUpdate()
    {
        var body = Wheel.Node.Parent ?? Wheel.Node;
        Node.Position = Wheel.WheelCenter == default ? Wheel.Node.Position : Wheel.WheelCenter;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Wheel.SteerAngle * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Wheel.SpinAngle);
        Node.Rotation = body.Rotation * steer * spin;
    }
}
