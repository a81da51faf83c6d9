namespace ThrottleForge.Bike;

/// <summary>What threw the rider off the bike, as <see cref="BikeController.ThrownBy"/> names it.</summary>
public static class ThrowCause
{
    public const string Landing = "landing";
    public const string Impact = "impact";
    public const string OnItsSide = "on its side";
    public const string Looped = "looped";
    /// <summary>The throttle held with the bike going nowhere for so long that the rider gave up.</summary>
    public const string Stuck = "stuck";
}
