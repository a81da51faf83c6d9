using ThrottleForge.Level;
using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>The finish line of a player's own course: it ends the run like a level's, but unlocks nothing.</summary>
public sealed class FreeRideFinish : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "CarTrigger") GameManager.LevelComplete = true;
    }
}
