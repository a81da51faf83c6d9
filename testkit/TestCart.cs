using System.Numerics;
using ThrottleForge.Platform;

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

    /// <summary>
    /// Builds the cart from the engine's parts alone, so that the engine's own tests never lean on the game: a
    /// 400 kg body, a wheel collider at each corner (front pair first), a plain model.
    /// </summary>
    public static TestCart Build(Scene scene, Vector3 at, string name = "Cart")
    {
        var body = scene.Create(name);
        body.Node.Position = at;
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = 400f;
        rb.CenterOfMass = new Vector3(0, -0.2f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.5f, 2.6f);
        body.AddComponent<MeshView>().Set(Mesh.Box(1.4f, 0.5f, 2.6f), Material.Of(new Color(40, 120, 200))).CastShadow = true;
        var wheels = new WheelCollider[4];
        (float X, float Z)[] corners = [(-0.75f, 1.0f), (0.75f, 1.0f), (-0.75f, -1.0f), (0.75f, -1.0f)];
        for (int i = 0; i < corners.Length; i++)
        {
            var w = scene.Create($"Wheel{i}", body);
            w.Node.LocalPosition = new Vector3(corners[i].X, -0.1f, corners[i].Z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f; wc.SuspensionDistance = 0.3f; wc.Spring = 18000f; wc.Damper = 2200f;
            var tyre = scene.Create("Tyre", w);
            tyre.Node.LocalEulerAngles = new Vector3(0, 0, 90);
            tyre.AddComponent<MeshView>().Set(Mesh.Cylinder(0.35f, 0.25f), Material.Of(new Color(30, 30, 30)));
            wheels[i] = wc;
        }
        var cart = body.AddComponent<TestCart>();
        cart.Wheels = wheels;
        return cart;
    }
}
