using ThrottleForge.Bike;

namespace ThrottleForge.Content;

/// <summary>
/// The three bikes. The sport bike is the fastest and the most powerful, so its wheelies are the hardest to
/// hold; the chopper is heavy, steady and slow to turn; the motard is light, quick to turn and quick to flip.
/// </summary>
public static class BikeTable
{
    static readonly BikeTuning Sport = new()
    {
        DriveForce = 1500f, TopSpeed = 48f, AirDrag = 0.3f, EngineBraking = 700f,
        FrontBrakeForce = 1400f, RearBrakeForce = 1100f,
        MaxSteer = 28f, TurnRate = 1.5f, TurnGrip = 1.2f, SteerRise = 24f, HighwayTurnShare = 0.35f, SteerRiseHighway = 1.8f, MaxLean = 26f,
        DriveLever = 0.63f, BrakeLever = 0.6f, WeightShiftTorque = 450f, BalanceDamping = 500f,
        AirPitchRate = 280f, AirPitchAccel = 900f, AirRollRate = 120f,
    };

    static readonly BikeTuning Chopper = Sport with
    {
        DriveForce = 1900f, TopSpeed = 42f, AirDrag = 0.4f, EngineBraking = 900f,
        FrontBrakeForce = 1850f, RearBrakeForce = 1450f,
        MaxSteer = 22f, TurnRate = 1.1f, TurnGrip = 1.0f, SteerRise = 16f, HighwayTurnShare = 0.3f, SteerRiseHighway = 1.4f, MaxLean = 22f,
        DriveLever = 0.5f, BrakeLever = 0.6f, WeightShiftTorque = 520f, BalanceDamping = 700f,
        AirPitchRate = 200f, AirPitchAccel = 600f, AirRollRate = 90f,
        CrashLanding = 48f,
    };

    static readonly BikeTuning Motard = Sport with
    {
        DriveForce = 1250f, TopSpeed = 41f, AirDrag = 0.28f, EngineBraking = 600f,
        FrontBrakeForce = 1180f, RearBrakeForce = 930f,
        MaxSteer = 34f, TurnRate = 2.0f, TurnGrip = 1.35f, SteerRise = 30f, HighwayTurnShare = 0.4f, SteerRiseHighway = 2.2f, MaxLean = 28f,
        DriveLever = 0.67f, BrakeLever = 0.6f, WeightShiftTorque = 380f, BalanceDamping = 450f,
        AirPitchRate = 340f, AirPitchAccel = 1200f, AirRollRate = 150f,
    };

    public static readonly BikeSpec[] Bikes =
    [
        new("Street Hawk", Mass: 190f, Sport, new MeasuredFeel(TopSpeed: 39.3f, TapHeading: 8.0f, SteerSettle: 0.35f)),
        new("Iron Chopper", Mass: 250f, Chopper, new MeasuredFeel(TopSpeed: 35.5f, TapHeading: 6.6f, SteerSettle: 0.30f)),
        new("Dirt Motard", Mass: 160f, Motard, new MeasuredFeel(TopSpeed: 34.6f, TapHeading: 9.0f, SteerSettle: 0.37f)),
    ];

    /// <summary>
    /// Crash ranges in the whole degrees the level's crash watch compares against the rider's figure: its roll
    /// (z) and pitch (x) relative to the bike. Leaning and shifting weight tip it a few degrees; only a thrown
    /// rider tumbles into these.
    /// </summary>
    public static (int ZLow, int ZHigh, int XLow, int XHigh) CrashRanges(int bike) => (55, 305, 55, 305);
}
