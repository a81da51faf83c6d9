using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.Traffic;

/// <summary>Builds one traffic vehicle of a kind: its body on the "Traffic" layer, its look-ahead point and its model.</summary>
public static class TrafficBuilder
{
    static readonly Material Glass = Material.Of(new Color(40, 55, 75));
    static readonly Material Tyre = Material.Of(new Color(25, 25, 28));
    static readonly Material Lights = new(new Color(255, 245, 200), Unlit: true);
    static readonly Material Tail = new(new Color(230, 30, 30), Unlit: true);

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

        var parts = new List<SceneObject>();
        SceneObject Part(string n, Mesh mesh, Material m, Vector3 local)
        {
            var p = scene.Create(n, v);
            p.Node.LocalPosition = local;
            p.AddComponent<MeshView>().Set(mesh, m);
            parts.Add(p);
            return p;
        }
        float bodyH = kind.Cabin ? s.Y * 0.55f : s.Y * 0.9f;
        Part("Body", Mesh.Box(s.X, bodyH, s.Z), Material.Of(kind.Paint), new Vector3(0, -s.Y / 2 + bodyH / 2 + 0.1f, 0)).GetComponent<MeshView>()!.CastShadow = true;
        if (kind.Cabin)
        {
            float cabH = s.Y - bodyH;
            Part("Cabin", Mesh.Box(s.X * 0.86f, cabH, s.Z * 0.5f), Glass, new Vector3(0, s.Y / 2 - cabH / 2, -s.Z * 0.05f));
        }
        else Part("Windscreen", Mesh.Box(s.X * 0.9f, s.Y * 0.3f, 0.05f), Glass, new Vector3(0, s.Y * 0.15f, s.Z / 2 + 0.01f));
        Part("Stripe", Mesh.Box(s.X + 0.02f, 0.15f, s.Z * 0.8f), Material.Of(kind.Stripe), new Vector3(0, -s.Y / 2 + bodyH * 0.6f, 0));
        if (kind.Tag == "Police") Part("Lightbar", Mesh.Box(0.9f, 0.12f, 0.3f), new Material(new Color(40, 90, 255), Unlit: true), new Vector3(0, s.Y / 2 + 0.06f, 0));
        if (kind.Tag == "Taxi") Part("TaxiSign", Mesh.Box(0.5f, 0.18f, 0.25f), Lights, new Vector3(0, s.Y / 2 + 0.09f, 0));
        foreach (float x in new[] { -s.X / 2 + 0.3f, s.X / 2 - 0.3f })
        {
            Part("Headlight", Mesh.Box(0.3f, 0.15f, 0.05f), Lights, new Vector3(x, -s.Y / 2 + bodyH * 0.7f, s.Z / 2 + 0.01f));
            Part("Taillight", Mesh.Box(0.3f, 0.15f, 0.05f), Tail, new Vector3(x, -s.Y / 2 + bodyH * 0.7f, -s.Z / 2 - 0.01f));
            foreach (float z in new[] { s.Z / 2 - 0.9f, -s.Z / 2 + 0.9f })
                Part("Wheel", Mesh.Cylinder(0.38f, 0.3f, 14), Tyre, new Vector3(x + MathF.Sign(x) * 0.18f, -s.Y / 2 + 0.12f, z)).Node.LocalEulerAngles = new Vector3(0, 0, 90);
        }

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
