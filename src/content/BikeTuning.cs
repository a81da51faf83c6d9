namespace ThrottleForge.Content;

/// <summary>
/// Every number the bike's riding model turns on, named, with its unit. One record a bike; the feel bench
/// (bench -- feel) shows what each value does on the road.
/// </summary>
public sealed record BikeTuning
{
    // ---- drive ----------------------------------------------------------------------------------
    /// <summary>Pull at the rear tyre at full throttle from a standstill, N.</summary>
    public float DriveForce { get; init; } = 1500f;
    /// <summary>Road speed at which the engine's pull has faded to nothing, m/s.</summary>
    public float TopSpeed { get; init; } = 40f;
    /// <summary>Air drag, N per (m/s)².</summary>
    public float AirDrag { get; init; } = 0.3f;
    /// <summary>Engine braking off the throttle at <see cref="TopSpeed"/>, N; it falls with the speed.</summary>
    public float EngineBraking { get; init; } = 500f;
    public float ReverseForce { get; init; } = 1000f;
    /// <summary>Fastest backwards, m/s: enough to back away from a fence and turn.</summary>
    public float ReverseSpeed { get; init; } = 6f;
    /// <summary>With ESP, the share of the pull left while the rear tyre slides sideways faster than <see cref="EspSlideLimit"/> m/s.</summary>
    public float EspSlideCut { get; init; } = 0.5f;
    public float EspSlideLimit { get; init; } = 1.5f;

    /// <summary>Friction of the tyres along the road: caps pull and braking at this many times the load.</summary>
    public float TyreGrip { get; init; } = 1.2f;

    // ---- brakes ---------------------------------------------------------------------------------
    /// <summary>Brake force asked of each tyre at full brake, N; the tyre's grip caps what it gets.</summary>
    public float FrontBrakeForce { get; init; } = 2600f;
    public float RearBrakeForce { get; init; } = 2600f;
    /// <summary>With ESP, the front brake eases off past this nose-down angle, so a stoppie cannot go over, degrees.</summary>
    public float EspStoppieLimit { get; init; } = 22f;

    // ---- steering -------------------------------------------------------------------------------
    /// <summary>Front wheel angle at walking pace at full steer, degrees (it narrows with speed).</summary>
    public float MaxSteer { get; init; } = 28f;
    /// <summary>Turn rate at full steer from a walk up to where the tyres' grip caps it, rad/s.</summary>
    public float TurnRate { get; init; } = 0.95f;
    /// <summary>Share of <see cref="TurnRate"/> a stopped bike still turns by: the rider paddles it round.</summary>
    public float WalkTurnShare { get; init; } = 0.5f;
    /// <summary>Sideways pull the tyres are asked for at most in a turn, in g: caps the turn rate at speed.</summary>
    public float TurnGrip { get; init; } = 1.55f;
    /// <summary>How fast the steering winds on while a steer key is held, and unwinds once released, full steer per second.</summary>
    public float SteerRise { get; init; } = 30f;
    public float SteerReturn { get; init; } = 30f;
    /// <summary>Steer inputs smaller than this count as none (the keyboard's steering returns leave such crumbs).</summary>
    public float SteerDeadband { get; init; } = 0.095f;
    /// <summary>Share of each step's turn by which the road speed is carried round with the heading (the rest is left to the tyres' grip).</summary>
    public float TurnCarry { get; init; } = 1f;
    /// <summary>How fast the turn rate follows the steering, 1/s.</summary>
    public float YawFollow { get; init; } = 45f;

    // ---- lane changes on a straight road ----------------------------------------------------------
    /// <summary>Road speeds between which a press goes over from a turn to a lane change, m/s.</summary>
    public float LaneSpeedFrom { get; init; } = 14f;
    public float LaneSpeedFull { get; init; } = 20f;
    /// <summary>Turned further than this from the road's way, the bike steers as anywhere else, degrees.</summary>
    public float LaneHeadingLimit { get; init; } = 40f;
    /// <summary>Sideways speed of a lane change, m/s, and the shortest swerve a press makes, s: together about one lane.</summary>
    public float LaneChangeSpeed { get; init; } = 13f;
    public float LaneChangeTime { get; init; } = 0.27f;
    /// <summary>How fast the heading follows a lane change's line, 1/s, and the quickest it turns there, rad/s.</summary>
    public float LaneHeadingGain { get; init; } = 10f;
    public float LaneYawLimit { get; init; } = 4f;
    /// <summary>Deepest lean into a turn, degrees, and the lean from the rider's sideways weight alone.</summary>
    public float MaxLean { get; init; } = 38f;
    public float WeightLean { get; init; } = 8f;
    /// <summary>Seconds the rider takes to make up a lean that is off (without and with ESP), and the fastest roll, rad/s.</summary>
    public float LeanTime { get; init; } = 0.07f;
    public float LeanTimeEsp { get; init; } = 0.05f;
    public float MaxRollRate { get; init; } = 3f;
    /// <summary>Fastest change of roll rate the rider can make, rad/s².</summary>
    public float LeanAuthority { get; init; } = 60f;

