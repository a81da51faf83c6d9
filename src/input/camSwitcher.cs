using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// The rear chase view: after every frame's updates it puts the rear camera behind and above the rider, turns
/// it the shorter way toward the rider's heading, rolls it with a tenth of the rider's roll and widens the
/// view with the throttle. The second camera is kept off in every frame.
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

    const float FovGain = 20f, FovMax = 85f, FovMin = 50f, FovRest = 60f, FovReturn = 10f;
    const float YawRate = 3f, HeightRate = 2f, RollDivisor = 10f, PitchFactor = 10f;

    public float CurrentTargetAngle => currentTargetAngle;

    protected override void Start()
    {
        ctrlHub = Find(controlHub.ObjectName);
        outsideControls = ctrlHub?.GetComponent<controlHub>();
        backCamera.Enabled = true;
        aroundCamera.Enabled = false;
        currentCamera = backCamera;
        // without a rider (a level number that sets none up) the start-up stops here, as it would on first use
        cameraTarget = FindWithTag("Player")?.Node;
        if (cameraTarget is null) return;
        if (GetComponent<RigidBody>() is { } rb) rb.FreezeRotation = true;
        currentTargetAngle = cameraTarget.EulerAngles.Z;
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
        var r = target.Position;
        var riderAngles = target.EulerAngles;
        var cam = backCamera.Node;
        float yaw = InterpAngle(cam.EulerAngles.Y, riderAngles.Y, YawRate * dt);
        float camHeight = Interp(r.Y + 1f, r.Y + height, HeightRate * dt);
        float rad = yaw * MathF.PI / 180f;
        var pos = r - dist * new System.Numerics.Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
        pos.Y = camHeight;
        cam.Position = pos;

        float z = riderAngles.Z;
        if (z > 0f && z < 180f) currentTargetAngle = z / RollDivisor;
        else if (z > 180f) currentTargetAngle = -(360f - z) / RollDivisor;

        cam.EulerAngles = new System.Numerics.Vector3(PitchFactor * height, yaw, currentTargetAngle);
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
