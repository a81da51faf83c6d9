using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>The engine note rises with the speed.</summary>
public sealed class EnginePitch : Behaviour
{
    public AudioSource Source;
    protected override void Update() => Source.Pitch = 0.7f + GameScoringManager.CarSpeed / 60f;
}
