using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// The chosen level's course seen from straight above, start on the left and finish on the right, framed to
/// fit: a map of the course for its designer. It takes over from the rider's cameras and hides the displays.
/// </summary>
public sealed class CourseOverview : Behaviour
{
    Camera _camera = null!;

    protected override void Start()
    {
        _camera = GetComponent<Camera>()!;
        int level = Math.Clamp(Prefs.GetInt(PrefKeys.Level), 1, Courses.Levels);
        float finish = Courses.FinishRamp(level).Z, from = -16, to = finish + 16;
        float half = MathF.Tan(_camera.FieldOfView * MathF.PI / 360f) * 16f / 9f;
        float height = (to - from) / 2 / half;
        // a near plane far out keeps the depth fine enough to tell the road from the grass beneath it
        _camera.Near = height * 0.6f;
        _camera.Far = height + 150;
        Node.Position = new Vector3(Courses.LaneX(level), height, (from + to) / 2);
        Node.Rotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, MathF.PI / 2, 0);
    }

    protected override void LateUpdate()
    {
        foreach (var c in Object.Scene.FindComponents<Camera>()) if (c != _camera) c.Enabled = false;
        foreach (var c in Object.Scene.FindComponents<Canvas>()) c.Object.SetActive(false);
    }
}
