using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.TestKit;

/// <summary>
/// A scripted rider for the highway who rides as a fair player does: throttle open, eyes on the lane ahead,
/// and a lane change to whichever lane stays clear the longest when the vehicle in front gets close; brakes
/// when every lane is shut. It steers by the bike's heading and position, not by fixed presses, so it rides
/// the same whatever the steering's feel, and never holds or lets go of a key for less than a tenth of a second.
/// </summary>
public sealed class TrafficWeaver
{
    /// <summary>Seconds of clear road ahead below which the rider looks for another lane, and below which it brakes when there is none.</summary>
    const float LookForGap = 2.2f, BrakeBelow = 0.9f;
    const int MinimumPressFrames = 6;
    const float LaneHalfWidth = 1.8f;

    readonly HeadlessHost _host;
    readonly float[] _lanes;
    readonly bool _oncomingAllowed;
    readonly List<TrafficAI> _traffic = new();
    Key? _steerKey;
    Key? _pedal = Key.W;
    int _steerFrames, _pedalFrames;

    public float TargetLane { get; private set; }
    public int LaneChanges { get; private set; }

    /// <param name="lanes">The lane centres the rider may use, across the road.</param>
    /// <param name="oncomingBelowZero">Lanes toward −x carry oncoming traffic (a two-way run).</param>
    public TrafficWeaver(HeadlessHost host, float[] lanes, bool oncomingBelowZero)
    {
        _host = host;
        _lanes = lanes;
        _oncomingAllowed = oncomingBelowZero;
        host.Keys.Hold(Key.W);
        TargetLane = Nearest(Rider.Position.X);
    }

    SceneObject RiderObject => _host.Scene.FindWithTag("Player")!;
    Node Rider => RiderObject.Node;

    /// <summary>Decides this frame's keys; call once before each frame.</summary>
    public void Frame()
    {
        var rider = Rider;
        var p = rider.Position;
        float speed = GameScoringManager.CarSpeed / 3f;
        _traffic.Clear();
        foreach (var t in _host.Scene.FindComponents<TrafficAI>()) if (t.Object.IsAlive) _traffic.Add(t);

        float current = Clear(TargetLane, p, speed);
        if (current < LookForGap)
        {
            float best = TargetLane, bestTime = current;
            // one lane at a time: crossing two at speed runs into whatever is in the one between
            foreach (var lane in _lanes)
            {
                if (lane == TargetLane || MathF.Abs(lane - TargetLane) > 4.5f || Beside(lane, p)) continue;
                float t = Clear(lane, p, speed);
                if (Oncoming(lane)) t -= 1.5f; // riding into the oncoming lanes only when they are plainly the better way
                if (t > bestTime + 0.4f) { best = lane; bestTime = t; }
            }
            if (best != TargetLane) { TargetLane = best; LaneChanges++; current = bestTime; }
        }
        // boxed in: off the throttle, so the vehicles alongside draw ahead and a lane opens behind them
        bool boxed = current < LookForGap && speed > 8f;
        Pedals(brake: current < BrakeBelow && speed > 8f, coast: boxed);
        Steer(rider, p.X);
    }

    bool Oncoming(float lane) => _oncomingAllowed && lane < 0;

    /// <summary>Seconds until the rider would reach the nearest vehicle ahead in a lane at the present speeds.</summary>
    float Clear(float lane, Vector3 p, float speed)
    {
        float best = 30f;
        foreach (var t in _traffic)
        {
            var tp = t.Node.Position;
            if (MathF.Abs(tp.X - lane) > LaneHalfWidth) continue;
            float half = t.GetComponent<BoxCollider>()!.Size.Z / 2;
            float gap = tp.Z - half - p.Z - 1f;
            if (gap < -half * 2 - 2f) continue; // already behind
            bool towards = t.Node.EulerAngles.Y > 90 && t.Node.EulerAngles.Y < 270;
            float v = t.FastSpeed ? t.SpeedValue : t.SlowSpeed ? 19f : 0f;
            // a vehicle held at the rider's own pace is still in the way: the rider wants to get past it
            float closing = MathF.Max(towards ? speed + v : speed - v, 6f);
            float time = gap <= 0 ? 0 : gap / closing;
            best = MathF.Min(best, time);
        }
        return best;
    }

    /// <summary>A vehicle alongside in that lane, or in any lane on the way to it, shuts it for now.</summary>
    bool Beside(float lane, Vector3 p)
    {
        float lo = MathF.Min(lane, p.X), hi = MathF.Max(lane, p.X);
        foreach (var t in _traffic)
        {
            var tp = t.Node.Position;
            // what is in the rider's own lane is ahead or behind it, not alongside
            if (tp.X < lo - LaneHalfWidth || tp.X > hi + LaneHalfWidth || MathF.Abs(tp.X - TargetLane) < LaneHalfWidth) continue;
            float half = t.GetComponent<BoxCollider>()!.Size.Z / 2;
            if (MathF.Abs(tp.Z - p.Z) < half + 3f) return true;
        }
        return false;
    }

    void Pedals(bool brake, bool coast)
    {
        _pedalFrames++;
        var want = brake ? Key.S : coast ? (Key?)null : Key.W;
        if (want == _pedal || _pedalFrames < MinimumPressFrames) return;
        if (_pedal is { } held) _host.Keys.Release(held);
        if (want is { } press) _host.Keys.Hold(press);
        _pedal = want;
        _pedalFrames = 0;
    }

    /// <summary>Heads for the target lane at an angle that shrinks as it gets there, and straightens up in it.</summary>
    void Steer(Node rider, float x)
    {
        float yaw = rider.EulerAngles.Y;
        if (yaw > 180) yaw -= 360;
        float want = Math.Clamp((TargetLane - x) * 4f, -10f, 10f);
        Key? key = yaw < want - 1.5f ? Key.D : yaw > want + 1.5f ? Key.A : null;
        _steerFrames++;
        if (key == _steerKey || _steerFrames < MinimumPressFrames) return;
        if (_steerKey is { } held) _host.Keys.Release(held);
        if (key is { } press) _host.Keys.Hold(press);
        _steerKey = key;
        _steerFrames = 0;
    }

    float Nearest(float x) => _lanes.MinBy(l => MathF.Abs(l - x));

    public void LetGo()
    {
        foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D }) _host.Keys.Release(k);
    }
}
