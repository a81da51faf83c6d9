using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>The run's engine note follows the rider's revs, as the bike's own note does elsewhere.</summary>
public sealed class EnginePitch : Behaviour
{
    public AudioSource Source;
    ThrottleForge.Bike.BikeController? _bike;

    protected override void Start() => _bike = FindWithTag("Player")?.GetComponent<ThrottleForge.Bike.BikeController>();

    protected override void Update() =>
        Source.Pitch = _bike is { } b ? ThrottleForge.Bike.BikeSounds.EngineNotePitch(b.Revs) : 0.7f + GameScoringManager.CarSpeed / 60f;
}
