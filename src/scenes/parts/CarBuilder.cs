/*
 * Assembles a drivable car body in the scene: one rigid body with a box collider, a visible shell
 * and cabin, and four sprung wheels as its children. It returns the body with its wheel colliders
 * and attaches no driving logic, so the caller has to set torque, brakes and steering.
 */
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>A small four-wheeled car: a 400 kg body, a wheel collider at each corner (front pair first), a model.</summary>
public static class CarBuilder
{
    public static (SceneObject Body, WheelCollider[] Wheels) Build(Scene scene, Vector3 at, string name, Color paint)
    {
        var body = scene.Create(name);
        body.Node.Position = at;
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = 400f;
        // Below the body's middle, which makes the car harder to tip over.
        rb.CenterOfMass = new Vector3(0, -0.2f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.5f, 2.6f);
        body.AddComponent<MeshView>().Set(Mesh.Box(1.4f, 0.5f, 2.6f), Material.Of(paint)).CastShadow = true;
        var cabin = scene.Create("Cabin", body);
        cabin.Node.LocalPosition = new Vector3(0, 0.45f, -0.2f);
        cabin.AddComponent<MeshView>().Set(Mesh.Box(1.2f, 0.45f, 1.3f), Material.Of(new Color(40, 50, 70)));
        var wheels = new List<WheelCollider>();
        // The order fixes the indexes of the returned array: 0 and 1 are the front pair, 2 and 3
        // the rear.
        foreach (var (x, z) in new[] { (-0.75f, 1.0f), (0.75f, 1.0f), (-0.75f, -1.0f), (0.75f, -1.0f) })
        {
            var w = scene.Create($"Wheel{wheels.Count}", body);
            w.Node.LocalPosition = new Vector3(x, -0.1f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f; wc.SuspensionDistance = 0.3f; wc.Spring = 18000f; wc.Damper = 2200f;
            var hub = scene.Create("WheelModel", w);
            hub.AddComponent<WheelVisual>().Wheel = wc;
            var tyre = scene.Create("Tyre", hub);
            // The cylinder stands upright by default; the quarter turn lays it along the axle. It
            // sits on a child, leaving the hub's own rotation free.
            tyre.Node.LocalEulerAngles = new Vector3(0, 0, 90);
            tyre.AddComponent<MeshView>().Set(Mesh.Cylinder(0.35f, 0.25f), Material.Of(new Color(30, 30, 30)));
            wheels.Add(wc);
        }
        return (body, wheels.ToArray());
    }
}
