using System.Collections.Concurrent;
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>
/// The look of a traffic vehicle, built inside its collider to the outline of its kind: a saloon's bonnet,
/// cabin and boot, a hatchback's cabin running to its tail, a low sports car with its wing, a pickup's cab and
/// open bed, a van's short nose and tall box, a bus's long band of windows, a truck's cab and cargo box. Head
/// and tail lights glow (they ignore the light, so they read through the haze a long way off), and a police
/// car's bar flashes.
/// A road full of these is drawn every frame, so each kind is merged once into a single mesh that carries its
/// colours in its vertices, shared by every vehicle of the kind: all the saloons in sight are one instanced
/// draw, where a part a box cost a draw for every size and colour of box. Only the police bar, which flashes,
/// stays two parts of its own.
/// </summary>
internal static class VehicleModel
{
    static readonly Material Glass = Material.Of(new Color(35, 48, 66));
    static readonly Material Tyre = Material.Of(new Color(25, 25, 28));
    static readonly Material Dark = Material.Of(new Color(45, 45, 50));
    internal static readonly Material Head = new(new Color(255, 246, 205), Unlit: true);
    internal static readonly Material Tail = new(new Color(235, 25, 25), Unlit: true);
    static readonly Material Sign = new(new Color(255, 200, 60), Unlit: true);
    static readonly Material BarRed = new(new Color(255, 40, 40), Unlit: true);
    static readonly Material BarBlue = new(new Color(40, 110, 255), Unlit: true);
    const float Clearance = 0.32f, Ride = 0.25f;

    /// <summary>
    /// Beyond this distance a vehicle is drawn in its far shape: wheels of six sides instead of ten and no struts
    /// under a wing. A wheel is under ten pixels across there at 1080p, so the outline is the same to the eye.
    /// </summary>
    public const float FarFrom = 60f;

    static readonly ConcurrentDictionary<TrafficTable.Kind, Model> Merged = new();

    /// <summary>A kind's merged meshes near and far, the height of its roof (in the vehicle's frame) and the radius of its blob shadow.</summary>
    readonly record struct Model(Mesh Near, Mesh Far, float Top, float ShadowRadius);

    /// <summary>Builds the parts under the vehicle's object and returns them, the first the body that casts its shadow.</summary>
    public static List<SceneObject> Build(Scene scene, SceneObject vehicle, TrafficTable.Kind kind)
    {
        var model = Merged.GetOrAdd(kind, k => { var near = Make(k, far: false); return new Model(near.Model.Build($"vehicle-{k.Tag}"), Make(k, far: true).Model.Build($"vehicle-{k.Tag}-far"), near.Top, near.ShadowRadius); });
        var body = scene.Part(vehicle, "Body", model.Near, ColouredMesh.Material, Vector3.Zero);
        var view = body.GetComponent<MeshView>()!;
        view.CastShadow = true;
        view.ShadowRadius = model.ShadowRadius;
        view.FarMesh = model.Far;
        view.FarFrom = FarFrom;
        var parts = new List<SceneObject> { body };
        if (kind.Tag == "Police") LightBar(scene, vehicle, model.Top, parts);
        return parts;
    }

    static Maker Make(TrafficTable.Kind kind, bool far)
    {
        var m = new Maker(kind, far);
        switch (kind.Shape)
        {
            case TrafficShape.Saloon: m.Car(lower: 0.62f, cabinLength: 0.44f, cabinAt: -0.04f); break;
            case TrafficShape.Hatch: m.Car(lower: 0.62f, cabinLength: 0.56f, cabinAt: -0.14f); break;
            case TrafficShape.Sports: m.Sports(); break;
            case TrafficShape.Pickup: m.Pickup(); break;
            case TrafficShape.Van: m.Van(); break;
            case TrafficShape.Bus: m.Bus(); break;
            case TrafficShape.Truck: m.Truck(); break;
        }
        if (kind.Tag == "Taxi") m.Box(new(0.55f, 0.2f, 0.28f), Sign, new(0, m.Top + 0.1f, -0.1f));
        return m;
    }

    static void LightBar(Scene scene, SceneObject vehicle, float top, List<SceneObject> parts)
    {
        // red on one side, blue on the other, taking turns
        var red = scene.Part(vehicle, "LightBarRed", Mesh.Box(0.45f, 0.14f, 0.28f), BarRed, new(-0.25f, top + 0.07f, -0.15f));
        var blue = scene.Part(vehicle, "LightBarBlue", Mesh.Box(0.45f, 0.14f, 0.28f), BarBlue, new(0.25f, top + 0.07f, -0.15f));
        parts.Add(red);
        parts.Add(blue);
        var flash = vehicle.AddComponent<LightBarFlash>();
        flash.Red = red;
        flash.Blue = blue;
    }

