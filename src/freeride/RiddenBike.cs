using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.FreeRide;

/// <summary>
/// A free ride rides one bike of its own, whatever was picked last in the menu; the keyboard pass returns the
/// steering by the selected bike, so the ridden one is selected before anything reads it.
/// </summary>
public sealed class RiddenBike : Behaviour
{
    public int Bike;

    protected override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.CarSlect) != Bike) Prefs.SetInt(PrefKeys.CarSlect, Bike);
    }
}
