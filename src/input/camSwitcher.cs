using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Input;

/// <summary>
/// The rider's view: after every frame's updates it puts the rear camera behind and above the rider, turns
/// it the shorter way toward the rider's heading, rolls it with a tenth of the rider's roll and widens the
/// view with the throttle. The second camera is kept off in every frame. F5 (a pad's right-stick click)
/// swaps the chase view for a higher one or for a side view, kept with the settings; the chase view is
/// where every player starts.
/// </summary>
public sealed class camSwitcher : Behaviour
{
    public Camera backCamera;
    public Camera aroundCamera;
    public Node? cameraTarget;
    Camera? currentCamera;
    float dist = 3.0f;
    float height = 1.0f;
    float currentTargetAngle;
    SceneObject? ctrlHub;
    controlHub? outsideControls;
    RigidBody? _riderBody;
    float _sideHeading, _sideHeight;
    bool _sidePlaced;

    const float FovGain = 20f, FovMax = 85f, FovMin = 50f, FovRest = 60f, FovReturn = 10f;
    const float YawRate = 3f, HeightRate = 2f, RollDivisor = 10f, PitchFactor = 10f;
    public const Key ViewKey = Key.F5;
    public static readonly string[] ViewNames = ["chase", "high chase", "side"];

    public float CurrentTargetAngle => currentTargetAngle;
    /// <summary>The view in use: 0 chase, 1 high chase, 2 side.</summary>
    public int View { get; private set; }
    public string ViewName => ViewNames[View];

    protected override void Start()
    {
        View = Math.Clamp(Prefs.GetInt(SettingKeys.CameraView), 0, ViewNames.Length - 1);
        ctrlHub = Find(controlHub.ObjectName);
        outsideControls = ctrlHub?.GetComponent<controlHub>();
        backCamera.Enabled = true;
        aroundCamera.Enabled = false;
        currentCamera = backCamera;
        // without a rider (a level number that sets none up) the start-up stops here, as it would on first use
        var rider = FindWithTag("Player");
        cameraTarget = rider?.Node;
        if (cameraTarget is null) return;
        _riderBody = rider!.GetComponent<RigidBody>();
        if (GetComponent<RigidBody>() is { } rb) rb.FreezeRotation = true;
        currentTargetAngle = cameraTarget.EulerAngles.Z;
    }

    protected override void Update()
    {
        if (Keys.WentDown(ViewKey)) SetView((View + 1) % ViewNames.Length);
    }

    /// <summary>Switches to a view and keeps the choice for the next ride.</summary>
    public void SetView(int view)
    {
        View = Math.Clamp(view, 0, ViewNames.Length - 1);
        _sidePlaced = false;
        Prefs.SetInt(SettingKeys.CameraView, View);
    }

    protected override void LateUpdate()
    {
        backCamera.Enabled = true;
        aroundCamera.Enabled = false;
        backCamera.Object.SetActive(true);
        aroundCamera.Object.SetActive(false);
        currentCamera = backCamera;

        // a missing hub or rider ends the pass where it would first be needed; the camera selection above stands
        if (outsideControls is null) return;
        float dt = Clock.DeltaTime;
        float f = backCamera.FieldOfView;
        f = f + outsideControls.Vertical * FovGain * dt;
        if (f > FovMax) f = FovMax;
        if (f < FovMin) f = FovMin;
        if (f < FovRest) f = f + FovReturn * dt;
        if (f > FovRest) f = f - FovReturn * dt;
        backCamera.FieldOfView = f;

        if (cameraTarget is not { Object.IsAlive: true } target) return;
        if (View == 2) { Side(target, dt); return; }
        var r = target.Position;
        var riderAngles = target.EulerAngles;
        var cam = backCamera.Node;
        float yaw = InterpAngle(cam.EulerAngles.Y, riderAngles.Y, YawRate * dt);
        float z = riderAngles.Z;
        if (z > 0f && z < 180f) currentTargetAngle = z / RollDivisor;
        else if (z > 180f) currentTargetAngle = -(360f - z) / RollDivisor;
        if (View == 1) { HighChase(r, yaw); return; }

        float camHeight = Interp(r.Y + 1f, r.Y + height, HeightRate * dt);
        var pos = r - dist * Flat(yaw);
        pos.Y = camHeight;
        cam.Position = pos;
        cam.EulerAngles = new Vector3(PitchFactor * height, yaw, currentTargetAngle);
    }

    /// <summary>Further back and higher up: more of the road ahead, the bike's pitch seen from above.</summary>
    void HighChase(Vector3 r, float yaw)
    {
        backCamera.Node.Position = r - 6.5f * Flat(yaw) + new Vector3(0, 2.6f, 0);
        backCamera.Node.EulerAngles = new Vector3(17f, yaw, currentTargetAngle);
    }

    /// <summary>
    /// From the rider's right, the bike crossing the screen left to right: the way it travels is taken from its
    /// motion over the ground, not its nose, so a wheelie, a stoppie or a flip turns the bike and not the view.
    /// </summary>
    void Side(Node target, float dt)
    {
        var r = target.Position;
        var v = _riderBody?.Velocity ?? Vector3.Zero;
        float travel = new Vector2(v.X, v.Z).Length() > 2f ? MathF.Atan2(v.X, v.Z) * 180f / MathF.PI : _sideHeading;
        if (!_sidePlaced) { _sideHeading = target.EulerAngles.Y; _sideHeight = r.Y; _sidePlaced = true; }
        _sideHeading = InterpAngle(_sideHeading, travel, 1.5f * dt);
        _sideHeight = Interp(_sideHeight, r.Y, 3f * dt);
        float yaw = _sideHeading - 90f;
        var lead = 1.5f * Flat(_sideHeading);
        var pos = r + lead - 7f * Flat(yaw);
        pos.Y = _sideHeight + 1.3f;
        backCamera.Node.Position = pos;
        backCamera.Node.EulerAngles = new Vector3(9f, yaw, 0f);
    }

    static Vector3 Flat(float yawDegrees)
    {
        float rad = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
    }

    static float Interp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>From a toward b by the share t, the shorter way round.</summary>
    public static float InterpAngle(float a, float b, float t)
    {
        float d = (b - a) % 360f;
        if (d < 0f) d += 360f;
        if (d > 180f) d -= 360f;
        return a + d * Math.Clamp(t, 0f, 1f);
    }
}
