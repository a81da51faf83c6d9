namespace ThrottleForge.Content;

/// <summary>
/// One bike, everything the game knows of it in one place: its name, its weight with the rider, how it rides,
/// what the feel bench measured of it, how it looks, how the keyboard centres its steering, the angles that
/// throw its rider, and the garage model and free-ride scene that show it.
/// </summary>
public sealed record BikeSpec(
    string Name,
    float Mass,              // kg, rider included
    BikeTuning Tuning,
    MeasuredFeel Measured,
    BikeLook Look,
    SteeringReturn SteeringReturn,
    string GarageModel,      // the garage's clickable model, by object name
    string FreeRideScene)
{
    public CrashRanges Crash { get; init; } = CrashRanges.Thrown;

    public float TopSpeed => Tuning.TopSpeed;

    // The menu's 0–1 bars, from the measured figures over the ranges the three bikes span.
    public float SpeedRating => Bar(Measured.TopSpeed, 30f, 40f);
    public float SteeringRating => Bar(Measured.TapHeading, 6f, 16f);
    public float ControlRating => Bar(0.5f - Measured.SteerSettle, 0f, 0.25f);

    static float Bar(float value, float low, float high) => Math.Clamp(0.1f + 0.9f * (value - low) / (high - low), 0.1f, 1f);
}

/// <summary>
/// Figures of the feel bench (bench -- feel) that the menu's bars are drawn from: top speed on the flat (m/s),
/// heading one second after a 0.25 s steer tap at 15 m/s (degrees), and how soon the steering settles after
/// it is let go (s). A test rides the bikes and holds these to what they do.
/// </summary>
public sealed record MeasuredFeel(float TopSpeed, float TapHeading, float SteerSettle);
