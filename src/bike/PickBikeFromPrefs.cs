/*
 * Awake clamps the stored bike index into BikeTable's range, gives that entry's spec and mass to
 * this object's controller and body, and for a non-zero index also rebuilds the rider model around
 * the controller's existing wheels.
 */
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bike;

/// <summary>Rides the bike the menu chose: swaps the rider's model and handling before anything starts.</summary>
public sealed class PickBikeFromPrefs : Behaviour
{
    protected override void Awake()
    {
        int b = Math.Clamp(Prefs.GetInt(PrefKeys.CarSlect), 0, BikeTable.Bikes.Length - 1);
        var controller = GetComponent<BikeController>()!;
        controller.Spec = BikeTable.Bikes[b];
        GetComponent<RigidBody>()!.Mass = BikeTable.Bikes[b].Mass;
        // Index 0 keeps the model already under this object.
        if (b == 0) return;
        var model = Node.Find("Model")!.Object;
        foreach (var child in model.Node.Children.ToArray()) Object.Scene.Destroy(child.Object);
        Object.Scene.Destroy(model);
        controller.RiderModel = BikeBuilder.BuildModel(Object.Scene, Object, b, controller.FrontWheel, controller.RearWheel);
    }
}
