using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>Names the bike the player last chose under its portrait.</summary>
public sealed class BikeNameLabel : Behaviour
{
    public Text Label;
    protected override void Update() => Label.Value = BikeTable.Bikes[PrefRanges.CarSlect(Prefs)].Name;
}
