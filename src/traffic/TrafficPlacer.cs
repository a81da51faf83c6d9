using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.Traffic;

/// <summary>
/// Keeps traffic coming for as long as the rider rides: vehicles ahead are placed in the lanes of both
/// directions (oncoming lanes in a two-way run only), and those left far behind or far ahead are taken away.
/// Only the vehicles near the rider are solved as dynamic bodies, so that they can touch each other and the
/// rider; further ahead they are moved by their own script alone (their look-ahead still sees the others),
/// which spares the physics most of the traffic.
/// </summary>
public sealed class TrafficPlacer : Behaviour
{
    public static readonly float[] OurLanes = [2.2f, 5.8f];
    public static readonly float[] OncomingLanes = [-2.2f, -5.8f];
    public const float Ahead = 420f, Behind = 60f, Gap = 36f;
    /// <summary>Within this many metres of the rider a vehicle is a dynamic body; beyond, it touches nothing.</summary>
    public const float SolvedWithin = 160f;

    /// <summary>
    /// The rider's body is swept (continuous collision detection) only while a vehicle is this close along the
    /// road and this close across it: sweeping keeps a fast bike from sinking into a vehicle it hits, and
    /// nothing else on the road is thin enough to need it (a slab a metre thick, rails of 40 cm), while the
    /// sweep of the bike along the road surface was a third of the run's physics. The margins cover a
    /// vehicle's half length and a frame of closing at a head-on speed, and a lane change.
    /// </summary>
    public const float SweptWithinAlong = 20f, SweptWithinAcross = 3f;

    public Node Rider;
    public bool Oncoming = true;
    public int Seed = 12345;

    readonly List<TrafficAI> _live = new();
    float[] _lanes = [];
    readonly Dictionary<float, float> _laneFront = new();
    Random _rng = null!;
    int _made;

    public int LiveCount => _live.Count;

    RigidBody? _riderBody;

    /// <summary>Whether a vehicle was close enough at the last update for the rider's body to be swept.</summary>
    public bool RiderSwept { get; private set; } = true;

    protected override void Start()
    {
        _riderBody = Rider.Object.GetComponent<RigidBody>();
        _rng = new Random(Seed);
        _lanes = Oncoming ? [.. OurLanes, .. OncomingLanes] : OurLanes;
        float z = Rider.Position.Z;
        foreach (var lane in _lanes) _laneFront[lane] = z + 30f + (float)_rng.NextDouble() * Gap;
        Fill();
    }

    protected override void Update()
    {
        var rider = Rider.Position;
        float z = rider.Z;
        bool close = false;
        _live.RemoveAll(static t => !t.Object.IsAlive);
        foreach (var t in _live)
        {
            var tp = t.Node.Position;
            float tz = tp.Z;
            if (tz < z - Behind || tz > z + Ahead + 200f) { Destroy(t.Object); continue; }
            close |= MathF.Abs(tz - z) < SweptWithinAlong && MathF.Abs(tp.X - rider.X) < SweptWithinAcross;
            // a vehicle that has stopped driving (hit by the rider) keeps the body its script gave it
            if ((t.FastSpeed || t.SlowSpeed) && t.GetComponent<RigidBody>() is { } body)
            {
                bool near = MathF.Abs(tz - z) < SolvedWithin;
                if (body.IsKinematic == near) body.IsKinematic = !near;
            }
        }
        RiderSwept = close;
        if (_riderBody is not null) _riderBody.Continuous = close;
        Fill();
    }

    void Fill()
    {
        float z = Rider.Position.Z;
        foreach (var lane in _lanes)
        {
            float front = MathF.Max(_laneFront[lane], z + 60f);
            while (front < z + Ahead)
            {
                // never abreast of a vehicle in the other lane of the same direction: there must be a way past
                while (Abreast(lane, front)) front += 14f;
                Spawn(lane, front);
                front += Gap + (float)_rng.NextDouble() * Gap * 1.5f;
            }
            _laneFront[lane] = front;
        }
    }

    bool Abreast(float lane, float z)
    {
        foreach (var t in _live)
        {
            var p = t.Node.Position;
            if (t.Object.IsAlive && MathF.Sign(p.X) == MathF.Sign(lane) && MathF.Abs(p.X - lane) > 1f && MathF.Abs(p.Z - z) < 14f) return true;
        }
        return false;
    }

    void Spawn(float lane, float z)
    {
        var kind = TrafficTable.Kinds[_rng.Next(TrafficTable.Kinds.Length)];
        bool oncoming = lane < 0;
        var vehicle = TrafficBuilder.Build(Object.Scene, kind, new Vector3(lane, 0, z), oncoming, $"Traffic{_made++}");
        _live.Add(vehicle);
    }
}
