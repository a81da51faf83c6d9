using System.Numerics;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// The bodies of the three bikes, each its own silhouette: the sport bike's full fairing and raised tail, the
/// chopper's long raked fork, low saddle, ape-hangers and V-twin, the motard's tall forks, high beak fender
/// and long flat seat. Everything here is fixed to the frame, so it is merged into a few meshes.
/// Points are in the body's frame (see <see cref="BikeLook"/>): axles at z = ±0.7 on y = 0.
/// </summary>
public static class BikeBodies
{
    public static readonly Material Chrome = new(new Color(214, 214, 224), SurfacePattern.Metal, 0.3f);
    public static readonly Material Dark = Material.Of(new Color(52, 52, 58));
    public static readonly Material Black = Material.Of(new Color(20, 20, 22));
    public static readonly Material Lamp = new(new Color(255, 248, 210), Unlit: true);
    public static readonly Material TailLamp = new(new Color(230, 30, 30), Unlit: true);
    static readonly Material Screen = Material.Of(new Color(60, 80, 100, 170));

    const float Half = 0.7f;
    static readonly Vector3 FrontAxle = new(0, 0, Half), RearAxle = new(0, 0, -Half);

    public static MergedParts Build(BikeLook look) => look.Body switch
    {
        BikeBody.Chopper => Chopper(look),
        BikeBody.Motard => Motard(look),
        _ => Sport(look),
    };

    static MergedParts Sport(BikeLook s)
    {
        var p = new MergedParts();
        var paint = Material.Of(s.Paint);
        var accent = Material.Of(s.Accent);
        var head = new Vector3(0, 0.62f, 0.42f);
        var pivot = new Vector3(0, 0.16f, -0.2f);
        Forks(p, head, 0.035f, 0.11f, Chrome);
        foreach (float x in Sides)
        {
            p.Beam(new(0.05f, 0.12f), head with { X = x * 0.1f }, pivot with { X = x * 0.12f }, Dark); // twin spars
            p.Beam(new(0.04f, 0.07f), pivot with { X = x * 0.1f }, RearAxle with { X = x * 0.1f }, Dark); // swing arm
            p.Rod(0.018f, new Vector3(x * 0.16f, 0.62f, 0.36f), s.GripOn(x) + new Vector3(0, 0.01f, 0.01f), Chrome); // clip-ons
            p.Rod(0.03f, s.GripOn(x), s.GripOn(x) + new Vector3(x * 0.08f, 0, 0), Black);
            p.Rod(0.015f, s.PegOn(x) - new Vector3(x * 0.06f, 0, 0), s.PegOn(x), Chrome);
        }
        p.Add(Mesh.Box(1, 1, 1), Dark, new Vector3(0, 0.1f, 0.02f), default, new Vector3(0.34f, 0.32f, 0.42f)); // engine
        // the fairing: a nose round the headlamp, side panels down to a belly pan, a smoked screen on top
        p.Add(MergedParts.Ball, paint, new Vector3(0, 0.5f, 0.5f), new Vector3(-12, 0, 0), new Vector3(0.44f, 0.5f, 0.72f));
        p.Add(Mesh.Box(1, 1, 1), paint, new Vector3(0, 0.24f, 0.22f), new Vector3(-8, 0, 0), new Vector3(0.42f, 0.36f, 0.6f));
        p.Add(Mesh.Wedge(0.38f, 0.16f, 0.5f), accent, new Vector3(0, -0.02f, 0.1f), new Vector3(0, 180, 0));
        p.Add(Mesh.Box(1, 1, 1), Screen, new Vector3(0, 0.76f, 0.5f), new Vector3(-38, 0, 0), new Vector3(0.3f, 0.02f, 0.26f));
        p.Add(MergedParts.Ball, Lamp, new Vector3(0, 0.5f, 0.86f), default, new Vector3(0.22f, 0.1f, 0.06f));
        // tank, seat and the tail cowl rising to a point behind the rider
        p.Add(MergedParts.Ball, paint, new Vector3(0, 0.6f, 0.08f), new Vector3(8, 0, 0), new Vector3(0.36f, 0.24f, 0.56f));
        p.Add(Mesh.Box(1, 1, 1), Black, new Vector3(0, 0.52f, -0.26f), new Vector3(-6, 0, 0), new Vector3(0.26f, 0.07f, 0.34f));
        p.Add(Mesh.Wedge(0.26f, 0.2f, 0.56f), paint, new Vector3(0, 0.6f, -0.62f), new Vector3(0, 180, 0));
        p.Add(Mesh.Box(1, 1, 1), accent, new Vector3(0, 0.5f, -0.6f), new Vector3(-10, 0, 0), new Vector3(0.27f, 0.08f, 0.5f));
        p.Add(Mesh.Box(1, 1, 1), TailLamp, new Vector3(0, 0.62f, -0.9f), default, new Vector3(0.14f, 0.04f, 0.03f));
        // a stubby can under the tail and a hugger over the front tyre
        p.Rod(0.05f, new Vector3(0.14f, 0.02f, -0.1f), new Vector3(0.17f, 0.3f, -0.62f), Dark, 12);
        p.Add(Mesh.Box(1, 1, 1), paint, new Vector3(0, 0.37f, Half + 0.02f), new Vector3(-10, 0, 0), new Vector3(0.14f, 0.03f, 0.42f));
        return p;
    }

