using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>Oncoming traffic only when the run is two-way.</summary>
public sealed class OncomingByMode : Behaviour
{
    public TrafficPlacer Placer;
    protected override void Awake() => Placer.Oncoming = Prefs.GetString(PrefKeys.GameWayMode) == RunModes.TwoWay;
}
