using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// What the ride throws up besides the tyre trails: a splash of drops going into water, sparks off a fence
/// the bike scrapes along, a ring of dust where a hard landing comes down, and smoke from a locked rear
/// tyre. Each is a small pool of particles made once; nothing here touches the ride.
/// </summary>
public sealed class BikeEffects : Behaviour
{
    static readonly Material Drop = Material.Of(new Color(200, 225, 245, 200));
    static readonly Material Spark = new(new Color(255, 200, 80), Unlit: true);
    static readonly Material Dust = Material.Of(new Color(190, 170, 135, 170));
    static readonly Material Foam = Material.Of(new Color(240, 248, 255, 150));
    static readonly Material Smoke = Material.Of(new Color(225, 225, 228, 120));
    // a dozen facets is round enough for something that lives a second; a full sphere is 400 triangles a particle
    static readonly Mesh Puff = new(Primitives.Sphere(0.5f, 5, 8), "particle");
    const float SmokeEvery = 0.045f, SparkEvery = 0.015f;

    public BikeController Bike;
    public RideEvents Events;

    ParticlePool _drops = null!, _foam = null!, _sparks = null!, _dust = null!, _smoke = null!;
    readonly Random _random = new(5);
    int _splashesSeen, _landingsSeen;
    float _sinceSmoke, _sinceSpark;

    protected override void Awake()
    {
        var scene = Object.Scene;
        var root = scene.Create("BikeEffects");
        _drops = new ParticlePool(scene, root, "SplashDrop", 28, Puff, Drop, 0.24f, 0.45f, 1f, 0.3f);
        _foam = new ParticlePool(scene, root, "SplashFoam", 8, Puff, Foam, 0.7f, 3.2f, 0.35f, 2f);
        _sparks = new ParticlePool(scene, root, "Spark", 30, Mesh.Box(1, 1, 1), Spark, 0.075f, 0.3f, 1f, 1f);
        _dust = new ParticlePool(scene, root, "LandingDust", 14, Puff, Dust, 0.6f, 3.2f, -0.03f, 1.2f);
        _smoke = new ParticlePool(scene, root, "TyreSmoke", 14, Puff, Smoke, 0.35f, 3.5f, -0.06f, 1.5f);
    }

    protected override void LateUpdate()
    {
        float dt = Clock.DeltaTime;
        if (Events.Splashes != _splashesSeen) Splash();
        if (Events.Landings != _landingsSeen && Events.LandingSpeed >= RideEvents.HardLanding) LandingDust();
        _splashesSeen = Events.Splashes;
        _landingsSeen = Events.Landings;
        _sinceSpark += dt;
        if (Events.Scraping && _sinceSpark >= SparkEvery) { _sinceSpark = 0; Sparks(); }
        _sinceSmoke += dt;
        if (Bike.RearSkidding && Bike.RearWheel.IsGrounded && _sinceSmoke >= SmokeEvery) { _sinceSmoke = 0; TyreSmoke(); }
        _drops.Step(dt); _foam.Step(dt); _sparks.Step(dt); _dust.Step(dt); _smoke.Step(dt);
    }

    /// <summary>A crown of drops thrown high and wide round the bike, and a burst of foam where it went in.</summary>
    void Splash()
    {
        var at = Events.SplashPoint;
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28 + R(0.2f);
            var out_ = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (3f + R(1.5f));
            _drops.Emit(at + out_ * 0.15f, out_ + new Vector3(0, 7f + R(2.5f), 0), 1.3f + R(0.3f));
        }
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            _foam.Emit(at + new Vector3(MathF.Cos(a), 0.2f, MathF.Sin(a)) * 0.6f, new Vector3(MathF.Cos(a) * 1.5f, 3f + R(1f), MathF.Sin(a) * 1.5f), 1.1f + R(0.2f));
        }
    }

    void LandingDust()
    {
        var at = Events.LandingPoint + Vector3.UnitY * 0.15f;
        // the tyres throw the dust on along with the bike, where the rider (and the chase view) sees it billow
        var carried = Events.Velocity with { Y = 0 } * 0.85f;
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14;
            var out_ = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            _dust.Emit(at + out_ * 0.7f, carried + out_ * (3.4f + R(0.8f)) + Vector3.UnitY * (2f + R(0.5f)), 0.95f + R(0.2f));
        }
    }

    void Sparks()
    {
        var back = -Bike.Node.Forward * (Events.Speed * 0.35f);
        for (int i = 0; i < 3; i++)
            _sparks.Emit(Events.ScrapePoint, Events.ScrapeNormal * (2.5f + R(1f)) + back + new Vector3(R(1.2f), 2.5f + R(1.5f), R(1.2f)), 0.4f + R(0.1f));
    }

    void TyreSmoke()
    {
        var rear = Bike.RearWheel;
        var drift = Events.Velocity with { Y = 0 } * 0.3f + new Vector3(R(0.3f), 0.7f, R(0.3f));
        _smoke.Emit(rear.ContactPoint + Vector3.UnitY * 0.2f, drift, 1.1f + R(0.3f));
    }

    /// <summary>A random spread of ± <paramref name="amount"/>.</summary>
    float R(float amount) => ((float)_random.NextDouble() * 2f - 1f) * amount;
}
