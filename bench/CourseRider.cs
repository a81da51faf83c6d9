using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Runs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>
/// Rides a course headless with the keys only: it waits for the controls, follows the road and the planks
/// with look-ahead steering, brakes before bends and narrow boards, times the moving walls and the see-saws,
/// and keeps the bike level in the air with its weight. The skilled rider turns ESP on and works the keys as
/// fast as a frame; the person rider has a person's hands (<see cref="PersonHands"/>), acts on what it saw a
/// reaction time earlier, foreseeing only how things were moving, and leaves ESP as a new player finds it.
/// Its keys are recorded frame by frame, so the run can be replayed exactly as proof that the course can be
/// finished.
/// </summary>
public sealed class CourseRider
{
    public const float Dt = 1f / 60;

    public sealed record Result(bool Finished, float SecondsLeft, string Ending, InputRecording Recording);

    readonly HeadlessHost _host;
    readonly CourseData _course;
    readonly float _laneX;
    readonly int _level;
    readonly List<Vector2> _route = new();
    readonly List<(float From, float To, float Cap)> _caps = new();
    readonly List<(float From, float To)> _planks = new();
    /// <summary>Where each jump leaves the ground: the bike should be straight and central there.</summary>
    readonly List<float> _lips = new();
    readonly HashSet<Key> _held = new();
    readonly PersonHands? _hands;
    readonly Queue<Seen> _seen = new();
    int _frame;

    /// <summary>What the rider takes in of the bike in one look.</summary>
    readonly record struct Seen(Vector3 Position, Vector3 Velocity, float Speed, float Yaw, float YawRate, float Pitch, float Roll, bool Grounded)
    {
        /// <summary>The steer key held as this was seen: right 1, left −1.</summary>
        public float Steering { get; init; }
        /// <summary>How fast the nose goes down and the bike leans left (the way the angles count), degrees a second.</summary>
        public float PitchRate { get; init; }
        public float RollRate { get; init; }
    }

    CourseRider(HeadlessHost host, int level, bool person)
    {
        _host = host;
        _hands = person ? new PersonHands() : null;
        _course = CourseLibrary.Level(level);
        _level = level;
        _laneX = Courses.LaneX(level);
        BuildRoute();
    }

