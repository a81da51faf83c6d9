using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>A police car's light bar: red and blue take turns, so the car is known from far back.</summary>
public sealed class LightBarFlash : Behaviour
{
    const float Half = 0.25f;

    public SceneObject Red, Blue;
    float _t;
    bool _redOn = true;

    protected override void Start() => Blue.SetActive(false);

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        if (_t < Half) return;
        _t -= Half;
        _redOn = !_redOn;
        Red.SetActive(_redOn);
        Blue.SetActive(!_redOn);
    }
}
