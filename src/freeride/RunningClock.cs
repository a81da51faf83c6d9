using ThrottleForge.Platform;

namespace ThrottleForge.FreeRide;

/// <summary>
/// The garage and the free rides run whatever the last scene left: a level's pause, fail or complete panel
/// freezes game time and pauses all audio, and going home from it keeps both. Nothing here has a panel that
/// would unfreeze them, so every such scene starts running, with its sound.
/// </summary>
public sealed class RunningClock : Behaviour
{
    protected override void Awake()
    {
        Clock.TimeScale = 1f;
        Audio.Paused = false;
    }
}
