using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.Traffic;

/// <summary>Builds one traffic vehicle of a kind: its body on the "Traffic" layer, its look-ahead point and its model.</summary>
public static class TrafficBuilder
{
    public static TrafficAI Build(Scene scene, TrafficTable.Kind kind, Vector3 at, bool oncoming, string name)
    {
        var v = scene.Create(name);
        v.Tag = kind.Tag;
        v.Layer = Layers.Traffic;
        var s = kind.Size;
        v.Node.Position = at + new Vector3(0, s.Y / 2 + 0.25f, 0);
        v.Node.EulerAngles = new Vector3(0, oncoming ? 180 : 0, 0);
        v.AddComponent<BoxCollider>().Size = s;
        var rb = v.AddComponent<RigidBody>();
        rb.Mass = 1500f;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.FollowNode = true;
        rb.Continuous = false; // road speed, no thin scenery: continuous detection would only cost time

        var parts = VehicleModel.Build(scene, v, kind);

        // The look-ahead runs along world +z whatever the heading: an oncoming vehicle's starts beyond its own
        // +z end (its tail), or its ray would run back through its own body and slow it for good.
        var ray = scene.Create("RayPostion", v);
        ray.Node.LocalPosition = new Vector3(0, 0, (oncoming ? -1 : 1) * (s.Z / 2 + 0.4f));
        var ai = v.AddComponent<TrafficAI>();
        ai.Vichele = TrafficTable.Tags;
        ai.VicheleSpeed = TrafficTable.Speeds;
        ai.RayPostion = ray.Node;
        ai.VichleAsset = parts.ToArray();
        return ai;
    }
}
