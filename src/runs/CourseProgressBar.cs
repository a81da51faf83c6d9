using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>Fills a bar on the level's display as the rider nears the finish: the share of the way from the start line.</summary>
public sealed class CourseProgressBar : Behaviour
{
    public Slider Bar;
    SceneObject? _rider, _finish;
    float _startZ;

    protected override void Start()
    {
        _rider = FindWithTag("Player");
        _finish = Find("FinishRamp");
        if (_rider is not null) _startZ = _rider.Node.Position.Z;
    }

    protected override void Update()
    {
        if (_rider is null || _finish is null) return;
        float span = _finish.Node.Position.Z - _startZ;
        Bar.Value = span > 1f ? Math.Clamp((_rider.Node.Position.Z - _startZ) / span, 0f, 1f) : 0f;
    }
}
