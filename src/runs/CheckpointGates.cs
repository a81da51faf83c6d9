using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// The played course's checkpoint gates: notes each one the rider passes, in order, lights its lamp and says
/// so on the display, and on request puts the bike back at the last one passed (at the start before the
/// first), upright and at rest, with the clock running on. A return to a gate counts as a use: such a run
/// earns no gold.
/// </summary>
public sealed class CheckpointGates : Behaviour
{
    public CourseRun Run;
    /// <summary>A line on the display for "checkpoint 2 / 5" and the like.</summary>
    public Text? Notice;
    /// <summary>The level's pause and fail panels: a gate passed while only the pause panel is up counts.</summary>
    public RidePanels? Panels;

    public const float NoticeSeconds = 1.8f;
    /// <summary>A returned bike stands this far short of its gate: the gate in view ahead, not overhead.</summary>
    public const float ReturnBefore = 6f;
    static readonly Material LampWaiting = new(new Color(255, 170, 40), Unlit: true);
    static readonly Material LampPassed = new(new Color(70, 230, 110), Unlit: true);

    CourseCheckpoint[] _gates = [];
    MeshView[] _lamps = [];
    SceneObject? _rider;
    BikeController? _bike;
    Vector3 _startPosition;
    Quaternion _startRotation;
    float _noticeLeft, _laneX;

    /// <summary>The last gate passed, 0-based; −1 before the first.</summary>
    public int Passed { get; private set; } = -1;
    /// <summary>How many times the bike was put back at a gate this try.</summary>
    public int Uses { get; private set; }
    public int Count => _gates.Length;

    protected override void Start()
    {
        _gates = Run.Course?.Checkpoints.ToArray() ?? [];
        _laneX = Courses.LaneX(Math.Clamp(Prefs.GetInt(PrefKeys.Level), 1, Courses.Levels));
        _rider = FindWithTag("Player");
        _bike = _rider?.GetComponent<BikeController>();
        if (_rider is not null) { _startPosition = _rider.Node.Position; _startRotation = _rider.Node.Rotation; }
        _lamps = _gates.Select(Lamp).ToArray();
    }

    MeshView Lamp(CourseCheckpoint gate)
    {
        var lamp = Object.Scene.Create("CheckpointLamp", Object);
        lamp.Node.Position = World(gate) + new Vector3(0, CheckpointGateLook.LampHeight, 0);
        lamp.Node.EulerAngles = new Vector3(0, gate.Yaw, 0);
        return lamp.AddComponent<MeshView>().Set(Mesh.Box(gate.Width + 1.2f, 0.28f, 0.34f), LampWaiting);
    }

    Vector3 World(CourseCheckpoint gate) => new(_laneX + gate.At.X, 0, gate.At.Y);

    protected override void FixedUpdate()
    {
        if (_rider is null || !Run.Started || Run.Finished || !RidePanels.Riding(Panels) || _bike is { LetGo: true } || Passed + 1 >= _gates.Length) return;
        var gate = _gates[Passed + 1];
        var rel = _rider.Node.Position - World(gate);
        float yaw = gate.Yaw * MathF.PI / 180f;
        float ahead = rel.X * MathF.Sin(yaw) + rel.Z * MathF.Cos(yaw);
        float across = rel.X * MathF.Cos(yaw) - rel.Z * MathF.Sin(yaw);
        if (ahead < 0 || ahead > 8f || MathF.Abs(across) > gate.Width / 2 + CourseCorridor.Margin) return;
        Passed++;
        _lamps[Passed].Material = LampPassed;
        Say($"CHECKPOINT {Passed + 1} / {_gates.Length}");
        Log.Info($"checkpoint {Passed + 1} of {_gates.Length} passed at {Run.RideTime:0.00} s");
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0 || Notice is null) return;
        _noticeLeft -= Clock.UnscaledDeltaTime;
        if (_noticeLeft <= 0) Notice.Value = "";
    }

    /// <summary>The bike back just short of the last gate passed, or at the start before the first; <paramref name="why"/> leads the notice.</summary>
    public void ReturnToLast(string why = "")
    {
        if (_bike is null) return;
        if (Passed < 0)
        {
            _bike.PlaceUpright(_startPosition, _startRotation);
            Say(why + "BACK AT THE START");
            Log.Info("back at the start, the clock running on");
            return;
        }
        var gate = _gates[Passed];
        float yaw = gate.Yaw * MathF.PI / 180f;
        var before = -ReturnBefore * new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        _bike.PlaceUpright(World(gate) + before + new Vector3(0, BikeBuilder.SpawnHeight, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Uses++;
        Say($"{why}BACK AT CHECKPOINT {Passed + 1}");
        Log.Info($"back at checkpoint {Passed + 1}, use {Uses}");
    }

    void Say(string text)
    {
        if (Notice is null) return;
        Notice.Value = text;
        _noticeLeft = NoticeSeconds;
    }
}
