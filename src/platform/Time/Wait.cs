namespace ThrottleForge.Platform;

/// <summary>What a routine yields to pause: <c>yield return Wait.Seconds(0.4f)</c>. A plain <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    Wait(float seconds) => Duration = seconds;

    /// <summary>Scaled seconds to wait; nothing passes while the time scale is 0.</summary>
    public float Duration { get; }

    public static Wait Seconds(float seconds) => new(seconds);
}
