using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Traffic;

/// <summary>
/// Keeps the highway full for as long as the rider rides. The lanes hold traffic before the rider sets off;
/// from then on each lane is topped up far ahead, beyond where a vehicle could be seen to appear, with gaps
/// drawn around the stage's mean and kinds drawn from the stage's mix; a rider slower than the traffic is
/// overtaken by vehicles placed behind the camera, never in its own lane. Before a vehicle is placed the
/// forecast must agree that it will never help close every lane of the rider's direction at once, nor run
/// into another. Vehicles far behind or far ahead are taken away. Only those near the rider are solved as
/// dynamic bodies, so that they can touch each other and the rider; further off they are moved by their own
/// script alone (their look-ahead still sees the others), which spares the physics most of the traffic.
/// </summary>
public sealed class TrafficPlacer : Behaviour
{
    public static readonly float[] OurLanes = [2.2f, 5.8f];
    public static readonly float[] OncomingLanes = [-2.2f, -5.8f];
    /// <summary>How far ahead each lane is kept full: oncoming lanes further, since their traffic comes by three times as fast.</summary>
    public const float Ahead = 440f, OncomingAhead = 600f, Behind = 60f;
    /// <summary>Nothing is placed nearer than this ahead once the ride is on: well beyond where a player would see it appear.</summary>
    public const float PlacedBeyond = 260f, OncomingPlacedBeyond = 440f;
    /// <summary>A vehicle placed behind the rider starts this far back at least, behind the chase camera's view.</summary>
    public const float PlacedBehind = 35f;
    /// <summary>A rider slower than this is overtaken by the faster traffic, so the road behind is filled as well.</summary>
    const float OvertakenBelow = 26f;
    /// <summary>Within this many metres of the rider a vehicle is a dynamic body; beyond, it touches nothing.</summary>
    public const float SolvedWithin = 160f;
    const float TakenAwayAhead = 720f;

    /// <summary>
    /// The rider's body is swept (continuous collision detection) only while a vehicle is this close along the
    /// road and this close across it: sweeping keeps a fast bike from sinking into a vehicle it hits, and
    /// nothing else on the road is thin enough to need it (a slab a metre thick, rails of 40 cm), while the
    /// sweep of the bike along the road surface was a third of the run's physics. The margins cover a
    /// vehicle's half length and a frame of closing at a head-on speed, and a lane change.
    /// </summary>
    public const float SweptWithinAlong = 20f, SweptWithinAcross = 3f;

    public Node Rider;
    /// <summary>The run's stage, which sets the density and mix; without one the first stage holds.</summary>
    public TrafficPace? Pace;
    public int Seed = 12345;
    public TrafficPlan Plan = TrafficPlan.OneWay;

    sealed class Placed(TrafficAI ai, TrafficTable.Kind kind)
    {
        public readonly TrafficAI Ai = ai;
        public readonly TrafficTable.Kind Kind = kind;
        public float Z => Ai.Node.Position.Z;
        public float Half => Kind.Size.Z / 2;
        /// <summary>What it drives at now; a vehicle not yet started will drive at its kind's speed.</summary>
        public float Speed => Ai.FastSpeed ? Ai.SpeedValue : Ai.SlowSpeed ? 19f : Ai.SpeedValue == 0 ? Kind.Speed : 0f;
    }

    List<Placed>[] _lanes = [];
    float[] _nextGap = [];
    double[] _waitUntil = [];
    /// <summary>A lane whose place the forecast turned down tries again after this long, when the traffic has moved on.</summary>
    const float RetryAfter = 0.2f;
    readonly TrafficForecast _forecast = new();
    readonly TrafficTable.Kind[] _tries = new TrafficTable.Kind[TrafficTable.Kinds.Length];
    Random _rng = null!;
    int _made, _refused;
    RigidBody? _riderBody;

    public int LiveCount { get; private set; }
    /// <summary>Places the forecast turned down (a wall or a collision it would have made), since the run began.</summary>
    public int Refused => _refused;
    /// <summary>Whether a vehicle was close enough at the last update for the rider's body to be swept.</summary>
    public bool RiderSwept { get; private set; } = true;

    int Stage => Pace?.Stage ?? 1;

    protected override void Awake() => Plan = TrafficPlan.For(Prefs.GetString(PrefKeys.GameWayMode));

