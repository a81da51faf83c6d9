using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Menu;

/// <summary>Names the bike the player last chose under its portrait.</summary>
public sealed class BikeNameLabel : Behaviour
{
    public Text Label;
    protected override void Update() => Label.Value = BikeTable.Bikes[Math.Clamp(Prefs.GetInt(PrefKeys.CarSlect), 0, BikeTable.Bikes.Length - 1)].Name;
}
