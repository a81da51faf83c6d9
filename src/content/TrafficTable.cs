using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;

namespace ThrottleForge.Content;

/// <summary>
/// The nine kinds of traffic: tag, cruising speed (world units per second), how each looks, and the class the
/// run's stages mix by. The heavy kinds run at the bottom of the traffic's range and the fast ones near the
/// rider's own pace, so that the mix, not only the count, decides how hard a stretch of road is.
/// </summary>
public static class TrafficTable
{
    /// <summary>A kind of vehicle: its tag and cruising speed, its body's size (the collider), its shape and two colours, and its class.</summary>
    /// <param name="Accent">The second colour: a door band, a van's side stripe, a bus's roof, a truck's cargo box.</param>
    public sealed record Kind(string Tag, int Speed, Vector3 Size, Color Paint, TrafficShape Shape, Color Accent, TrafficClass Class);

    public static readonly Kind[] Kinds =
    [
        new("Sedan", 23, new(1.8f, 1.35f, 4.5f), new Color(40, 90, 200), TrafficShape.Saloon, new Color(40, 90, 200), TrafficClass.Car),
        new("Hatchback", 22, new(1.75f, 1.4f, 3.8f), new Color(235, 120, 30), TrafficShape.Hatch, new Color(235, 120, 30), TrafficClass.Car),
        new("SportsCar", 28, new(1.95f, 1.1f, 4.4f), new Color(220, 30, 40), TrafficShape.Sports, new Color(25, 25, 28), TrafficClass.Fast),
        new("Taxi", 23, new(1.8f, 1.45f, 4.6f), new Color(250, 195, 0), TrafficShape.Saloon, new Color(25, 25, 28), TrafficClass.Car),
        new("Police", 26, new(1.85f, 1.5f, 4.8f), new Color(245, 245, 250), TrafficShape.Saloon, new Color(25, 50, 150), TrafficClass.Fast),
        new("Van", 21, new(2f, 2.3f, 5.2f), new Color(235, 235, 235), TrafficShape.Van, new Color(40, 150, 90), TrafficClass.Heavy),
        new("Pickup", 22, new(2f, 1.75f, 5.3f), new Color(150, 80, 40), TrafficShape.Pickup, new Color(150, 80, 40), TrafficClass.Car),
        new("Bus", 20, new(2.5f, 3.1f, 11.5f), new Color(30, 140, 90), TrafficShape.Bus, new Color(240, 240, 240), TrafficClass.Heavy),
        new("Truck", 20, new(2.5f, 3.4f, 9.5f), new Color(190, 40, 40), TrafficShape.Truck, new Color(215, 215, 220), TrafficClass.Heavy),
    ];

    public static string[] Tags => Kinds.Select(k => k.Tag).ToArray();
    public static int[] Speeds => Kinds.Select(k => k.Speed).ToArray();

    static readonly Kind[][] ByClass = Enum.GetValues<TrafficClass>().Select(c => Kinds.Where(k => k.Class == c).ToArray()).ToArray();

    /// <summary>The kinds of one class, in table order.</summary>
    public static Kind[] Of(TrafficClass c) => ByClass[(int)c];
}
