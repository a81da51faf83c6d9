using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Runs;

namespace ThrottleForge.Bike;

/// <summary>
/// What happens to the bike that its sounds, effects and the camera answer: touching down after a jump, the
/// bike's side dragged along a fence, a plunge into water. It only reads the bike and the world; nothing it
/// sees changes the ride. Each event counts up, so a reader knows a new one came since it last looked.
/// </summary>
public sealed class RideEvents : Behaviour
{
    /// <summary>How fast the bike must come down, m/s, for a landing to be heard; a hard one also puffs and shakes.</summary>
    public const float SoftLanding = 1.5f, HardLanding = 5f;
    const float MinAirTime = 0.2f, ScrapeReach = 0.32f, ScrapeSpeed = 2.5f;

    public BikeController Bike;

    RigidBody _body = null!;
    float _airTime;
    double _lastSplashAt = double.NegativeInfinity;
    Vector3 _airVelocity;

    public int Landings { get; private set; }
    /// <summary>How fast the last landing came down onto the ground, m/s.</summary>
    public float LandingSpeed { get; private set; }
    public Vector3 LandingPoint { get; private set; }
    /// <summary>The bike's side is touching a fence or wall while it moves along it.</summary>
    public bool Scraping { get; private set; }
    public Vector3 ScrapePoint { get; private set; }
    /// <summary>Away from the fence, along the ground: where the sparks fly.</summary>
    public Vector3 ScrapeNormal { get; private set; }
    public int Splashes { get; private set; }
    public Vector3 SplashPoint { get; private set; }
    /// <summary>The bike's speed over the ground, m/s, whichever way it moves.</summary>
    public float Speed { get; private set; }
    public Vector3 Velocity { get; private set; }

    protected override void Start() => _body = GetComponent<RigidBody>()!;

    protected override void FixedUpdate()
    {
        var v = _body.Velocity;
        Velocity = v;
        Speed = v.Length();
        WatchLanding(v);
        WatchScrape(v);
    }

    void WatchLanding(Vector3 v)
    {
        if (!Bike.Grounded) { _airTime += Clock.DeltaTime; _airVelocity = v; return; }
        if (_airTime >= MinAirTime)
        {
            float down = -_airVelocity.Y;
            if (down >= SoftLanding)
            {
                LandingSpeed = down;
                LandingPoint = Bike.RearWheel.IsGrounded ? Bike.RearWheel.ContactPoint : Bike.FrontWheel.ContactPoint;
                Landings++;
            }
        }
        _airTime = 0f;
    }

    /// <summary>
    /// A short feeler out of each side of the frame, level with the ground: a fence within it, while the bike
    /// moves along, is being scraped.
    /// </summary>
    void WatchScrape(Vector3 v)
    {
        Scraping = false;
        if (Speed < ScrapeSpeed) return;
        var side = Node.Right with { Y = 0 };
        if (side.LengthSquared() < 0.01f) return;
        side = Vector3.Normalize(side);
        var from = _body.WorldCenterOfMass + Vector3.UnitY * 0.3f;
        foreach (float s in stackalloc float[] { 1f, -1f })
        {
            if (!Physics.RaycastExcept(_body, from, side * s, out var hit, ScrapeReach, Layers.DefaultRaycastMask, TriggerQuery.Ignore)) continue;
            if (MathF.Abs(hit.Normal.Y) > 0.5f) continue; // the ground or a ramp, not a fence
            Scraping = true;
            ScrapePoint = hit.Point;
            ScrapeNormal = hit.Normal with { Y = 0 };
            return;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // the frame, the bumpers and the sensor all enter the water within a moment: one splash for them all
        if (other.Object.GetComponent<FailCause>() is not { Reason: FailReason.Water }) return;
        if (Clock.Time - _lastSplashAt < 1f) return;
        _lastSplashAt = Clock.Time;
        var p = Node.Position;
        float surface = other is BoxCollider box ? other.Node.Position.Y + box.Center.Y + box.Size.Y / 2 - 0.4f : p.Y - BikeBuilder.SpawnHeight;
        SplashPoint = new Vector3(p.X, surface, p.Z);
        Splashes++;
    }
}
