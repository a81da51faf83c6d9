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
    public sealed record Kind(string Tag, int Speed, Vector3 Size, Color Paint, bool Cabin, bool Tall, Color Stripe, TrafficClass Class);

    public static readonly Kind[] Kinds =
    [
        new("Sedan", 23, new(1.8f, 1.3f, 4.4f), new Color(40, 90, 200), true, false, new Color(40, 90, 200), TrafficClass.Car),
        new("Hatchback", 22, new(1.7f, 1.3f, 3.7f), new Color(240, 200, 40), true, false, new Color(240, 200, 40), TrafficClass.Car),
        new("SportsCar", 28, new(1.9f, 1.05f, 4.3f), new Color(220, 30, 40), true, false, new Color(20, 20, 20), TrafficClass.Fast),
        new("Taxi", 23, new(1.8f, 1.35f, 4.5f), new Color(250, 190, 0), true, false, new Color(20, 20, 20), TrafficClass.Car),
        new("Police", 26, new(1.85f, 1.35f, 4.7f), new Color(245, 245, 250), true, false, new Color(30, 60, 160), TrafficClass.Fast),
        new("Van", 21, new(2f, 2.1f, 5f), new Color(235, 235, 235), false, true, new Color(60, 160, 90), TrafficClass.Heavy),
        new("Pickup", 22, new(2f, 1.6f, 5.2f), new Color(120, 70, 40), true, false, new Color(120, 70, 40), TrafficClass.Car),
        new("Bus", 20, new(2.5f, 3f, 11f), new Color(30, 140, 90), false, true, new Color(240, 240, 240), TrafficClass.Heavy),
        new("Truck", 20, new(2.5f, 3.2f, 9f), new Color(180, 40, 40), false, true, new Color(200, 200, 205), TrafficClass.Heavy),
    ];

    public static string[] Tags => Kinds.Select(k => k.Tag).ToArray();
    public static int[] Speeds => Kinds.Select(k => k.Speed).ToArray();

    static readonly Kind[][] ByClass = Enum.GetValues<TrafficClass>().Select(c => Kinds.Where(k => k.Class == c).ToArray()).ToArray();

    /// <summary>The kinds of one class, in table order.</summary>
    public static Kind[] Of(TrafficClass c) => ByClass[(int)c];
}