    protected override void Start()
    {
        _riderBody = Rider.Object.GetComponent<RigidBody>();
        _rng = new Random(Seed);
        _lanes = new List<Placed>[Plan.Lanes.Length];
        _nextGap = new float[Plan.Lanes.Length];
        _waitUntil = new double[Plan.Lanes.Length];
        for (int i = 0; i < _lanes.Length; i++) { _lanes[i] = new List<Placed>(); _nextGap[i] = DrawGap(i); }
        FillAtStart();
    }

    /// <summary>A full road before the rider sets off: every lane from just behind to the far end, the rider's own clear for a start.</summary>
    void FillAtStart()
    {
        var rider = Rider.Position;
        for (int lane = 0; lane < _lanes.Length; lane++)
        {
            var l = Plan.Lanes[lane];
            bool own = !l.Oncoming && MathF.Abs(l.X - rider.X) < 2.6f;
            float z = rider.Z + (own ? 25f : l.Oncoming ? -10f : -45f) + (float)_rng.NextDouble() * _nextGap[lane];
            float end = rider.Z + (l.Oncoming ? OncomingAhead : Ahead);
            while (z < end)
            {
                var placed = TryPlace(lane, z, +1);
                float tail = placed?.Z + placed?.Half ?? z + 6f;
                z = tail + _nextGap[lane];
            }
        }
    }

    protected override void Update()
    {
        var rider = Rider.Position;
        bool close = false;
        int live = 0;
        foreach (var lane in _lanes)
        {
            lane.RemoveAll(static p => !p.Ai.Object.IsAlive);
            foreach (var p in lane)
            {
                var t = p.Ai;
                var tp = t.Node.Position;
                if (tp.Z < rider.Z - Behind || tp.Z > rider.Z + TakenAwayAhead) { Destroy(t.Object); continue; }
                live++;
                close |= MathF.Abs(tp.Z - rider.Z) < SweptWithinAlong && MathF.Abs(tp.X - rider.X) < SweptWithinAcross;
                // a vehicle that has stopped driving (hit by the rider) keeps the body its script gave it
                if ((t.FastSpeed || t.SlowSpeed) && t.GetComponent<RigidBody>() is { } body)
                {
                    bool near = MathF.Abs(tp.Z - rider.Z) < SolvedWithin;
                    if (body.IsKinematic == near) body.IsKinematic = !near;
                }
            }
        }
        LiveCount = live;
        RiderSwept = close;
        if (_riderBody is not null) _riderBody.Continuous = close;
        TopUp(rider);
    }

    void TopUp(Vector3 rider)
    {
        float speed = GameScoringManager.CarSpeed / 3f;
        for (int lane = 0; lane < _lanes.Length; lane++)
        {
            if (Clock.Time < _waitUntil[lane]) continue;
            var l = Plan.Lanes[lane];
            var list = _lanes[lane];
            Placed? front = null, rear = null;
            foreach (var p in list)
            {
                if (front is null || p.Z > front.Z) front = p;
                if (rear is null || p.Z < rear.Z) rear = p;
            }
            float beyond = rider.Z + (l.Oncoming ? OncomingPlacedBeyond : PlacedBeyond);
            float next = front is null ? beyond : front.Z + front.Half + _nextGap[lane];
            bool refused = false;
            if (next <= rider.Z + (l.Oncoming ? OncomingAhead : Ahead)) refused = TryPlace(lane, MathF.Max(next, beyond), +1) is null;
            else if (!Plan.HasOncoming && HoleAhead(lane, beyond) is { } hole) refused = TryPlace(lane, hole, +1) is null;
            // a rider no faster than the traffic is overtaken: the road behind it is kept full too, with vehicles
            // that will come past, though never in its own lane
            if (!l.Oncoming && speed < OvertakenBelow && MathF.Abs(l.X - rider.X) >= 2.6f)
            {
                float back = rear is null ? rider.Z - PlacedBehind : rear.Z - rear.Half - _nextGap[lane];
                if (back >= rider.Z - Behind + 14f) refused |= TryPlace(lane, MathF.Min(back, rider.Z - PlacedBehind), -1, speed + 2f) is null;
            }
            if (refused) _waitUntil[lane] = Clock.Time + RetryAfter;
        }
    }

