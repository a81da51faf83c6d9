using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>
/// The road's centre markings follow the mode: the double line between the directions of a two-way run, a
/// plain lane line where all four lanes run the rider's way.
/// </summary>
public sealed class LaneMarkingsByMode : Behaviour
{
    public SceneObject[] TwoWayOnly = [];
    public SceneObject[] OneWayOnly = [];

    protected override void Awake()
    {
        bool twoWay = TrafficPlan.For(Prefs.GetString(PrefKeys.GameWayMode)).HasOncoming;
        foreach (var o in TwoWayOnly) o.SetActive(twoWay);
        foreach (var o in OneWayOnly) o.SetActive(!twoWay);
    }
}
