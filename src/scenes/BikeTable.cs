using ThrottleForge.Bike;

namespace ThrottleForge.Scenes;

/// <summary>The three bikes: ratings shown in the menu, how each rides, and how far each may tip before a crash.</summary>
public static class BikeTable
{
    public static readonly BikeSpec[] Bikes =
    [
        new("Street Hawk", SpeedRating: 0.9f, SteeringRating: 0.6f, ControlRating: 0.5f,
            TopSpeed: 31f, DriveTorque: 520f, BrakeTorque: 700f, Mass: 190f, TurnRate: 1.5f, MaxLean: 38f, MaxSteer: 28f,
            AirPitchRate: 2.2f, CrashRoll: 62, CrashPitch: 68),
        new("Iron Chopper", SpeedRating: 0.65f, SteeringRating: 0.4f, ControlRating: 0.85f,
            TopSpeed: 26f, DriveTorque: 560f, BrakeTorque: 800f, Mass: 250f, TurnRate: 1.15f, MaxLean: 26f, MaxSteer: 22f,
            AirPitchRate: 1.6f, CrashRoll: 75, CrashPitch: 78),
        new("Dirt Motard", SpeedRating: 0.7f, SteeringRating: 0.9f, ControlRating: 0.7f,
            TopSpeed: 27f, DriveTorque: 430f, BrakeTorque: 650f, Mass: 160f, TurnRate: 2.0f, MaxLean: 42f, MaxSteer: 34f,
            AirPitchRate: 2.8f, CrashRoll: 68, CrashPitch: 72),
    ];

    /// <summary>Crash ranges in the whole degrees the level's crash watch compares: roll (z) and pitch (x) past the limits.</summary>
    public static (int ZLow, int ZHigh, int XLow, int XHigh) CrashRanges(int bike)
    {
        var b = Bikes[bike];
        return (b.CrashRoll, 360 - b.CrashRoll, b.CrashPitch, 360 - b.CrashPitch);
    }
}
