using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>Oncoming traffic only in a mode that has it.</summary>
public sealed class OncomingByMode : Behaviour
{
    public TrafficPlacer Placer;
    protected override void Awake() => Placer.Oncoming = TrafficModes.Of(Prefs.GetString(PrefKeys.GameWayMode)).Oncoming;
}