    public static Result Ride(int level, int bike, bool person = false, float maxSeconds = 80f)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, level);
        prefs.SetInt(PrefKeys.CarSlect, bike);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        var recording = new InputRecording();
        recording.Meta["scene"] = SceneNames.GamePlay;
        recording.Meta["level"] = level.ToString();
        recording.Meta["bike"] = bike.ToString();
        recording.Meta["rider"] = person
            ? $"person: presses of {PersonHands.ShortestPress} s or more, at most {PersonHands.ChangesPerSecond} changes of a key a second, acting on what it saw {PersonHands.ReactionTime} s before, ESP as found"
            : "scripted: look-ahead steering, braking before bends, timed movers";
        return new CourseRider(host, level, person).Run(recording, maxSeconds);
    }

    /// <summary>Bike 0 with the throttle held from the start and nothing else: what every course must beat.</summary>
    public static Result ThrottleAlone(int level, float maxSeconds = 80f)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, level);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.Keys.Hold(Key.W);
        var recording = new InputRecording();
        var rider = new CourseRider(host, level, person: false) { _throttleOnly = true };
        return rider.Run(recording, maxSeconds);
    }

    bool _throttleOnly;

    /// <summary>The line to ride: the road's middle, and where a plank crosses the water, the plank.</summary>
    void BuildRoute()
    {
        var road = _course.Pieces.First(p => p.Kind == PieceKind.Road).Points;
        var planks = _course.Pieces.Where(p => p.Kind == PieceKind.Plank).ToList();
        foreach (var pt in road)
            if (!planks.Any(p => pt.Y >= p.Points[0].Y - 8 && pt.Y <= p.Points[^1].Y + 8)) _route.Add(pt);
        foreach (var p in planks)
        {
            float ramp = (p.Height > 0 ? p.Height : 0.4f) * 6;
            var a = p.Points[0]; var b = p.Points[1];
            _route.Add(a - Vector2.Normalize(b - a) * (ramp + 6));
            _route.AddRange(p.Points);
            var y = p.Points[^2]; var z = p.Points[^1];
            _route.Add(z + Vector2.Normalize(z - y) * (ramp + 4));
            _caps.Add((p.Points[0].Y - ramp - 2, p.Points[^1].Y + ramp, p.Width < 2.9f ? 7f : 8f));
            _planks.Add((p.Points[0].Y - ramp - 4, p.Points[^1].Y + ramp));
        }
        _route.Sort((a, b) => a.Y.CompareTo(b.Y));
        var big = Courses.BigJump(_level);
        _lips.Add(big.Z + big.Length);
        foreach (var p in _course.Pieces)
        {
            if (p.Kind == PieceKind.Ramp) _lips.Add(p.At.Z + p.Size.Z / 2);
            if (p.Kind == PieceKind.Tilt && p.Axis == 'z') _caps.Add((p.At.Z - p.Size.Z / 2 - 6, p.At.Z + p.Size.Z / 2, 8f));
            if (p.Kind == PieceKind.Bump) _caps.Add((p.At.Z - 3, p.At.Z + 2, 15f));
        }
    }

    float RouteX(float z)
    {
        if (z <= _route[0].Y) return _route[0].X;
        for (int i = 0; i + 1 < _route.Count; i++)
            if (z <= _route[i + 1].Y)
            {
                var a = _route[i]; var b = _route[i + 1];
                return a.X + (b.X - a.X) * ((z - a.Y) / MathF.Max(1e-3f, b.Y - a.Y));
            }
        return _route[^1].X;
    }

    /// <summary>The fastest the rider may go here: braking in time for each bend, plank and tilting board ahead.</summary>
    float SpeedCap(float z)
    {
        const float brake = 3.5f;
        float cap = float.MaxValue;
        for (int i = 1; i + 1 < _route.Count; i++)
        {
            var dIn = _route[i] - _route[i - 1]; var dOut = _route[i + 1] - _route[i];
            float turn = MathF.Abs(MathF.Atan2(dIn.X * dOut.Y - dIn.Y * dOut.X, Vector2.Dot(dIn, dOut))) * 180f / MathF.PI;
            if (turn < 6) continue;
            float d = _route[i].Y - z;
            if (d < -4 || d > 60) continue;
            float v = 4f + 180f / turn;
            cap = MathF.Min(cap, MathF.Sqrt(v * v + 2 * brake * MathF.Max(0, d)));
        }
        foreach (var (from, to, c) in _caps)
        {
            if (z > to) continue;
            float d = MathF.Max(0, from - z);
            cap = MathF.Min(cap, MathF.Sqrt(c * c + 2 * brake * d));
        }
        return cap;
    }

    /// <summary>
    /// The speed that meets the next moving wall or see-saw ahead at a moment when the way is clear: the earliest
    /// arrival, no faster than the rider can go, at which the wall is off the line or the board's near end is down.
    /// </summary>
    float TimedCap(Vector3 at, float speed, float cap)
    {
        foreach (var m in _host.Scene.FindComponents<CourseMotion>())
        {
            var home = m.Home;
            if (m.TiltDegrees > 0 && m.TiltAxis != Vector3.UnitX || MathF.Abs(home.X - _laneX) > Courses.HalfCorridor) continue; // another lane's
            var size = m.Object.GetComponent<BoxCollider>()!.Size;
            float edge = m.TiltDegrees > 0 ? home.Z - size.Z / 2 : home.Z - size.Z / 2 - 1.2f;
            float dz = edge - (at.Z + 0.7f);
            if (dz < -0.5f || dz > 45) continue;
            float fastest = MathF.Max(1f, MathF.Min(cap, speed + 6f));
            for (float t = MathF.Max(0.05f, dz / fastest); t < 10f; t += 0.05f)
            {
                if (!Clear(m, home, size, t - 0.25f) || !Clear(m, home, size, t + 0.45f) || !Clear(m, home, size, t + 0.1f)) continue;
                // a crossing slower than a walk is no crossing: wait a little way back for the next chance instead
                return dz / t >= 3f ? MathF.Min(cap, dz / t) : MathF.Min(cap, WaitBack(dz));
            }
            return MathF.Min(cap, WaitBack(dz));
        }
        return cap;
    }

    /// <summary>The speed that stops the rider two and a half metres short of a moving part.</summary>
    static float WaitBack(float dz) => MathF.Sqrt(2 * 3f * MathF.Max(0, dz - 2.5f));

    bool Clear(CourseMotion m, Vector3 home, Vector3 size, float inSeconds)
    {
        float beat = MathF.Tau * ((m.Elapsed + inSeconds) / m.Period + m.Phase);
        // a see-saw rocks its far end down for a positive turn about x: the near end is down when the sine is below zero
        if (m.TiltDegrees > 0) return MathF.Sin(beat) < -0.55f;
        float moverX = home.X + m.Move.X * (0.5f - 0.5f * MathF.Cos(beat)) - _laneX;
        return MathF.Abs(moverX - RouteX(home.Z)) > size.X / 2 + 1.3f;
    }

    void Set(Key key, bool down)
    {
        if (down == _held.Contains(key)) return;
        if (_hands is { } hands && !hands.MayChange(key, _frame * Dt)) return;
        if (down) { _host.Keys.Hold(key); _held.Add(key); }
        else { _host.Keys.Release(key); _held.Remove(key); }
    }

    Result Run(InputRecording recording, float maxSeconds)
    {
        var rider = _host.Scene.FindWithTag("Player")!;
        var bike = rider.GetComponent<BikeController>()!;
        var controls = _host.Scene.FindAny("GameButton")!;
        bool espOn = false;
        _controlsSeenAt = 0f;
        for (_frame = 0; _frame < maxSeconds / Dt; _frame++)
        {
            var seen = Look(rider, bike);
            if (controls.ActiveInHierarchy)
            {
                if (!espOn && _hands is null && !_throttleOnly) { _host.Keys.Tap(Key.Z); espOn = true; }
                if (_throttleOnly) { }
                else if (_hands is null || _frame * Dt >= _controlsSeenAt + PersonHands.ReactionTime) Steer(seen);
            }
            else _controlsSeenAt = (_frame + 1) * Dt;
            _host.RunFrame(Dt);
            recording.Add(Dt, _host.Engine.Input.Events);
            if (_host.Log.Contains("Find car Trigger")) return new Result(true, GameManager.TotalTime, "finished", recording);
            if (_host.Scene.FindAny("FailPanel") is { ActiveSelf: true })
                return new Result(false, GameManager.TotalTime, $"{_host.Scene.FindComponent<FailReasonText>()?.Shown} at {Where(rider, bike)}", recording);
            if (Environment.GetEnvironmentVariable("RIDER_TRACE") is { } every && _frame % int.Parse(every) == 0) Console.WriteLine($"  t {_frame * Dt:0.0} {Where(rider, bike)}");
        }
        return new Result(false, GameManager.TotalTime, $"still riding at {Where(rider, bike)}", recording);
    }

    float _controlsSeenAt;

    /// <summary>
    /// The bike as the rider acts on it: as it is now for the skilled rider; for the person, as it was a
    /// reaction time ago, carried forward by how it was moving then.
    /// </summary>
    Seen Look(SceneObject rider, BikeController bike)
    {
        var node = rider.Node;
        var body = rider.GetComponent<RigidBody>()!;
        var now = new Seen(node.Position, body.Velocity, bike.ForwardSpeed, Signed(node.EulerAngles.Y),
            body.AngularVelocity.Y * 180f / MathF.PI, Signed(node.EulerAngles.X), Signed(node.EulerAngles.Z), bike.Grounded);
        if (_hands is null) return now;
        if (_seen.Count > 0)
        {
            var last = _seen.Last();
            now = now with { PitchRate = Signed(now.Pitch - last.Pitch + 360f) / Dt, RollRate = Signed(now.Roll - last.Roll + 360f) / Dt };
        }
        now = now with { Steering = _held.Contains(Key.D) ? 1f : _held.Contains(Key.A) ? -1f : 0f };
        _seen.Enqueue(now);
        while (_seen.Count > (int)MathF.Round(PersonHands.ReactionTime / Dt) + 1) _seen.Dequeue();
        var then = _seen.Peek();
        float lag = (_seen.Count - 1) * Dt;
        var flat = new Vector3(then.Velocity.X, 0, then.Velocity.Z);
        // the heading carried forward by the keys the rider has pressed since: the turn goes with the key
        var t = bike.Spec.Tuning;
        float rate = MathF.Min(t.TurnRate, t.TurnGrip * 9.81f / MathF.Max(then.Speed, 0.5f)) * 180f / MathF.PI;
        float turned = 0f;
        foreach (var s in _seen.Skip(1)) turned += s.Steering * rate * Dt;
        return then with
        {
            Position = then.Position + flat * lag, Yaw = then.Yaw + (then.Grounded ? turned : then.YawRate * lag),
            Pitch = then.Pitch + then.PitchRate * lag, Roll = then.Roll + then.RollRate * lag,
        };
    }

    void Steer(Seen seen)
    {
        var pos = seen.Position;
        float x = pos.X - _laneX, z = pos.Z;
        float speed = seen.Speed;

        // on a plank the rider looks close ahead, so as not to cut its bends
        bool onPlank = _planks.Any(p => z >= p.From && z <= p.To);
        float ahead = onPlank ? 2.5f + 0.15f * speed : Math.Clamp(3f + 0.3f * speed, 4f, 11f);
        // a person, slower to act, looks further ahead and so steers more gently; running up to a jump, the
        // rider looks at the lip, to leave it straight
        bool runUp = _lips.Any(l => z > l - 30f && z < l);
        if (_hands is not null) ahead = onPlank ? 3f + 0.3f * speed : runUp ? 25f : Math.Clamp(4f + 0.45f * speed, 5f, 14f);
        float targetX = RouteX(z + ahead);
        float wantYaw = MathF.Atan2(targetX - x, ahead) * 180f / MathF.PI;
        float error = wantYaw - seen.Yaw;
        if (_hands is null)
        {
            // pulse the steer keys in proportion to the heading error: the keys are all-or-nothing, the bike is not
            float duty = Math.Clamp(MathF.Abs(error) / 12f, 0f, 1f);
            bool pulse = (_frame % 4) < MathF.Round(duty * 4);
            Set(Key.D, error > 1.5f && pulse);
            Set(Key.A, error < -1.5f && pulse);
        }
        else
        {
            // a person presses once the bike is clearly off its line, the more so the faster it goes, and holds
            // the key until it points right
            float slack = PersonHands.SteerSlack + 0.1f * MathF.Max(0f, speed);
            // (in the air the steer keys would only cancel the sideways weight that levels the bike)
            bool right = seen.Grounded && (_held.Contains(Key.D) ? error > slack / 3 : error > slack);
            bool left = seen.Grounded && (_held.Contains(Key.A) ? error < -slack / 3 : error < -slack);
            Set(Key.D, right);
            Set(Key.A, left);
        }

        float cap = TimedCap(pos, speed, SpeedCap(z));
        // a person takes the big jump at the speed it wants: what lies beyond it can wait for the landing
        var big = Courses.BigJump(_level);
        if (_hands is not null && z > big.Z - 40f && z < big.Z + big.Length) cap = _level <= 5 ? PersonHands.BigJumpSpeed : PersonHands.BigJumpSpeed - 1.5f;
        Set(Key.W, speed < cap - 0.3f);
        Set(Key.S, speed > cap + 1.5f);

        // in the air the rider's weight keeps the bike level for the landing
        bool air = !seen.Grounded;
        if (_hands is null)
        {
            Set(Key.F, air && seen.Pitch < -8f);
            Set(Key.V, air && seen.Pitch > 8f);
            return;
        }
        // a person minds where the bike is heading as well as where it is, or each press overshoots; without
        // ESP nothing levels the lean in the air but the rider's sideways weight
        // aimed a little nose down, as landings slope
        float pitchSoon = seen.Pitch - 8f + PersonHands.AirLead * seen.PitchRate, rollSoon = seen.Roll + PersonHands.AirLead * seen.RollRate;
        Set(Key.F, air && pitchSoon < -PersonHands.AirSlack);
        Set(Key.V, air && pitchSoon > PersonHands.AirSlack);
        Set(Key.E, air && rollSoon > PersonHands.AirSlack);
        Set(Key.Q, air && rollSoon < -PersonHands.AirSlack);
    }

    string Where(SceneObject rider, BikeController bike) =>
        $"x {rider.Node.Position.X - _laneX:0.0} z {rider.Node.Position.Z:0.0} y {rider.Node.Position.Y:0.0} {bike.ForwardSpeed:0.0} m/s"
        + (Environment.GetEnvironmentVariable("RIDER_TRACE") is null ? "" : $" off {rider.Node.Position.X - _laneX - RouteX(rider.Node.Position.Z):0.0} yaw {Signed(rider.Node.EulerAngles.Y):0} pitch {Signed(rider.Node.EulerAngles.X):0} roll {Signed(rider.Node.EulerAngles.Z):0} ground {bike.Grounded} keys {string.Join("", _held.Select(k => k.ToString()))} {bike.ThrownBy}");

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
