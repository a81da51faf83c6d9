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

    public Node Rider;
    public bool Oncoming = true;
    public int Seed = 12345;

    readonly List<TrafficAI> _live = new();
    float[] _lanes = [];
    readonly Dictionary<float, float> _laneFront = new();
    Random _rng = null!;
    int _made;

    public int LiveCount => _live.Count;

    protected override void Start()
    {
        _rng = new Random(Seed);
        _lanes = Oncoming ? [.. OurLanes, .. OncomingLanes] : OurLanes;
        float z = Rider.Position.Z;
        foreach (var lane in _lanes) _laneFront[lane] = z + 30f + (float)_rng.NextDouble() * Gap;
        Fill();
    }

    protected override void Update()
    {
        float z = Rider.Position.Z;
        _live.RemoveAll(static t => !t.Object.IsAlive);
        foreach (var t in _live)
        {
            float tz = t.Node.Position.Z;
            if (tz < z - Behind || tz > z + Ahead + 200f) { Destroy(t.Object); continue; }
            // a vehicle that has stopped driving (hit by the rider) keeps the body its script gave it
            if ((t.FastSpeed || t.SlowSpeed) && t.GetComponent<RigidBody>() is { } body)
            {
                bool near = MathF.Abs(tz - z) < SolvedWithin;
                if (body.IsKinematic == near) body.IsKinematic = !near;
            }
        }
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
