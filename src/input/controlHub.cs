using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// The rider's input in a level, shared by every source (keyboard, touch, on-screen buttons) and every reader
/// (camera, bike). It lives on the object named "gameScenario"; the button handlers below are bound to the
/// press and release events of the level's race, brake and steer buttons.
/// </summary>
public sealed class controlHub : Behaviour
{
    public const string ObjectName = "gameScenario";

    public float Vertical;
    public float Horizontal;
    public float Verticales;
    public bool BrakePress;
    public float VerticalMassShift;
    public float HorizontalMassShift;
    public bool ESPMode;
    public bool rearBrakeOn;
    public bool restartBike;
    public bool fullRestartBike;
    public bool reverse;
    public bool RacePres;
    /// <summary>A finger holds the right joystick: its steering stands until the finger lets go.</summary>
    public bool RightStickHeld;
    /// <summary>A finger holds the left joystick: its weight shift stands until the finger lets go.</summary>
    public bool LeftStickHeld;

    /// <summary>The on-screen steer-right button is held (shared by the whole process, cleared when a hub starts).</summary>
    public static bool Right;
    /// <summary>The on-screen steer-left button is held.</summary>
    public static bool Left;

    protected override void Start()
    {
        Right = false;
        Left = false;
        Verticales = 1.0f;
        RacePres = false;
    }

    public void Race() => RacePres = true;

    public void NotRace()
    {
        RacePres = false;
        Vertical = 0f;
    }

    public void BrakeActive() => BrakePress = true;
    public void BrakeNotActive() => BrakePress = false;

    public void RightBike()
    {
        Right = true;
        Left = false;
    }

    public void LeftBike()
    {
        Right = false;
        Left = true;
    }

    public void NotRotate()
    {
        Right = false;
        Left = false;
    }
}
