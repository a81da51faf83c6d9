using ThrottleForge.Platform;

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
        MaxSteer = 28f, TurnRate = 0.95f, TurnGrip = 1.55f, SteerRise = 30f, SteerReturn = 30f, MaxLean = 26f,
        DriveLever = 0.63f, BrakeLever = 0.6f, WeightShiftTorque = 450f, BalanceDamping = 500f,
        AirPitchRate = 280f, AirPitchAccel = 900f, AirRollRate = 120f,
    };

    static readonly BikeTuning Chopper = Sport with
    {
        DriveForce = 1900f, TopSpeed = 42f, AirDrag = 0.4f, EngineBraking = 900f,
        FrontBrakeForce = 1850f, RearBrakeForce = 1450f,
        MaxSteer = 22f, TurnRate = 0.8f, TurnGrip = 1.35f, SteerRise = 22f, SteerReturn = 26f, MaxLean = 22f,
        DriveLever = 0.5f, BrakeLever = 0.6f, WeightShiftTorque = 520f, BalanceDamping = 700f,
        AirPitchRate = 200f, AirPitchAccel = 600f, AirRollRate = 90f,
        CrashLanding = 48f,
    };

    static readonly BikeTuning Motard = Sport with
    {
        DriveForce = 1250f, TopSpeed = 41f, AirDrag = 0.28f, EngineBraking = 600f,
        FrontBrakeForce = 1180f, RearBrakeForce = 930f,
        MaxSteer = 34f, TurnRate = 1.15f, TurnGrip = 1.75f, SteerRise = 36f, SteerReturn = 34f, MaxLean = 28f,
        DriveLever = 0.67f, BrakeLever = 0.6f, WeightShiftTorque = 380f, BalanceDamping = 450f,
        AirPitchRate = 340f, AirPitchAccel = 1200f, AirRollRate = 150f,
    };

    // A sport bike: clip-ons low and forward, pegs high and back, the rider tucked over the tank.
    static readonly BikeLook SportLook = new(BikeBody.Sport, new Color(205, 28, 38), new Color(240, 240, 244), new Color(34, 34, 40),
        new Color(244, 244, 248), new Color(205, 28, 38), FrontTyre: 0.12f, RearTyre: 0.17f, Rim: new Color(30, 30, 34),
        Hip: new(0, 0.56f, -0.24f), Grip: new(0.27f, 0.64f, 0.36f), Peg: new(0.16f, 0.14f, -0.30f));
    // A chopper: a low saddle, bars high and pulled back, feet out front on forward controls.
    static readonly BikeLook ChopperLook = new(BikeBody.Chopper, new Color(22, 22, 24), new Color(205, 205, 215), new Color(92, 60, 38),
        new Color(30, 30, 32), new Color(200, 150, 40), FrontTyre: 0.09f, RearTyre: 0.25f, Rim: new Color(205, 205, 215),
        Hip: new(0, 0.36f, -0.36f), Grip: new(0.36f, 1.06f, -0.02f), Peg: new(0.22f, 0.04f, 0.30f));
    // A motard: a tall flat seat, wide bars, feet under the rider.
    static readonly BikeLook MotardLook = new(BikeBody.Motard, new Color(248, 200, 20), new Color(28, 28, 30), new Color(28, 70, 170),
        new Color(248, 200, 20), new Color(28, 70, 170), FrontTyre: 0.11f, RearTyre: 0.14f, Rim: new Color(40, 40, 44),
        Hip: new(0, 0.74f, -0.18f), Grip: new(0.38f, 0.98f, 0.30f), Peg: new(0.17f, 0.08f, -0.08f));

    public static readonly BikeSpec[] Bikes =
    [
        new("Street Hawk", Mass: 190f, Sport, new MeasuredFeel(TopSpeed: 39.3f, TapHeading: 13.6f, SteerSettle: 0.32f),
            SportLook, SteeringReturn.Snap, "bikeSport", SceneNames.FreeRideSport),
        new("Iron Chopper", Mass: 250f, Chopper, new MeasuredFeel(TopSpeed: 35.5f, TapHeading: 11.5f, SteerSettle: 0.27f),
            ChopperLook, new SteeringReturn(FromLeft: 0.1f, FromRight: 0.09f), "bikeChop", SceneNames.FreeRideChopper),
        new("Dirt Motard", Mass: 160f, Motard, new MeasuredFeel(TopSpeed: 34.6f, TapHeading: 15.5f, SteerSettle: 0.33f),
            MotardLook, new SteeringReturn(FromLeft: null, FromRight: 0.1f), "bikeMotard", SceneNames.FreeRideMotard),
    ];

    /// <summary>The highest stored bike number: the menus, the command line and every reader of the stored choice stop here.</summary>
    public static int Last => Bikes.Length - 1;

    /// <summary>The stored choice as a bike: a number outside the table reads as its nearest end, as every reader reads it.</summary>
    public static int Clamp(int bike) => Math.Clamp(bike, 0, Last);
}
