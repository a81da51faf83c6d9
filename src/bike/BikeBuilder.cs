using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Builds a rideable bike: a body on two wheel colliders tagged "Player", a child trigger tagged "CarTrigger",
/// the controller, and the bike's own model with its rider.
/// </summary>
public static class BikeBuilder
{
    public const float WheelBase = 1.4f;
    public const float WheelRadius = 0.33f;
    /// <summary>
    /// How far the bike's own origin, the point the chase camera follows, sits above its suspension mounts.
    /// The camera rides a fixed height above that point: lifted this far, it looks over the rider's helmet at
    /// the road ahead, and the rider sits in the lower third of the picture.
    /// </summary>
    public const float ChaseLift = 1.7f;
    /// <summary>Height of a bike's origin at rest on flat ground: where spawn points put it.</summary>
    public const float SpawnHeight = 0.55f + ChaseLift;
    static readonly Vector3 Down = new(0, -ChaseLift, 0);

    public static SceneObject Build(Scene scene, BikeSpec spec, string name)
    {
        var root = Body(scene, spec, name);
        Bumpers(scene, root);
        Sensor(scene, root);
        var front = Wheel(scene, root, "FrontWheel", WheelBase / 2);
        var rear = Wheel(scene, root, "RearWheel", -WheelBase / 2);

        var controller = root.AddComponent<BikeController>();
        controller.Spec = spec;
        controller.FrontWheel = front;
        controller.RearWheel = rear;

        controller.RiderModel = BuildModel(scene, root, spec.Look, front, rear);
        var events = root.AddComponent<RideEvents>();
        events.Bike = controller;
        var sounds = root.AddComponent<BikeSounds>();
        sounds.Bike = controller;
        sounds.Events = events;
        root.AddComponent<TyreTrails>().Bike = controller;
        var effects = root.AddComponent<BikeEffects>();
        effects.Bike = controller;
        effects.Events = events;
        return root;
    }

    /// <summary>The tagged root: its rigid body and the chassis box.</summary>
    static SceneObject Body(Scene scene, BikeSpec spec, string name)
    {
        var root = scene.Create(name);
        root.Tag = "Player";
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = spec.Mass;
        rb.CenterOfMass = Down; // level with the suspension mounts, so their push does not tip a leaning bike further over
        rb.AngularDrag = 0.8f;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(0.36f, 0.55f, 1.3f);
        chassis.Center = Down + new Vector3(0, 0.35f, 0);
        // the body's friction is the most any of its contacts gets with a smooth rail: kept low, so that the bike
        // slides along a fence it is pushed against; the ground keeps its own grip on a fallen bike
        chassis.Friction = 0.1f;
        return root;
    }

    static void Bumpers(Scene scene, SceneObject root)
    {
        // The tyres are rays: these round bumpers at the wheels keep walls out of them. They ride above the
        // height of a step the wheels can climb, and the rear one sits ahead of the axle, so that a wheelie can
        // still go over the top.
        foreach (var (n, z, r) in new[] { ("FrontBumper", WheelBase / 2 + 0.05f, 0.22f), ("RearBumper", -WheelBase / 2 + 0.15f, 0.22f) })
        {
            var bumper = scene.Create(n, root);
            bumper.Node.LocalPosition = Down + new Vector3(0, 0.25f, z);
            var sphere = bumper.AddComponent<SphereCollider>();
            sphere.Radius = r;
            sphere.Friction = 0f; // a bumper that snags the ground would trip the bike over its nose
        }
    }

    /// <summary>The trigger the finish and the parking bays look for.</summary>
    static void Sensor(Scene scene, SceneObject root)
    {
        var sensor = scene.Create("CarTrigger", root);
        sensor.Tag = "CarTrigger";
        sensor.Layer = Layers.IgnoreRaycast;
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.8f, 1.5f, 2.1f);
        trigger.Center = Down + new Vector3(0, 0.55f, 0);
    }

    static WheelCollider Wheel(Scene scene, SceneObject root, string n, float z)
    {
        var mount = scene.Create(n, root);
        mount.Node.LocalPosition = Down + new Vector3(0, 0, z);
        var w = mount.AddComponent<WheelCollider>();
        w.Radius = WheelRadius;
        w.SuspensionDistance = 0.22f;
        w.Spring = 22000f;
        w.Damper = 2200f;
        w.SidewaysStiffness = 5000f;
        return w;
    }

    /// <summary>The bike's look under a rideable bike's root, level with its wheel mounts.</summary>
    public static Node BuildModel(Scene scene, SceneObject root, BikeLook look, WheelCollider front, WheelCollider rear)
    {
        var model = scene.Create("Model", root);
        model.Node.LocalPosition = Down;
        return BikeModels.Build(scene, model, look, front, rear);
    }

    /// <summary>A bike to look at, not to ride: the model alone, its wheels resting where they would hang.</summary>
    public static SceneObject BuildDisplay(Scene scene, BikeLook look, string name, SceneObject? parent = null)
    {
        var root = scene.Create(name, parent);
        WheelCollider Mount(string n, float z)
        {
            var mount = scene.Create(n, root);
            mount.Node.LocalPosition = new Vector3(0, 0.42f, z);
            var w = mount.AddComponent<WheelCollider>();
            w.Radius = WheelRadius;
            return w;
        }
        var front = Mount("FrontWheel", WheelBase / 2);
        var rear = Mount("RearWheel", -WheelBase / 2);
        var model = scene.Create("Model", root);
        model.Node.LocalPosition = new Vector3(0, 0.42f, 0);
        BikeModels.Build(scene, model, look, front, rear);
        return root;
    }
}