    /// <summary>Lays out the parts of one vehicle, with heights measured from its underside.</summary>
    sealed class Maker(TrafficTable.Kind kind, bool far)
    {
        // seen from a rider's height, never from below
        public readonly ColouredMesh Model = new() { SeenFromAbove = true };
        readonly Vector3 _s = kind.Size;
        readonly Material _paint = Material.Of(kind.Paint), _accent = Material.Of(kind.Accent);
        /// <summary>The road under the vehicle, and the underside of its body, in its own frame.</summary>
        float Ground => -_s.Y / 2 - Ride;
        float Floor => Ground + Clearance;
        public float Top { get; private set; }
        /// <summary>The blob under the vehicle: as wide as the body that casts it (a truck's cab, not its whole length).</summary>
        public float ShadowRadius { get; private set; }

        public void Box(Vector3 size, Material material, Vector3 at) => Model.Add(Mesh.Box(size), material, at);

        /// <summary>A box standing on <paramref name="bottom"/> (a height above the underside) along the vehicle.</summary>
        void Block(float width, float height, float length, float bottom, float centreZ, Material material)
        {
            Top = MathF.Max(Top, Floor + bottom + height);
            Box(new(width, height, length), material, new(0, Floor + bottom + height / 2, centreZ));
        }

        void Body(float height, float length, float centreZ) => Shadowed(_s.X, height, length, centreZ, _paint);

        void Shadowed(float width, float height, float length, float centreZ, Material material)
        {
            Block(width, height, length, 0, centreZ, material);
            ShadowRadius = MathF.Max(width, length) * 0.6f;
        }

        public void Car(float lower, float cabinLength, float cabinAt)
        {
            Top = Floor;
            Body(lower, _s.Z, 0);
            float cabinH = MathF.Max(0.4f, _s.Y + Ride - Clearance - lower - 0.08f);
            float cz = _s.Z * cabinAt;
            Block(_s.X * 0.84f, cabinH, _s.Z * cabinLength, lower, cz, Glass);
            Block(_s.X * 0.86f, 0.07f, _s.Z * cabinLength * 0.92f, lower + cabinH, cz, _paint);
            if (kind.Accent != kind.Paint) Band(lower * 0.55f, 0.16f, _s.Z * 0.6f);
            Lights(lower * 0.72f, lower * 0.72f);
            Wheels(0.36f, _s.Z / 2 - 0.85f, -_s.Z / 2 + 0.85f);
        }

        public void Sports()
        {
            Top = Floor;
            Body(0.48f, _s.Z, 0);
            Block(_s.X * 0.76f, 0.36f, _s.Z * 0.34f, 0.48f, -_s.Z * 0.06f, Glass);
            // the rear wing on its two struts
            if (!far) foreach (float x in new[] { -0.5f, 0.5f }) Box(new(0.08f, 0.2f, 0.1f), Dark, new(x, Floor + 0.58f, -_s.Z / 2 + 0.3f));
            Box(new(_s.X * 0.92f, 0.06f, 0.36f), _accent, new(0, Floor + 0.71f, -_s.Z / 2 + 0.3f));
            Lights(0.34f, 0.36f);
            Wheels(0.35f, _s.Z / 2 - 0.85f, -_s.Z / 2 + 0.85f);
        }

        public void Pickup()
        {
            Top = Floor;
            Body(0.72f, _s.Z, 0);
            float cabinH = _s.Y + Ride - Clearance - 0.72f - 0.08f;
            Block(_s.X * 0.86f, cabinH, _s.Z * 0.3f, 0.72f, _s.Z * 0.14f, Glass);
            Block(_s.X * 0.88f, 0.07f, _s.Z * 0.28f, 0.72f + cabinH, _s.Z * 0.14f, _paint);
            // the open bed: its floor dark, its sides and tailgate in the paint
            float bedZ = -_s.Z * 0.26f, bedL = _s.Z * 0.44f;
            Box(new(_s.X * 0.84f, 0.04f, bedL), Dark, new(0, Floor + 0.74f, bedZ));
            foreach (float x in new[] { -_s.X / 2 + 0.06f, _s.X / 2 - 0.06f }) Box(new(0.12f, 0.32f, bedL), _paint, new(x, Floor + 0.88f, bedZ));
            Box(new(_s.X, 0.32f, 0.1f), _paint, new(0, Floor + 0.88f, -_s.Z / 2 + 0.05f));
            Lights(0.55f, 0.6f);
            Wheels(0.4f, _s.Z / 2 - 0.95f, -_s.Z / 2 + 1.0f);
        }