    static MergedParts Chopper(BikeLook s)
    {
        var p = new MergedParts();
        var paint = Material.Of(s.Paint);
        var leather = Material.Of(new Color(96, 56, 30));
        var head = new Vector3(0, 0.74f, 0.16f);
        Forks(p, head, 0.03f, 0.09f, Chrome);
        // the frame: a backbone under the tank to the saddle, a down tube to the engine cradle, the hard tail
        p.Rod(0.035f, head, new Vector3(0, 0.36f, -0.5f), paint);
        p.Rod(0.035f, head + new Vector3(0, -0.05f, 0), new Vector3(0, -0.1f, 0.12f), paint);
        p.Rod(0.03f, new Vector3(0, -0.1f, 0.12f), new Vector3(0, -0.08f, -0.3f), paint);
        foreach (float x in Sides)
        {
            p.Rod(0.025f, new Vector3(x * 0.1f, -0.08f, -0.3f), RearAxle with { X = x * 0.11f }, paint);
            p.Rod(0.025f, new Vector3(x * 0.1f, 0.36f, -0.5f), RearAxle with { X = x * 0.11f }, paint);
            // ape-hangers: risers up from the clamp, the bar pulled back to the rider
            var riser = new Vector3(x * 0.1f, head.Y + 0.06f, head.Z + 0.02f);
            p.Rod(0.018f, riser, new Vector3(x * 0.3f, s.Grip.Y, s.Grip.Z + 0.04f), Chrome);
            p.Rod(0.018f, new Vector3(x * 0.3f, s.Grip.Y, s.Grip.Z + 0.04f), s.GripOn(x), Chrome);
            p.Rod(0.028f, s.GripOn(x), s.GripOn(x) + new Vector3(x * 0.08f, 0, -0.02f), Black);
            // forward controls and a sissy bar behind the saddle
            p.Rod(0.018f, s.PegOn(x) - new Vector3(x * 0.08f, 0, 0), s.PegOn(x), Chrome);
            p.Rod(0.02f, new Vector3(x * 0.13f, 0.3f, -0.6f), new Vector3(x * 0.12f, 0.9f, -0.68f), Chrome);
            // long straight pipes down the right side
            if (x > 0) foreach (float y in new[] { 0.02f, 0.14f }) p.Rod(0.035f, new Vector3(0.15f, y + 0.1f, 0.12f), new Vector3(0.2f, y - 0.02f, -0.95f), Chrome, 12);
        }
        p.Rod(0.02f, new Vector3(-0.12f, 0.9f, -0.68f), new Vector3(0.12f, 0.9f, -0.68f), Chrome);
        // the V-twin: a crankcase and two finned barrels splayed fore and aft
        p.Add(Mesh.Box(1, 1, 1), Chrome, new Vector3(0, -0.02f, -0.08f), default, new Vector3(0.22f, 0.2f, 0.34f));
        foreach (float lean in new[] { -30f, 30f })
        {
            var dir = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f));
            var root = new Vector3(0, 0.06f, -0.08f);
            p.Rod(0.085f, root, root + dir * 0.34f, Dark, 14);
            for (int f = 1; f <= 3; f++) p.Rod(0.1f, root + dir * (0.08f * f), root + dir * (0.08f * f + 0.02f), Chrome, 14);
        }
        // a teardrop tank high on the backbone, the low saddle, a wide fender over the fat rear tyre
        p.Add(MergedParts.Ball, paint, new Vector3(0, 0.66f, -0.02f), new Vector3(14, 0, 0), new Vector3(0.3f, 0.2f, 0.5f));
        p.Add(MergedParts.Ball, Chrome, new Vector3(0, 0.67f, -0.02f), new Vector3(14, 0, 0), new Vector3(0.06f, 0.205f, 0.42f));
        p.Add(Mesh.Box(1, 1, 1), leather, new Vector3(0, 0.3f, -0.36f), new Vector3(-4, 0, 0), new Vector3(0.32f, 0.08f, 0.34f));
        p.Add(Mesh.Box(1, 1, 1), leather, new Vector3(0, 0.38f, -0.53f), new Vector3(-40, 0, 0), new Vector3(0.3f, 0.06f, 0.14f));
        Fender(p, RearAxle, 0.38f, 0.3f, paint, from: 30f, to: 175f);
        p.Add(Mesh.Box(1, 1, 1), TailLamp, new Vector3(0, 0.3f, -1.02f), default, new Vector3(0.1f, 0.05f, 0.04f));
        // a big round chrome headlamp ahead of the clamps
        p.Add(MergedParts.Ball, Chrome, head + new Vector3(0, -0.1f, 0.12f), default, new Vector3(0.2f, 0.2f, 0.16f));
        p.Add(MergedParts.Ball, Lamp, head + new Vector3(0, -0.1f, 0.19f), default, new Vector3(0.17f, 0.17f, 0.04f));
        return p;
    }

    static MergedParts Motard(BikeLook s)
    {
        var p = new MergedParts();
        var paint = Material.Of(s.Paint);
        var white = Material.Of(new Color(240, 240, 240));
        var head = new Vector3(0, 0.8f, 0.38f);
        var gold = Material.Of(new Color(214, 170, 60));
        Forks(p, head, 0.04f, 0.1f, gold);
        // a thin perimeter frame, the long swing arm and its shock
        var pivot = new Vector3(0, 0.2f, -0.12f);
        p.Rod(0.028f, head, new Vector3(0, 0.02f, 0.12f), Dark);
        p.Rod(0.028f, head, new Vector3(0, 0.56f, -0.2f), Dark);
        p.Rod(0.024f, new Vector3(0, 0.56f, -0.2f), pivot, Dark);
        foreach (float x in Sides)
        {
            p.Beam(new(0.035f, 0.06f), pivot with { X = x * 0.09f }, RearAxle with { X = x * 0.09f }, Chrome);
            p.Rod(0.02f, s.PegOn(x) - new Vector3(x * 0.07f, 0, 0), s.PegOn(x), Dark);
        }
        p.Rod(0.04f, new Vector3(0, 0.58f, -0.22f), new Vector3(0, 0.18f, -0.4f), Material.Of(new Color(220, 60, 30)));
        p.Rod(0.02f, new Vector3(-s.Grip.X, s.Grip.Y, s.Grip.Z), s.Grip, Chrome); // one wide bar
        foreach (float x in Sides) p.Rod(0.03f, s.GripOn(x), s.GripOn(x) - new Vector3(x * 0.1f, 0, 0), Black);
        p.Rod(0.02f, head + new Vector3(0, 0.04f, 0), new Vector3(0, s.Grip.Y, s.Grip.Z), Chrome);
        // the small single, its pipe sweeping up under the seat
        p.Add(Mesh.Box(1, 1, 1), Dark, new Vector3(0, 0.12f, 0.02f), new Vector3(-12, 0, 0), new Vector3(0.24f, 0.3f, 0.3f));
        p.Rod(0.03f, new Vector3(0.06f, 0.24f, 0.2f), new Vector3(0.14f, 0.05f, 0.1f), Chrome);
        p.Rod(0.03f, new Vector3(0.14f, 0.05f, 0.1f), new Vector3(0.16f, 0.42f, -0.42f), Chrome);
        p.Rod(0.055f, new Vector3(0.16f, 0.42f, -0.42f), new Vector3(0.17f, 0.62f, -0.78f), Dark, 12);
        // slim tank and the long flat seat that runs onto it, side plates, the tail's upswept fender
        p.Add(MergedParts.Ball, paint, new Vector3(0, 0.74f, 0.14f), new Vector3(6, 0, 0), new Vector3(0.3f, 0.2f, 0.4f));
        p.Add(Mesh.Box(1, 1, 1), Black, new Vector3(0, 0.72f, -0.3f), new Vector3(-3, 0, 0), new Vector3(0.22f, 0.08f, 0.82f));
        p.Add(Mesh.Box(1, 1, 1), white, new Vector3(0, 0.58f, -0.36f), new Vector3(-6, 0, 0), new Vector3(0.27f, 0.14f, 0.34f));
        p.Add(Mesh.Wedge(0.2f, 0.14f, 0.5f), paint, new Vector3(0, 0.72f, -0.86f), new Vector3(0, 180, 0));
        // the high beak fender under the bars and the number plate in front of them
        p.Add(Mesh.Wedge(0.16f, 0.08f, 0.56f), paint, head + new Vector3(0, -0.18f, 0.28f), new Vector3(-12, 180, 0));
        p.Add(Mesh.Box(1, 1, 1), paint, head + new Vector3(0, -0.14f, 0.02f), new Vector3(-14, 0, 0), new Vector3(0.16f, 0.04f, 0.34f));
        p.Add(Mesh.Box(1, 1, 1), white, head + new Vector3(0, 0.02f, 0.14f), new Vector3(-18, 0, 0), new Vector3(0.26f, 0.24f, 0.02f));
        p.Add(MergedParts.Ball, Lamp, head + new Vector3(0, -0.02f, 0.16f), default, new Vector3(0.08f, 0.1f, 0.03f));
        return p;
    }

    static readonly float[] Sides = [-1f, 1f];

    /// <summary>Two fork legs from the steering head down to the front axle, with the clamps across them.</summary>
    static void Forks(MergedParts p, Vector3 head, float radius, float spread, Material legs)
    {
        foreach (float x in Sides)
        {
            var top = (head with { X = x * spread }) + new Vector3(0, 0.06f, 0);
            var axle = FrontAxle with { X = x * spread };
            p.Rod(radius, top, axle, legs);
            // the sliders: thicker, dark, over the lower third
            p.Rod(radius * 1.35f, Vector3.Lerp(top, axle, 0.62f), axle, Dark);
        }
        p.Beam(new(spread * 2 + 0.08f, 0.05f), head + new Vector3(-spread - 0.04f, 0.04f, 0), head + new Vector3(spread + 0.04f, 0.04f, 0), Dark);
        p.Beam(new(0.06f, 0.05f), head + new Vector3(-spread - 0.04f, -0.08f, 0.02f), head + new Vector3(spread + 0.04f, -0.08f, 0.02f), Dark);
    }

    /// <summary>A fender curved round a wheel, in flat segments from one angle to another (0° at the front, over the top).</summary>
    static void Fender(MergedParts p, Vector3 axle, float radius, float width, Material material, float from, float to)
    {
        const int segments = 6;
        Vector3 At(float deg) => axle + new Vector3(0, MathF.Sin(deg * MathF.PI / 180f) * radius, MathF.Cos(deg * MathF.PI / 180f) * radius);
        for (int i = 0; i < segments; i++)
        {
            float a = from + (to - from) * i / segments, b = from + (to - from) * (i + 1) / segments;
            p.Beam(new(width, 0.025f), At(a), At(b), material);
        }
    }
}
