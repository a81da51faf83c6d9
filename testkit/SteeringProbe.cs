using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Content;
using ThrottleForge.Input;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>
/// The level scene with a probe that measures steering pressed by a real keyboard in the window: for each
/// speed in turn it puts the bike back on level 5's straight, holds the speed with the throttle, says
/// "probe steady SPEED" and waits for a steer key; it then prints the heading when the key went down, when
/// it came up (with the press's length as the game saw it) and 0.8 s later. The bench presses the keys
/// with xdotool (bench -- feel window).
/// </summary>
public sealed class SteeringProbe : Behaviour
{
    public const string SceneName = "SteeringProbe";
    public static readonly float[] Speeds = [6f, 10f, 15f, 25f];

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.Create("SteeringProbe").AddComponent<SteeringProbe>();
    }

    enum Phase { Waiting, Settling, Steady, Pressed, After, Done }

    controlHub? _hub;
    SceneObject? _bike;
    Phase _phase;
    int _speedIndex;
    float _for, _yaw0, _pressedAt, _releasedAt;

    protected internal override void Update()
    {
        _hub ??= Find(controlHub.ObjectName)?.GetComponent<controlHub>();
        _bike ??= FindWithTag("Player");
        if (_hub is null || _bike is null || _phase == Phase.Done) return;
        float t = (float)Clock.Time, yaw = Feel.Signed(_bike.Node.EulerAngles.Y);
        bool steering = Keys.Held(Key.D) || Keys.Held(Key.A);
        switch (_phase)
        {
            case Phase.Waiting:
                if (Find("GameButton") is { ActiveInHierarchy: true }) Launch();
                break;
            case Phase.Settling:
                Cruise();
                _for += Clock.DeltaTime;
                if (_for > 0.8f) { _phase = Phase.Steady; Console.WriteLine($"probe steady {Speeds[_speedIndex]:0}"); }
                break;
            case Phase.Steady:
                Cruise();
                if (steering) { _phase = Phase.Pressed; _yaw0 = yaw; _pressedAt = t; }
                break;
            case Phase.Pressed:
                Cruise();
                if (!steering)
                {
                    _phase = Phase.After;
                    _releasedAt = t;
                    Console.WriteLine($"probe up {Speeds[_speedIndex]:0} press {_releasedAt - _pressedAt:0.000} heading {Feel.Signed(yaw - _yaw0 + 360f):0.00}");
                }
                break;
            case Phase.After:
                Cruise();
                if (t - _releasedAt >= 0.8f)
                {
                    Console.WriteLine($"probe after {Speeds[_speedIndex]:0} heading {Feel.Signed(yaw - _yaw0 + 360f):0.00} fps {1f / MathF.Max(1e-4f, Clock.SmoothDeltaTime):0}");
                    if (++_speedIndex < Speeds.Length) Launch();
                    else { _phase = Phase.Done; Console.WriteLine("probe done"); }
                }
                break;
        }
    }

    /// <summary>Back to the straight's clear stretch, heading up it at the next speed.</summary>
    void Launch()
    {
        var body = _bike!.GetComponent<RigidBody>()!;
        _bike.GetComponent<BikeController>()!.PlaceUpright(new Vector3(Courses.LaneX(5), BikeBuilder.SpawnHeight, 75f), Quaternion.Identity);
        body.Velocity = Vector3.UnitZ * Speeds[_speedIndex];
        _for = 0f;
        _phase = Phase.Settling;
    }

    /// <summary>A rider holding a speed: throttle on below it, off above it.</summary>
    void Cruise()
    {
        var body = _bike!.GetComponent<RigidBody>()!;
        _hub!.Vertical = Vector3.Dot(body.Velocity, _bike.Node.Forward) < Speeds[_speedIndex] ? 1f : 0f;
        GameManager.TotalTime = 60f; // the clock is not what is measured
    }
}
