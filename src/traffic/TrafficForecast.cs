namespace ThrottleForge.Traffic;

/// <summary>
/// Looks ahead in time at the traffic on the road, the way the vehicles will really drive: each at its
/// cruising speed until its look-ahead sees the one in front, then at the slow speed for good. The placer
/// asks it whether a new vehicle would ever, with the others, close every lane of the rider's direction at
/// once (a wall the rider could only brake for), and whether an oncoming one would run into the back of
/// the one before it (oncoming vehicles look behind them, not ahead, so a faster one would ram a slower one
/// and both would vanish in front of the rider).
/// </summary>
public sealed class TrafficForecast
{
    /// <summary>How far ahead in time the forecast looks, and its step.</summary>
    public const float Horizon = 24f, Step = 0.25f;
    /// <summary>An oncoming vehicle lives at most this long: from where it is placed to behind a rider who stands still.</summary>
    public const float OncomingLifetime = 30f;
    /// <summary>
    /// Two vehicles in neighbouring lanes less than twice this apart, tail to nose, leave no room to slip
    /// between them: a bike needs its own length and a lane change's worth of road at a modest closing speed.
    /// </summary>
    public const float AbreastMargin = 5f;
    /// <summary>
    /// A wall this short (a faster vehicle passing a slower one) is the gap that closes and opens again, which
    /// a rider waits out or times; one that would stand longer (two vehicles abreast at nearly one speed) is a
    /// wall across the road and is never let form.
    /// </summary>
    public const float WallGrace = 3f;
    /// <summary>How far the look-ahead of a vehicle reaches past its nose (its ray starts just ahead of it).</summary>
    public const float LookAhead = 15.4f;
    const float Slow = 19f;
    const int Capacity = 512;

    readonly int[] _lane = new int[Capacity];
    readonly float[] _z = new float[Capacity], _half = new float[Capacity], _speed = new float[Capacity];
    // the vehicles near the one being placed, as the forecast moves them
    readonly float[] _simZ = new float[Capacity], _simSpeed = new float[Capacity], _nearHalf = new float[Capacity];
    readonly int[] _nearLane = new int[Capacity], _leader = new int[Capacity];
    /// <summary>Vehicles further apart than this along the road cannot come alongside within the horizon.</summary>
    const float Reach = 9f * Horizon + 30f;
    int _count;
    TrafficLane[] _lanes = [];

    /// <summary>Forgets the traffic, ready for the vehicles as they stand now.</summary>
    public void Begin(TrafficLane[] lanes)
    {
        _lanes = lanes;
        _count = 0;
    }

    /// <summary>A vehicle on the road: its lane (index into the lanes), centre along the road, half length and present speed.</summary>
    public void Add(int lane, float z, float half, float speed)
    {
        if (_count == Capacity) return;
        _lane[_count] = lane; _z[_count] = z; _half[_count] = half; _speed[_count] = speed;
        _count++;
    }

    public int Count => _count;

    /// <summary>Whether a vehicle could be placed there without a wall forming or an oncoming vehicle running into another.</summary>
    public bool Allows(int lane, float z, float half, float speed) =>
        _lanes[lane].Oncoming ? OncomingClear(lane, z, half, speed) : !MakesWall(lane, z, half, speed);

    /// <summary>
    /// The oncoming vehicle placed last in a lane is passed by the rider before the one placed after it: the
    /// new one, further up the road, must never come within look-ahead of its tail over a whole lifetime.
    /// </summary>
    bool OncomingClear(int lane, float z, float half, float speed)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_lane[i] != lane) continue;
            float gap = MathF.Abs(z - _z[i]) - half - _half[i];
            // the one nearer the rider (lower z) is in front; it must not be caught
            bool newBehind = z > _z[i];
            float closing = newBehind ? speed - _speed[i] : _speed[i] - speed;
            if (gap - MathF.Max(0f, closing) * OncomingLifetime < LookAhead + 1f) return false;
        }
        return true;
    }

    bool MakesWall(int lane, float z, float half, float speed)
    {
        int ours = 0;
        foreach (var l in _lanes) if (!l.Oncoming) ours++;
        if (ours < 2 || _count == Capacity) return false;
        // only the vehicles that could come alongside within the horizon: none is more than 9 m/s faster than another
        int n = 0;
        for (int i = 0; i < _count; i++)
            if (!_lanes[_lane[i]].Oncoming && MathF.Abs(_z[i] - z) < Reach) Take(n++, _lane[i], _z[i], _half[i], _speed[i]);
        int me = n;
        Take(n++, lane, z, half, speed);
        for (int i = 0; i < n; i++)
        {
            // the nearest vehicle ahead in the same lane: the only one a vehicle's look-ahead can see
            int leader = -1;
            for (int j = 0; j < n; j++)
                if (j != i && _nearLane[j] == _nearLane[i] && _simZ[j] > _simZ[i] && (leader < 0 || _simZ[j] < _simZ[leader])) leader = j;
            _leader[i] = leader;
        }
        int walled = 0, allowed = (int)(WallGrace / Step);
        for (float t = 0; t <= Horizon; t += Step)
        {
            if (WallAt(me, n)) { if (++walled > allowed) return true; }
            else walled = 0;
            Advance(n);
        }
        return false;
    }

    void Take(int k, int lane, float z, float half, float speed)
    {
        _nearLane[k] = lane; _simZ[k] = z; _nearHalf[k] = half; _simSpeed[k] = speed;
    }

    void Advance(int n)
    {
        // every vehicle sees where its leader stood at the start of the step, as a frame's look-ahead does
        for (int i = 0; i < n; i++)
        {
            int j = _leader[i];
            if (j >= 0 && _simSpeed[i] > Slow && _simZ[j] - _nearHalf[j] - (_simZ[i] + _nearHalf[i]) < LookAhead) _simSpeed[i] = Slow;
        }
        for (int i = 0; i < n; i++) _simZ[i] += _simSpeed[i] * Step;
    }

    /// <summary>Whether, with vehicle <paramref name="me"/>, every lane of the rider's direction is shut at some point along it.</summary>
    bool WallAt(int me, int n)
    {
        float from = _simZ[me] - _nearHalf[me] - AbreastMargin, to = _simZ[me] + _nearHalf[me] + AbreastMargin;
        // the first point of any stretch shut in every lane is where the new vehicle's reach or another's begins
        if (ShutEverywhere(from, me, n)) return true;
        for (int i = 0; i < n; i++)
        {
            if (i == me) continue;
            float start = _simZ[i] - _nearHalf[i] - AbreastMargin;
            if (start >= from && start <= to && ShutEverywhere(start, me, n)) return true;
        }
        return false;
    }

    bool ShutEverywhere(float z, int me, int n)
    {
        for (int lane = 0; lane < _lanes.Length; lane++)
        {
            if (_lanes[lane].Oncoming || lane == _nearLane[me]) continue;
            bool shut = false;
            for (int i = 0; i < n && !shut; i++)
                shut = _nearLane[i] == lane && MathF.Abs(_simZ[i] - z) <= _nearHalf[i] + AbreastMargin + 0.01f; // a point where two reaches meet is inside both
            if (!shut) return false;
        }
        return true;
    }
}
