using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>On a volume that loses the level (water, pits, out of bounds): the rider entering it fails the level.</summary>
public sealed class GameOver : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "CarTrigger") GameManager.GameOver = true;
    }
}
