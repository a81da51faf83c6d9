using ThrottleForge.Platform;

namespace ThrottleForge.Bench;

/// <summary>
/// What a person's hands can do with the keys, for the course rider's person profile: no press or gap shorter
/// than <see cref="ShortestPress"/>, and no key changed more than <see cref="ChangesPerSecond"/> times in
/// any second.
/// </summary>
public sealed class PersonHands
{
    public const float ShortestPress = 0.12f;
    public const int ChangesPerSecond = 4;
    /// <summary>Seconds between seeing something and acting on it.</summary>
    public const float ReactionTime = 0.2f;
    /// <summary>Degrees off its line the bike may point before a person steers.</summary>
    public const float SteerSlack = 3f;
    /// <summary>Speed at the big jump's lip that lands on its landing, m/s.</summary>
    public const float BigJumpSpeed = 25f;
    /// <summary>In the air: seconds ahead a person judges the bike's pitch and lean by, and the degrees off level let be.</summary>
    public const float AirLead = 0.4f, AirSlack = 18f;

    readonly Dictionary<Key, Queue<float>> _changes = new();

    /// <summary>Whether the key may change at this time; when it may, the change is counted.</summary>
    public bool MayChange(Key key, float now)
    {
        if (!_changes.TryGetValue(key, out var times)) _changes[key] = times = new Queue<float>();
        while (times.Count > 0 && now - times.Peek() >= 1f - 1e-4f) times.Dequeue();
        if (times.Count >= ChangesPerSecond) return false;
        if (times.Count > 0 && now - times.Last() < ShortestPress - 1e-4f) return false;
        times.Enqueue(now);
        return true;
    }
}
