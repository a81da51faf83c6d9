using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>
/// Steering measured where players steer: on level 5's opening straight, in the real level scene, with the
/// keys a player presses (A/D for the steer buttons, W for the race button) and at the frame rate asked for.
/// The throttle is worked as a rider holding a speed would, on below it and off above it.
/// </summary>
public static class CourseSteering
{
    public const int Level = 5;

    /// <summary>Heading change at the release of a press and some time after it, right positive, degrees.</summary>
    public readonly record struct Turn(float AtRelease, float After)
    {
        /// <summary>How much the heading moved after the key was up, as a share of the turn during the press.</summary>
        public float Overshoot => MathF.Abs(AtRelease) < 1e-3f ? 0f : (After - AtRelease) / AtRelease;
    }

    public sealed class Ride
    {
        public readonly HeadlessHost Host;
        public readonly SceneObject Bike;
        public readonly BikeController Controller;
        public readonly RigidBody Body;
        public readonly float Dt;
        public float HoldSpeed;

        public Ride(int bike, float fps, int level = Level) : this(LevelHost(bike, level), SceneNames.GamePlay, fps) { }

        public Ride(HeadlessHost host, string scene, float fps)
        {
            Dt = 1f / fps;
            Host = host;
            Host.Load(scene);
            Host.RunFrame(Dt);
            if (Host.Scene.FindAny("GameButton") is { } controls) Host.RunUntil(() => controls.ActiveInHierarchy, 15f, Dt);
            Bike = Host.Scene.FindWithTag("Player")!;
            Controller = Bike.GetComponent<BikeController>()!;
            Body = Bike.GetComponent<RigidBody>()!;
        }

        static HeadlessHost LevelHost(int bike, int level)
        {
            var prefs = new MemoryPrefs();
            prefs.SetInt(PrefKeys.Level, level);
            prefs.SetInt(PrefKeys.CarSlect, bike);
            return new HeadlessHost(GameCatalog.Create(), prefs);
        }

        public float Speed => Vector3.Dot(Body.Velocity, Bike.Node.Forward);
        public float Yaw => Feel.Signed(Bike.Node.EulerAngles.Y);

        /// <summary>Rolls ahead at this speed and holds it with the throttle from now on.</summary>
        public void Launch(float speed, float settle = 0.4f)
        {
            HoldSpeed = speed;
            for (int i = 0; i < 3; i++)
            {
                Body.Velocity = Bike.Node.Forward * speed;
                Host.RunFrame(Dt);
            }
            Frames(settle);
        }

        public void Frames(float seconds)
        {
            int n = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < n; i++)
            {
                if (HoldSpeed > 0)
                {
                    if (Speed < HoldSpeed) Host.Keys.Hold(Key.W);
                    else Host.Keys.Release(Key.W);
                }
                Host.RunFrame(Dt);
                if (Environment.GetEnvironmentVariable("FEEL_TRACE") == "1")
                    Console.WriteLine($"{Host.Frames,4} yaw={Yaw,6:0.00} wY={Body.AngularVelocity.Y,5:0.00} roll={Feel.Signed(Bike.Node.EulerAngles.Z),6:0.0} s={Controller.SteerAmount:0.00} fa={Controller.FrontWheel.SteerAngle:0.0} v={Speed:0.0} velYaw={MathF.Atan2(Body.Velocity.X, Body.Velocity.Z) * 57.3f:0.00} x={Bike.Node.Position.X:0.00} pitch={Feel.Signed(Bike.Node.EulerAngles.X):0} V={Controller.Throttle:0.0} F={Controller.FrontWheel.IsGrounded} R={Controller.RearWheel.IsGrounded}");
            }
        }
    }

    /// <summary>A press of the steer key for so long at a speed, and the heading at its release and <paramref name="after"/> s later.</summary>
    public static Turn Press(int bike, float speed, float press, bool left = false, float fps = 60f, float after = 0.8f)
    {
        var r = new Ride(bike, fps);
        r.Launch(speed);
        float yaw0 = r.Yaw;
        var key = left ? Key.A : Key.D;
        r.Host.Keys.Hold(key);
        r.Frames(press);
        r.Host.Keys.Release(key);
        float atRelease = Feel.Signed(r.Yaw - yaw0 + 360f);
        r.Frames(after);
        return new Turn(atRelease, Feel.Signed(r.Yaw - yaw0 + 360f));
    }

    /// <summary>"feel steering": the table of 0.2 s presses at the speeds the courses are ridden, for every bike, at 60 and 30 fps.</summary>
    public static void PrintTable()
    {
        float[] speeds = [6f, 10f, 15f, 25f];
        Console.WriteLine("| bike | fps | " + string.Join(" | ", speeds.Select(s => $"{s:0} m/s: release / +0.8 s (°)")) + " | left at 15 m/s |");
        Console.WriteLine("|---|---|" + string.Concat(speeds.Select(_ => "---|")) + "---|");
        for (int b = 0; b < BikeTable.Bikes.Length; b++)
            foreach (float fps in new[] { 60f, 30f })
            {
                var cells = speeds.Select(s => { var t = Press(b, s, 0.2f, fps: fps); return $"{t.AtRelease:0.0} / {t.After:0.0}"; });
                var l = Press(b, 15f, 0.2f, left: true, fps: fps);
                Console.WriteLine($"| {BikeTable.Bikes[b].Name} | {fps:0} | {string.Join(" | ", cells)} | {l.AtRelease:0.0} / {l.After:0.0} |");
            }
    }
}
