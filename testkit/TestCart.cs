using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>
/// A four-wheeled cart on wheel colliders, used to prove the physics: it drives a fixed programme (throttle,
/// a turn, a brake) from game time alone, so two runs with the same steps must end in the same place.
/// </summary>
public sealed class TestCart : Behaviour
{
    public WheelCollider[] Wheels = [];
    public float Torque = 500f;
    public float BrakeAfter = 6f;
    public bool Scripted = true;
    float _t;

    protected internal override void FixedUpdate()
    {
        if (!Scripted) return;
        _t += Clock.DeltaTime;
        float steer = _t is > 3.5f and < 4.5f ? 12f : 0f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            bool rear = i >= 2;
            Wheels[i].MotorTorque = _t < BrakeAfter && rear ? Torque : 0f;
            Wheels[i].BrakeTorque = _t >= BrakeAfter ? 3000f : 0f;
            if (!rear) Wheels[i].SteerAngle = steer;
        }
    }

    /// <summary>Builds the cart on <see cref="CarBuilder"/>'s four-wheeled body and gives it its programme.</summary>
    public static TestCart Build(Scene scene, Vector3 at, string name = "Cart")
    {
        var (body, wheels) = CarBuilder.Build(scene, at, name, new Color(40, 120, 200));
        var cart = body.AddComponent<TestCart>();
        cart.Wheels = wheels;
        return cart;
    }
}
