using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>
/// How each bike rides, measured headless: scripted riders on an empty proving ground press the same keys a
/// player would (2 for full throttle, W, S, A/D, F/V for the weight) and the figures are read off the bike.
/// </summary>
public static class Feel
{
    public const float Dt = 1f / 60;
    public const float Kmh = 3.6f;


    /// <summary>One bike's figures. Speeds in m/s, angles in degrees, distances in metres, times in seconds.</summary>
    public sealed record Figures(
        string Bike,
        float ZeroTo50, float ZeroTo100, float TopSpeed,
        float BrakingFrom80, float RearBrakingFrom80, float BrakeOverLatchedThrottle, float CoastAfter3s,
        float WheeliePeak, float WheelieHold, bool WheelieLoopsOver,
        float StoppiePeak,
        float AirPitchBack, float AirPitchForward,
        float TapLeft025, float TapLeft1, float TapRight025, float TapRight1, float SteerSettle,
        float HighwayTapHeading, float HighwayHoldHeading,
        float LandingThrow, float WallThrow, bool PinnedThrows, float BigJumpRotation);

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "steering") { CourseSteering.PrintTable(); return 0; }
        if (args.Length > 1 && args[1] == "fences") { FenceHits.PrintTable(); return 0; }
        if (args.Length > 1 && args[1] == "lanes") { LaneChanges.PrintTable(); return 0; }
        if (args.Length > 3 && args[1] == "call") { Tracing = Environment.GetEnvironmentVariable("FEEL_TRACE") == "1"; Console.WriteLine(typeof(Feel).GetMethod(args[2])!.Invoke(null, args.Skip(3).Select((a, i) => Convert.ChangeType(a, typeof(Feel).GetMethod(args[2])!.GetParameters()[i].ParameterType)).ToArray())); return 0; }
        var all = Enumerable.Range(0, BikeTable.Bikes.Length).Select(Measure).ToArray();
        Print(all);
        return 0;
    }

    public static Figures Measure(int bike)
    {
        var (peak, loops) = Wheelie(bike);
        return new Figures(
            BikeTable.Bikes[bike].Name,
            TimeTo(bike, 50f / Kmh), TimeTo(bike, 100f / Kmh), TopSpeed(bike),
            BrakingDistance(bike, 80f / Kmh, rearOnly: false), BrakingDistance(bike, 80f / Kmh, rearOnly: true),
            BrakeOverLatchedThrottle(bike), CoastDown(bike, 22f, 3f),
            peak, WheelieHold(bike), loops,
            StoppiePeak(bike),
            AirPitchRate(bike, back: true), AirPitchRate(bike, back: false),
            TapHeading(bike, left: true, after: 0.25f), TapHeading(bike, left: true, after: 1f),
            TapHeading(bike, left: false, after: 0.25f), TapHeading(bike, left: false, after: 1f),
            SteerSettleTime(bike),
            HighwayHeading(bike, hold: 0.3f), HighwayHeading(bike, hold: 0.9f),
            LandingThreshold(bike), WallThreshold(bike), PinnedAgainstWallThrows(bike), AirRotation(bike, 26f));
    }

    static void Print(Figures[] all)
    {
        string Row(string label, Func<Figures, string> cell) => $"| {label} | " + string.Join(" | ", all.Select(cell)) + " |";
        Console.WriteLine("| figure | " + string.Join(" | ", all.Select(f => f.Bike)) + " |");
        Console.WriteLine("|---|" + string.Concat(all.Select(_ => "---|")));
        Console.WriteLine(Row("0–50 km/h (s)", f => Time(f.ZeroTo50)));
        Console.WriteLine(Row("0–100 km/h (s)", f => Time(f.ZeroTo100)));
        Console.WriteLine(Row("top speed, m/s (km/h; HUD km/h = m/s × 3)", f => $"{f.TopSpeed:0.0} ({f.TopSpeed * Kmh:0}; HUD {f.TopSpeed * 3:0})"));
        Console.WriteLine(Row("braking 80 km/h to rest, both brakes (m)", f => $"{f.BrakingFrom80:0.0}"));
        Console.WriteLine(Row("braking 80 km/h to rest, rear brake only (m)", f => $"{f.RearBrakingFrom80:0.0}"));
        Console.WriteLine(Row("speed 2 s into braking with full throttle latched (m/s, from 22.2)", f => $"{f.BrakeOverLatchedThrottle:0.0}"));
        Console.WriteLine(Row("coast-down: 22 m/s after 3 s off the throttle (m/s)", f => $"{f.CoastAfter3s:0.0}"));
        Console.WriteLine(Row("wheelie: peak nose-up within 1 s, full throttle + weight back (°)", f => $"{f.WheeliePeak:0.0}"));
        Console.WriteLine(Row("wheelie held by a balancing rider (s, of 10)", f => $"{f.WheelieHold:0.0}"));
        Console.WriteLine(Row("wheelie: 3 s of full throttle + weight back loops over", f => f.WheelieLoopsOver ? "yes" : "no"));
        Console.WriteLine(Row("stoppie: peak rear lift, brake + weight forward at 12 m/s (°)", f => $"{f.StoppiePeak:0.0}"));
        Console.WriteLine(Row("air pitch rate, weight back / forward (°/s)", f => $"{f.AirPitchBack:0} / {f.AirPitchForward:0}"));
        Console.WriteLine(Row("off the biggest jump at 26 m/s, weight back from the lip: pitch turned in the air (°)", f => $"{f.BigJumpRotation:0}"));
        Console.WriteLine(Row("0.25 s tap at 15 m/s, heading after 0.25 s / 1 s, left (°)", f => $"{f.TapLeft025:0.0} / {f.TapLeft1:0.0}"));
        Console.WriteLine(Row("0.25 s tap at 15 m/s, heading after 0.25 s / 1 s, right (°)", f => $"{f.TapRight025:0.0} / {f.TapRight1:0.0}"));
        Console.WriteLine(Row("steering settles after release (s; turn rate under 10 % of peak)", f => Time(f.SteerSettle)));
        Console.WriteLine(Row("at 33 m/s: heading 2 s after a 0.3 s / 0.9 s press (°)", f => $"{f.HighwayTapHeading:0.0} / {f.HighwayHoldHeading:0.0}"));
        Console.WriteLine(Row("landing from 3 m at 18 m/s: smallest pitch that throws the rider (°)", f => Threshold(f.LandingThrow, "°")));
        Console.WriteLine(Row("wall impact: smallest speed that throws the rider (m/s)", f => Threshold(f.WallThrow, " m/s")));
        Console.WriteLine(Row("pinned against a wall with the throttle held: rider thrown", f => f.PinnedThrows ? "yes" : "no"));
    }

    /// <summary>"feel call METHOD ARGS...": runs one manoeuvre and prints its figure; with FEEL_TRACE=1 also the bike's state every few frames.</summary>
    static bool Tracing;

    static string Time(float s) => float.IsNaN(s) ? "never" : $"{s:0.00}";
    static string Threshold(float v, string unit) => float.IsNaN(v) ? "never" : $"{v:0}{unit}";

    // ---- the proving ground ----------------------------------------------------------------------

    /// <summary>A rider on a flat field three kilometres long, with a wall across a side lane.</summary>
    public sealed class Ride
    {
        public readonly HeadlessHost Host;
        public readonly SceneObject Bike;
        public readonly BikeController Controller;
        public readonly RigidBody Body;
        public readonly controlHub Hub;

        public const float WallX = 120f, WallZ = 80f;
        /// <summary>A copy of the biggest jump of the courses, on its own lane.</summary>
        public const float JumpX = -120f, JumpZ = 60f;

        public Ride(int bike)
        {
            var prefs = new MemoryPrefs();
            prefs.SetInt(PrefKeys.CarSlect, bike);
            var catalog = new SceneCatalog().Add("Feel", scene => Build(scene, bike));
            Host = new HeadlessHost(catalog, prefs);
            Host.Load("Feel");
            Bike = Host.Scene.FindWithTag("Player")!;
            Controller = Bike.GetComponent<BikeController>()!;
            Body = Bike.GetComponent<RigidBody>()!;
            Hub = Host.Scene.FindComponent<controlHub>()!;
            Retune(Controller);
            Host.RunFor(0.5f); // settle on the suspension
        }

        static void Build(Scene scene, int bike)
        {
            var ground = scene.Create("Ground");
            ground.Node.Position = new Vector3(0, -1, 1400);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 2, 3200);
            var wall = scene.Create("Wall");
            wall.Node.Position = new Vector3(WallX, 1.5f, WallZ);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12, 3, 1);
            var big = Courses.SkyJump2;
            var ramp = scene.Create("Ramp");
            ramp.Node.Position = new Vector3(JumpX, big.Height / 2, JumpZ + big.Length / 2);
            HullCollider.Wedge(ramp, 10, big.Height, big.Length);

            var scenario = scene.Create(controlHub.ObjectName);
            scenario.AddComponent<controlHub>();
            scenario.AddComponent<KeyboardButtons>();
            scenario.AddComponent<keyboardControls>();
            var b = BikeBuilder.Build(scene, BikeTable.Bikes[bike], "Bike");
            b.Node.Position = new Vector3(0, BikeBuilder.SpawnHeight, 0);
        }

        public float Speed => Vector3.Dot(Body.Velocity, Bike.Node.Forward);
        /// <summary>Nose up positive.</summary>
        public float Pitch => -Signed(Bike.Node.EulerAngles.X);
        public float Yaw => Signed(Bike.Node.EulerAngles.Y);
        public bool Thrown => Controller.LetGo;

        /// <summary>Rolling straight ahead at this speed, upright, on both wheels.</summary>
        public void Launch(float speed)
        {
            Body.Velocity = Bike.Node.Forward * speed;
            Host.RunFrames(3);
            Body.Velocity = Bike.Node.Forward * speed;
        }

        public void Frames(float seconds, Action? each = null)
        {
            int n = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < n; i++)
            {
                each?.Invoke();
                Host.RunFrame(Dt);
                if (Tracing && Host.Frames % 3 == 0) Print();
            }
        }

        public void Print()
        {
            var p = Bike.Node.Position;
            var w = Body.AngularVelocity;
            Console.WriteLine($"{Host.Frames * Dt,6:0.00} pos=({p.X:0.00},{p.Y:0.00},{p.Z:0.0}) v={Speed:0.0} pitch={Pitch:0.0} roll={Signed(Bike.Node.EulerAngles.Z):0.0} yaw={Yaw:0.0} wYaw={w.Y:0.00} H={Hub.Horizontal:0.0} s={Controller.SteerAmount:0.00} fa={Controller.FrontWheel.SteerAngle:0} V={Hub.Vertical:0.0} VM={Hub.VerticalMassShift:0.0} F={Controller.FrontWheel.IsGrounded} R={Controller.RearWheel.IsGrounded} thrown={Controller.ThrownBy}");
        }

        /// <summary>Puts the bike where an upright bike's origin would be at <paramref name="position"/>, pitched about its centre of mass.</summary>
        public void Place(Vector3 position, float pitchNoseUp, Vector3 velocity)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchNoseUp * MathF.PI / 180f);
            var com = position + Body.CenterOfMass;
            Body.MoveTo(com - Vector3.Transform(Body.CenterOfMass, rotation), rotation);
            Body.Velocity = velocity;
            Body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>FEEL_TUNE="DriveForce=1400,MaxLean=30" tries other values without a rebuild (FEEL_BIKE=N: on that bike only).</summary>
    static void Retune(BikeController c) => c.Spec = Retuned(c.Spec, Array.IndexOf(BikeTable.Bikes, c.Spec));

    /// <summary>The same for the bikes every scene builds, for the course rides.</summary>
    public static void RetuneTable()
    {
        for (int b = 0; b < BikeTable.Bikes.Length; b++) BikeTable.Bikes[b] = Retuned(BikeTable.Bikes[b], b);
    }

    static BikeSpec Retuned(BikeSpec spec, int bike)
    {
        var values = Environment.GetEnvironmentVariable("FEEL_TUNE");
        if (string.IsNullOrEmpty(values)) return spec;
        if (int.TryParse(Environment.GetEnvironmentVariable("FEEL_BIKE"), out int only) && only != bike) return spec;
        var tuning = spec.Tuning with { };
        foreach (var pair in values.Split(','))
        {
            var kv = pair.Split('=');
            typeof(BikeTuning).GetProperty(kv[0])!.SetValue(tuning, float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        return spec with { Tuning = tuning };
    }

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    // ---- manoeuvres --------------------------------------------------------------------------------

    /// <summary>
    /// Degrees of pitch turned in the air off the biggest jump, ridden at the given speed with the weight held
    /// back from the lip: 360 is a full back flip.
    /// </summary>
    public static float AirRotation(int bike, float speed)
    {
        var r = new Ride(bike);
        r.Place(new Vector3(Ride.JumpX, BikeBuilder.SpawnHeight, Ride.JumpZ - 25f), 0, new Vector3(0, 0, speed));
        r.Host.Keys.Hold(Key.W);
        bool rampSeen = false, flying = false;
        float turned = 0;
        for (float t = 0; t < 8f; t += Dt)
        {
            // arrive at the foot of the ramp at the speed asked, then ride it up on the throttle
            if (r.Bike.Node.Position.Z < Ride.JumpZ - 1f) r.Body.Velocity = new Vector3(0, r.Body.Velocity.Y, speed);
            r.Host.RunFrame(Dt);
            if (Tracing && r.Host.Frames % 3 == 0) r.Print();
            if (r.Bike.Node.Position.Z > Ride.JumpZ + 2f) rampSeen = true;
            if (rampSeen && !flying && !r.Controller.Grounded) { flying = true; r.Host.Keys.Hold(Key.V); }
            if (flying)
            {
                if (r.Controller.Grounded || r.Thrown) break;
                turned += -Vector3.Dot(r.Body.AngularVelocity, r.Bike.Node.Right) * Dt * 180f / MathF.PI;
            }
        }
        return turned;
    }

    /// <summary>"feel call CoursePress BIKE SPEED PRESS FPS": one press on the course straight.</summary>
    /// <summary>A bike nosed into a course fence at a walk, then ridden off with the throttle and a steer key held; its distance from the fence.</summary>
    public static float RideOffTheFence(int bike)
    {
        var r = new CourseSteering.Ride(bike, 60f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        r.Body.MoveTo(new Vector3(Courses.LaneX(CourseSteering.Level) + 2f, BikeBuilder.SpawnHeight, 100f), yaw);
        r.Launch(4f, settle: 0f);
        r.HoldSpeed = 0f;
        r.Frames(1.5f);
        r.Host.Keys.Hold(Key.A);
        r.Host.Keys.Hold(Key.W);
        r.Frames(2.5f);
        return Courses.LaneX(CourseSteering.Level) + 4.5f - r.Bike.Node.Position.X;
    }

    /// <summary>"feel call CourseFrom LEVEL BIKE Z SPEED PRESS_LEFT": a ride up a course from a point, with one left press, for tracing.</summary>
    public static string CourseFrom(int level, int bike, float z, float speed, float pressLeft)
    {
        var r = new CourseSteering.Ride(bike, 60f, level);
        r.Body.MoveTo(new Vector3(Courses.LaneX(level), BikeBuilder.SpawnHeight, z), Quaternion.Identity);
        r.Launch(speed, settle: 0f);
        r.HoldSpeed = 0f;
        r.Host.Keys.Hold(Key.W);
        r.Frames(0.3f);
        r.Host.Keys.Hold(Key.A);
        r.Frames(pressLeft);
        r.Host.Keys.Release(Key.A);
        r.Frames(1.5f);
        return $"thrown: {r.Controller.ThrownBy} at {r.Bike.Node.Position}";
    }

    /// <summary>"feel call RunUp LEVEL BIKE Z KEY FPS": from rest at Z on the lane with KEY held (W, or Alpha2 for full throttle), the speed at the big jump's lip.</summary>
    public static string RunUp(int level, int bike, float z, string key, float fps)
    {
        var r = new CourseSteering.Ride(bike, fps, level);
        float dt = r.Dt;
        r.Body.MoveTo(new Vector3(Courses.LaneX(level), BikeBuilder.SpawnHeight, z), Quaternion.Identity);
        r.Frames(0.3f);
        var held = Enum.Parse<Key>(key);
        r.Host.Keys.Hold(held);
        var jump = Courses.BigJump(level);
        float t = 0;
        var marks = new List<string>();
        for (int frame = 1; r.Bike.Node.Position.Z < jump.Z + jump.Length - 0.5f && t < 20f; frame++)
        {
            r.Host.RunFrame(dt);
            t += dt;
            if (frame % (int)(fps / 2) == 0) marks.Add($"{t:0.0} s {r.Speed * Kmh:0} km/h");
        }
        return $"{r.Speed:0.0} m/s ({r.Speed * Kmh:0} km/h) at the lip after {t:0.0} s ({string.Join(", ", marks)}), thrown: {r.Controller.ThrownBy}";
    }

    public static LaneChanges.Change LaneChange(int bike, float speed, float press) => LaneChanges.Press(bike, speed, press);

    public static FenceHits.Hit FenceHit(int bike, float angle, float speed) => FenceHits.Ride(bike, angle, speed);

    public static CourseSteering.Turn CoursePress(int bike, float speed, float press, float fps) => CourseSteering.Press(bike, speed, press, fps: fps);

    public static float TimeTo(int bike, float speed)
    {
        var r = new Ride(bike);
        r.Host.Keys.Hold(Key.Alpha2);
        for (float t = 0; t < 30f; t += Dt)
        {
            if (r.Speed >= speed) return t;
            r.Host.RunFrame(Dt);
        }
        return float.NaN;
    }

    public static float TopSpeed(int bike)
    {
        var r = new Ride(bike);
        r.Host.Keys.Hold(Key.Alpha2);
        r.Frames(40f);
        return r.Speed;
    }

    public static float BrakingDistance(int bike, float from, bool rearOnly)
    {
        var r = new Ride(bike);
        r.Launch(from);
        float z0 = r.Bike.Node.Position.Z;
        if (!rearOnly) r.Host.Keys.Hold(Key.S);
        for (float t = 0; t < 20f; t += Dt)
        {
            if (rearOnly) r.Hub.rearBrakeOn = true; // the touch REAR button: the keyboard pass copies the brake key into it each frame
            if (r.Speed < 0.3f) break;
            r.Host.RunFrame(Dt);
        }
        return r.Bike.Node.Position.Z - z0;
    }

    /// <summary>The 2 key latches full throttle; the brake must still win.</summary>
    public static float BrakeOverLatchedThrottle(int bike)
    {
        var r = new Ride(bike);
        r.Host.Keys.Tap(Key.Alpha2);
        r.Host.RunFrames(2);
        r.Launch(80f / Kmh);
        r.Host.Keys.Hold(Key.S);
        r.Frames(2f);
        return MathF.Max(0f, r.Speed);
    }

    public static float CoastDown(int bike, float from, float seconds)
    {
        var r = new Ride(bike);
        r.Launch(from);
        r.Frames(seconds);
        return r.Speed;
    }

    /// <summary>Peak nose-up in the first second of full throttle with the weight back from a 5 m/s roll, and whether three seconds of it loop the bike.</summary>
    public static (float Peak, bool Loops) Wheelie(int bike)
    {
        var r = new Ride(bike);
        r.Launch(5f);
        r.Host.Keys.Hold(Key.Alpha2);
        r.Host.Keys.Hold(Key.V);
        float peak = 0, peakAll = 0;
        for (float t = 0; t < 3f; t += Dt)
        {
            r.Host.RunFrame(Dt);
            if (t < 1f) peak = MathF.Max(peak, r.Pitch);
            peakAll = MathF.Max(peakAll, r.Pitch);
        }
        bool loops = peakAll > 85f || r.Thrown || r.Bike.Node.Up.Y < 0.2f;
        return (peak, loops);
    }

    /// <summary>
    /// A simple balancing rider: weight back, throttle on while the nose is below the balance angle it aims
    /// for (allowing for how fast it is rising), off above it. Seconds the front wheel stays off the ground.
    /// </summary>
    public static float WheelieHold(int bike, float target = 28f)
    {
        var r = new Ride(bike);
        r.Launch(5f);
        r.Host.Keys.Hold(Key.V);
        float longest = 0, current = 0, last = r.Pitch;
        bool on = false;
        for (float t = 0; t < 12f; t += Dt)
        {
            float pitch = r.Pitch, rate = (pitch - last) / Dt;
            last = pitch;
            bool want = pitch + 0.25f * rate < target;
            if (want != on) { if (want) r.Host.Keys.Hold(Key.W); else r.Host.Keys.Release(Key.W); on = want; }
            r.Host.RunFrame(Dt);
            bool up = !r.Controller.FrontWheel.IsGrounded && r.Controller.RearWheel.IsGrounded && !r.Thrown;
            current = up ? current + Dt : 0;
            longest = MathF.Max(longest, current);
            if (r.Thrown) break;
        }
        return MathF.Min(longest, 10f);
    }

    public static float StoppiePeak(int bike)
    {
        var r = new Ride(bike);
        r.Launch(12f);
        r.Host.Keys.Hold(Key.S);
        r.Host.Keys.Hold(Key.F);
        float peak = 0;
        r.Frames(1.5f, () => peak = MathF.Max(peak, -r.Pitch));
        return peak;
    }

    /// <summary>Peak pitch rate in the air with the weight held back or forward for a second, no ESP.</summary>
    public static float AirPitchRate(int bike, bool back)
    {
        var r = new Ride(bike);
        r.Place(new Vector3(0, 30, 0), 0, Vector3.Zero);
        r.Host.Keys.Hold(back ? Key.V : Key.F);
        float peak = 0;
        r.Frames(1f, () =>
        {
            var w = r.Body.AngularVelocity;
            peak = MathF.Max(peak, MathF.Abs(Vector3.Dot(w, r.Bike.Node.Right)) * 180f / MathF.PI);
        });
        return peak;
    }

    static Ride Cruise(int bike, float speed)
    {
        var r = new Ride(bike);
        r.Launch(speed);
        r.Host.Keys.Hold(Key.W); // a rider keeps the throttle on through a turn
        r.Frames(0.3f);
        return r;
    }

    /// <summary>Heading change, left negative, a time after the start of a 0.25 s steer tap at 15 m/s.</summary>
    public static float TapHeading(int bike, bool left, float after)
    {
        var r = Cruise(bike, 15f);
        float yaw0 = r.Yaw;
        var key = left ? Key.A : Key.D;
        r.Host.Keys.Hold(key);
        r.Frames(0.25f);
        r.Host.Keys.Release(key);
        r.Frames(MathF.Max(0, after - 0.25f));
        return Signed(r.Yaw - yaw0 + 360f);
    }

    /// <summary>Heading after holding a steer key for so long at a speed.</summary>
    public static float HoldHeading(int bike, float speed, float hold)
    {
        var r = Cruise(bike, speed);
        float yaw0 = r.Yaw;
        r.Host.Keys.Hold(Key.D);
        r.Frames(hold);
        return Signed(r.Yaw - yaw0 + 360f);
    }

    /// <summary>Seconds after the release of a 0.5 s steer until the turn rate falls under a tenth of its peak.</summary>
    public static float SteerSettleTime(int bike)
    {
        float worst = 0;
        foreach (var key in new[] { Key.A, Key.D })
        {
            var r = Cruise(bike, 15f);
            float peak = 0;
            r.Host.Keys.Hold(key);
            r.Frames(0.5f, () => peak = MathF.Max(peak, MathF.Abs(Vector3.Dot(r.Body.AngularVelocity, Vector3.UnitY))));
            r.Host.Keys.Release(key);
            float settled = float.NaN, t = 0;
            r.Frames(2f, () =>
            {
                float rate = MathF.Abs(Vector3.Dot(r.Body.AngularVelocity, Vector3.UnitY));
                if (float.IsNaN(settled) && rate < 0.1f * peak) settled = t;
                if (rate >= 0.1f * peak) settled = float.NaN;
                t += Dt;
            });
            worst = MathF.Max(worst, float.IsNaN(settled) ? float.NaN : settled);
            if (float.IsNaN(settled)) return float.NaN;
        }
        return worst;
    }

    public static float HighwayHeading(int bike, float hold)
    {
        var r = Cruise(bike, 33f);
        r.Host.Keys.Hold(Key.Alpha2);
        float yaw0 = r.Yaw;
        r.Host.Keys.Hold(Key.D);
        r.Frames(hold);
        r.Host.Keys.Release(Key.D);
        r.Frames(2f - hold);
        return Signed(r.Yaw - yaw0 + 360f);
    }

    /// <summary>Smallest pitch, nose up or down, in 5° steps, that throws the rider on a 3 m drop at 18 m/s.</summary>
    public static float LandingThreshold(int bike)
    {
        for (float angle = 0; angle <= 90; angle += 5)
            if (LandingThrows(bike, angle) || LandingThrows(bike, -angle)) return angle;
        return float.NaN;
    }

    public static bool LandingThrows(int bike, float pitchNoseUp)
    {
        var r = new Ride(bike);
        r.Place(new Vector3(0, 3f + BikeBuilder.SpawnHeight, 0), pitchNoseUp, new Vector3(0, 0, 18));
        bool thrown = false;
        r.Frames(2f, () => thrown |= r.Thrown);
        return thrown;
    }

    /// <summary>Smallest speed in 2 m/s steps that throws the rider when the bike rides square into a wall.</summary>
    public static float WallThreshold(int bike)
    {
        for (float v = 2; v <= 30; v += 2)
            if (WallThrows(bike, v)) return v;
        return float.NaN;
    }

    static Ride AtWallLane(int bike)
    {
        var r = new Ride(bike);
        r.Place(new Vector3(Ride.WallX, BikeBuilder.SpawnHeight, Ride.WallZ - 6f), 0, Vector3.Zero);
        r.Host.RunFor(0.3f);
        return r;
    }

    public static bool WallThrows(int bike, float speed)
    {
        var r = AtWallLane(bike);
        bool thrown = false;
        // held at the speed until the front wheel is a hand's width from the wall, then left to hit it
        r.Frames(3f, () =>
        {
            if (r.Bike.Node.Position.Z < Ride.WallZ - 1.6f) r.Body.Velocity = r.Bike.Node.Forward * speed;
            thrown |= r.Thrown;
        });
        return thrown;
    }

    /// <summary>Creeps into the wall and keeps the throttle held for ten seconds.</summary>
    public static bool PinnedAgainstWallThrows(int bike)
    {
        var r = AtWallLane(bike);
        r.Host.Keys.Hold(Key.W);
        bool thrown = false;
        r.Frames(14f, () => thrown |= r.Thrown);
        return thrown;
    }
}