    // ---- attitude on the ground -------------------------------------------------------------------
    /// <summary>
    /// Lever of the tyres' pull below the centre of mass, m: what lifts the front under power. With the bike's
    /// weight on the rear axle's lever, pull × lever against weight × half the wheelbase decides a wheelie.
    /// </summary>
    public float DriveLever { get; init; } = 0.68f;
    /// <summary>Lever of the braking below the centre of mass, m: what lifts the rear under braking.</summary>
    public float BrakeLever { get; init; } = 0.4f;
    /// <summary>Torque of the rider's weight shifted fully back or forward, N·m.</summary>
    public float WeightShiftTorque { get; init; } = 400f;
    /// <summary>Nose-down and nose-up angles at which the shifted weight has come over the axle and stops turning the bike, degrees.</summary>
    public float WeightReachForward { get; init; } = 25f;
    public float WeightReachBack { get; init; } = 70f;
    /// <summary>Pitch damping while on one wheel, N·m per rad/s.</summary>
    public float BalanceDamping { get; init; } = 300f;
    /// <summary>With ESP, the pull fades past this nose-up angle, so a wheelie cannot go over, degrees.</summary>
    public float EspWheelieLimit { get; init; } = 30f;

    // ---- attitude in the air ----------------------------------------------------------------------
    /// <summary>Pitch rate with the weight fully back or forward, degrees per second, reached at <see cref="AirPitchAccel"/> degrees/s².</summary>
    public float AirPitchRate { get; init; } = 280f;
    public float AirPitchAccel { get; init; } = 900f;
    /// <summary>Roll rate from the sideways weight in the air, degrees per second.</summary>
    public float AirRollRate { get; init; } = 120f;
    /// <summary>
    /// Spin the air takes out of a bike left alone, 1/s: pitch and roll, and yaw. The rider tucks in once his
    /// weight is back in the middle, so a flip turns while the weight is held and soon stops when it is not.
    /// </summary>
    public float AirSpinDamping { get; init; } = 3f;
    public float AirYawDamping { get; init; } = 2f;
    /// <summary>Fastest roll a bike leaving the ground takes into the air, degrees per second.</summary>
    public float TakeOffRollRate { get; init; } = 20f;
    /// <summary>With ESP and no weight shift, pitch and roll rate per degree off level, rad/s.</summary>
    public float EspLevelGain { get; init; } = 0.05f;

    // ---- crashes ----------------------------------------------------------------------------------
    /// <summary>A landing more than this far off the ground's slope throws the rider, degrees.</summary>
    public float CrashLanding { get; init; } = 45f;
    /// <summary>Hitting something at more than this closing speed (not a landing) throws the rider, m/s.</summary>
    public float CrashImpact { get; init; } = 8f;
    /// <summary>The same for a fixed face met square (a fence, a wall): a little more, as the face's post gives, m/s.</summary>
    public float FenceImpact { get; init; } = 10f;
    /// <summary>A fence met at more than this angle is a square hit, which throws above <see cref="FenceImpact"/>; below it a glance, degrees.</summary>
    public float SquareHitAngle { get; init; } = 60f;
    /// <summary>Share of the speed along a fence lost in a glance, per unit of the sine of its angle.</summary>
    public float FenceScrape { get; init; } = 0.5f;
    /// <summary>Speed off a fence after a hit, m/s: enough to come clear of it.</summary>
    public float FenceRebound { get; init; } = 0.6f;
    /// <summary>Seconds after a hit in which the bike is kept running along the fence, and the time it takes to come round there.</summary>
    public float GlanceTime { get; init; } = 0.6f;
    public float GlanceTurnTime { get; init; } = 0.08f;
    /// <summary>Lying further over than this on the ground throws the rider, degrees of roll, and of pitch (looped).</summary>
    public float CrashRoll { get; init; } = 70f;
    public float CrashPitch { get; init; } = 75f;
    /// <summary>Seconds the throttle may be held with the bike going nowhere and no steering before the rider gives up and falls.</summary>
    public float StuckTime { get; init; } = 5f;
    /// <summary>Seconds the thrown rider takes to tumble to the ground.</summary>
    public float TumbleTime { get; init; } = 1f;
}
