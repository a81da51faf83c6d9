using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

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

    protected override void FixedUpdate()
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

    /// <summary>Builds the cart: a 400 kg body, four wheels at its corners, a mesh for each part.</summary>
    public static TestCart Build(Scene scene, Vector3 at, string name = "Cart")
    {
        var body = scene.Create(name);
        body.Node.Position = at;
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = 400f;
        rb.CenterOfMass = new Vector3(0, -0.2f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.5f, 2.6f);
        body.AddComponent<MeshView>().Set(Mesh.Box(1.4f, 0.5f, 2.6f), Material.Of(new Color(40, 120, 200))).CastShadow = true;
        var cart = body.AddComponent<TestCart>();
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.75f, 1.0f), (0.75f, 1.0f), (-0.75f, -1.0f), (0.75f, -1.0f) })
        {
            var w = scene.Create($"Wheel{wheels.Count}", body);
            w.Node.LocalPosition = new Vector3(x, -0.1f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f; wc.SuspensionDistance = 0.3f; wc.Spring = 18000f; wc.Damper = 2200f;
            var hub = scene.Create("WheelModel", w);
            hub.AddComponent<WheelVisual>().Wheel = wc;
            var tyre = scene.Create("Tyre", hub);
            tyre.Node.LocalEulerAngles = new Vector3(0, 0, 90);
            tyre.AddComponent<MeshView>().Set(Mesh.Cylinder(0.35f, 0.25f), Material.Of(new Color(30, 30, 30)));
            wheels.Add(wc);
        }
        cart.Wheels = wheels.ToArray();
        return cart;
    }
}