        public void Van()
        {
            Top = Floor;
            const float nose = 0.85f;
            float tall = _s.Y + Ride - Clearance;
            Body(tall, _s.Z - nose, -nose / 2);
            Block(_s.X * 0.98f, 0.75f, nose, 0, _s.Z / 2 - nose / 2, _paint);
            float face = _s.Z / 2 - nose;
            Box(new(_s.X * 0.86f, 0.7f, 0.06f), Glass, new(0, Floor + tall - 0.55f, face + 0.03f));
            foreach (float x in new[] { -_s.X / 2 - 0.01f, _s.X / 2 + 0.01f }) Box(new(0.04f, 0.55f, 0.9f), Glass, new(x, Floor + tall - 0.55f, face - 0.6f));
            Band(1.0f, 0.3f, _s.Z * 0.6f, -nose / 2 - 0.4f);
            Lights(0.55f, 1.4f);
            Wheels(0.4f, _s.Z / 2 - 0.9f, -_s.Z / 2 + 1.0f);
        }

        public void Bus()
        {
            Top = Floor;
            float tall = _s.Y + Ride - Clearance;
            Body(tall, _s.Z, 0);
            Block(_s.X + 0.02f, 0.28f, _s.Z, tall - 0.28f, 0, _accent);
            // one long band of windows down both sides, the windscreen and the destination board above it
            Box(new(_s.X + 0.03f, 0.95f, _s.Z * 0.8f), Glass, new(0, Floor + tall - 0.85f, -_s.Z * 0.06f));
            Box(new(_s.X * 0.9f, 1.2f, 0.06f), Glass, new(0, Floor + tall - 1.0f, _s.Z / 2 + 0.02f));
            Box(new(_s.X * 0.7f, 0.24f, 0.06f), Sign, new(0, Floor + tall - 0.2f, _s.Z / 2 + 0.02f));
            Box(new(_s.X * 0.8f, 0.8f, 0.06f), Glass, new(0, Floor + tall - 0.85f, -_s.Z / 2 - 0.02f));
            Lights(0.5f, 0.6f);
            Wheels(0.5f, _s.Z / 2 - 2.2f, -_s.Z / 2 + 2.6f);
        }

        public void Truck()
        {
            Top = Floor;
            const float cab = 2.2f, gap = 0.35f;
            float tall = _s.Y + Ride - Clearance;
            float cabZ = _s.Z / 2 - cab / 2;
            Shadowed(_s.X * 0.96f, 2.5f, cab, cabZ, _paint);
            Box(new(_s.X * 0.84f, 0.85f, 0.06f), Glass, new(0, Floor + 1.95f, _s.Z / 2 + 0.02f));
            Box(new(_s.X * 0.6f, 0.5f, 0.05f), Dark, new(0, Floor + 0.75f, _s.Z / 2 + 0.02f));
            float cargo = _s.Z - cab - gap;
            Block(_s.X, tall - 0.35f, cargo, 0.35f, -_s.Z / 2 + cargo / 2, _accent);
            Box(new(_s.X * 0.7f, 0.3f, _s.Z - 0.4f), Dark, new(0, Floor + 0.2f, 0));
            Band(1.6f, 0.35f, cargo * 0.9f, -_s.Z / 2 + cargo / 2);
            Lights(0.7f, 0.55f);
            Wheels(0.5f, _s.Z / 2 - 1.1f, -_s.Z / 2 + 1.3f, -_s.Z / 2 + 2.5f);
        }

        /// <summary>A stripe of the accent colour down both sides.</summary>
        void Band(float bottom, float height, float length, float centreZ = 0f) =>
            Box(new(_s.X + 0.02f, height, length), _accent, new(0, Floor + bottom + height / 2, centreZ));

        /// <summary>A pair of headlights at the front and of tail lights at the back, at these heights above the underside.</summary>
        void Lights(float headAt, float tailAt)
        {
            foreach (float x in new[] { -_s.X / 2 + 0.32f, _s.X / 2 - 0.32f })
            {
                Box(new(0.4f, 0.2f, 0.05f), Head, new(x, Floor + headAt, _s.Z / 2 + 0.02f));
                Box(new(0.4f, 0.22f, 0.05f), Tail, new(x, Floor + tailAt, -_s.Z / 2 - 0.02f));
            }
        }

        void Wheels(float radius, params float[] axles)
        {
            var tyre = Mesh.Cylinder(radius, 0.32f, far ? 6 : 10);
            foreach (float z in axles)
                foreach (float x in new[] { -_s.X / 2 + 0.14f, _s.X / 2 - 0.14f })
                    Model.Add(tyre, Tyre, new(x, Ground + radius, z), new Vector3(0, 0, 90));
        }
    }
}
