namespace ThrottleForge.Bike;

/// <summary>One bike: its name, its weight with the rider, how it rides, and the 0–1 ratings the menu shows as bars.</summary>
public sealed record BikeSpec(
    string Name,
    float Mass,              // kg, rider included
    BikeTuning Tuning,
    float SpeedRating, float SteeringRating, float ControlRating)
{
    public float TopSpeed => Tuning.TopSpeed;
}
