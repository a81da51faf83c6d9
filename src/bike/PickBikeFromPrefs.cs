/*
 * Sets the chosen spec and mass in Awake, then rebuilds the model only if its look differs.
 */
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Bike;

/// <summary>Rides the bike the menu chose: swaps the rider's model and handling before anything starts.</summary>
public sealed class PickBikeFromPrefs : Behaviour
{
    protected override void Awake()
    {
        var chosen = BikeTable.Bikes[PrefRanges.CarSlect(Prefs)];
        var controller = GetComponent<BikeController>()!;
        // Compared before Spec is overwritten below, or it would always match; records compare by
        // value.
        bool sameLook = controller.Spec.Look == chosen.Look;
        controller.Spec = chosen;
        GetComponent<RigidBody>()!.Mass = chosen.Mass;
        if (sameLook) return;
        var model = Node.Find("Model")!.Object;
        // ToArray takes a snapshot, so destroying children cannot disturb the loop.
        foreach (var child in model.Node.Children.ToArray()) Object.Scene.Destroy(child.Object);
        Object.Scene.Destroy(model);
        controller.RiderModel = BikeBuilder.BuildModel(Object.Scene, Object, chosen.Look, controller.FrontWheel, controller.RearWheel);
    }
}