    /// <summary>
    /// Where a hole has opened in a lane of a one-way run beyond where a vehicle could be seen to appear
    /// (between a faster vehicle and the slower ones it left behind): the place for the next vehicle's tail,
    /// or null for none. A lane is otherwise only ever topped up beyond its furthest vehicle, and a hole that
    /// grew for a minute met a rider coming back from a crash as an empty stretch. Two-way runs are left as
    /// they are: with only two lanes the rider's way, the vehicles filled in came abreast at the slow speed
    /// beyond the forecast's horizon and walled the road (the weaving rider rode minutes in a queue).
    /// </summary>
    float? HoleAhead(int lane, float beyond)
    {
        var list = _lanes[lane];
        foreach (var behind in list)
        {
            Placed? ahead = null;
            foreach (var p in list)
                if (p.Z > behind.Z && (ahead is null || p.Z < ahead.Z)) ahead = p;
            if (ahead is null) continue;
            float tail = MathF.Max(behind.Z + behind.Half + _nextGap[lane], beyond);
            if (ahead.Z - ahead.Half - tail >= FillableHole) return tail;
        }
        return null;
    }

    /// <summary>
    /// Places a vehicle in a lane at about <paramref name="z"/> (its tail there when placed going up the road,
    /// its nose when going back): the kinds are tried in an order drawn from the stage's mix, each at the
    /// place and then a little further on, until the forecast agrees; if none is agreed the lane waits.
    /// </summary>
    Placed? TryPlace(int lane, float z, int direction, float fasterThan = 0f)
    {
        var l = Plan.Lanes[lane];
        _forecast.Begin(Plan.Lanes);
        for (int i = 0; i < _lanes.Length; i++)
            foreach (var p in _lanes[i]) _forecast.Add(i, p.Z, p.Half, p.Speed);
        int tries = DrawOrder(fasterThan);
        foreach (float shift in Shifts)
            for (int i = 0; i < tries; i++)
            {
                var kind = _tries[i];
                float half = kind.Size.Z / 2;
                float centre = z + direction * (half + shift);
                if (!_forecast.Allows(lane, centre, half, kind.Speed)) { _refused++; continue; }
                var ai = TrafficBuilder.Build(Object.Scene, kind, new Vector3(l.X, 0, centre), l.Oncoming, $"Traffic{_made++}");
                var placed = new Placed(ai, kind);
                _lanes[lane].Add(placed);
                _nextGap[lane] = DrawGap(lane);
                return placed;
            }
        return null;
    }

    /// <summary>How much further on than its place a vehicle may go when the forecast turns the place down: a gap the longer.</summary>
    static readonly float[] Shifts = [0f, 12f, 24f, 40f];
    /// <summary>Free road a hole must leave for the longest kind pushed on as far as a place may be, and a short gap before the next.</summary>
    static readonly float FillableHole = TrafficTable.Kinds.Max(k => k.Size.Z) + Shifts[^1] + 10f;

    /// <summary>
    /// Every kind faster than <paramref name="fasterThan"/>, in an order drawn from the stage's mix (a kind of a
    /// class the stage favours tends to come first), into the tries; returns how many there are.
    /// </summary>
    int DrawOrder(float fasterThan)
    {
        var (car, heavy, fast) = TrafficPlan.MixAt(Stage);
        int n = 0;
        foreach (var k in TrafficTable.Kinds) if (k.Speed > fasterThan) _tries[n++] = k;
        Span<float> keys = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            var c = _tries[i].Class;
            float share = (c == TrafficClass.Car ? car : c == TrafficClass.Heavy ? heavy : fast) / TrafficTable.Of(c).Length;
            // drawing without replacement by weight: the smallest -ln(u)/w comes first
            keys[i] = -MathF.Log(1f - (float)_rng.NextDouble()) / MathF.Max(share, 1e-4f);
        }
        for (int i = 1; i < n; i++)
            for (int j = i; j > 0 && keys[j] < keys[j - 1]; j--)
            {
                (keys[j], keys[j - 1]) = (keys[j - 1], keys[j]);
                (_tries[j], _tries[j - 1]) = (_tries[j - 1], _tries[j]);
            }
        return n;
    }

    /// <summary>A free gap around the stage's mean: from half of it to half as much again, so gaps vary but never vanish.</summary>
    float DrawGap(int lane) => MathF.Max(10f, Plan.GapAt(Stage, Plan.Lanes[lane].Oncoming) * (0.5f + (float)_rng.NextDouble()));
}
