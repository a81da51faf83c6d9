namespace ThrottleForge.Platform;

/// <summary>What a routine yields to pause: <c>yield return Wait.Seconds(0.4f)</c>. A plain <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    Wait(float seconds) => Duration = seconds;

    /// <summary>Scaled seconds to wait; nothing passes while the time scale is 0.</summary>
    public float Duration { get; }

    /// <summary>A wait of that many seconds; the same few durations recur, so they are made once and shared.</summary>
    public static Wait Seconds(float seconds)
    {
        if (Shared.TryGetValue(seconds, out var w)) return w;
        w = new Wait(seconds);
        if (Shared.Count < 256) Shared.TryAdd(seconds, w);
        return w;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Wait> Shared = new();
}
