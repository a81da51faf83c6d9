namespace ThrottleForge.Bike;

/// <summary>How one bike rides and how far it may tip, with the 0–1 ratings the menu shows as bars.</summary>
public sealed record BikeSpec(
    string Name,
    float SpeedRating, float SteeringRating, float ControlRating,
    float TopSpeed,          // m/s
    float DriveTorque,       // N·m at the rear wheel
    float BrakeTorque,       // N·m per wheel
    float Mass,              // kg, rider included
    float TurnRate,          // rad/s of yaw at full steer
    float MaxLean,           // degrees into a turn
    float MaxSteer,          // degrees of front wheel at walking pace
    float AirPitchRate,      // rad/s of pitch from the rider's weight in the air
    int CrashRoll,           // tipped beyond this many degrees either side is a crash
    int CrashPitch);         // nose up or down beyond this many degrees is a crash
