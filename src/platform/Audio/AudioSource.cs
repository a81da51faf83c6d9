namespace ThrottleForge.Platform;

public enum SoundChannel { Effects, Music }

/// <summary>Plays a clip. An enabled looping source plays for as long as it stays enabled.</summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f, _pitch = 1f;
    readonly Queue<AudioClip> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public SoundChannel Channel { get; set; } = SoundChannel.Effects;
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : _pitch; }

    /// <summary>Whether the source wants its clip heard now (the output may still be silent or paused).</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Counts the starts of the clip, so an output knows to restart it.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public void PlayOneShot(AudioClip clip)
    {
        if (_oneShots.Count < 16) _oneShots.Enqueue(clip);
    }

    /// <summary>The output takes the one-shot sounds asked of this source since the last frame.</summary>
    public bool TryTakeOneShot(out AudioClip clip) => _oneShots.TryDequeue(out clip!);

    /// <summary>The output tells the source its clip ran out.</summary>
    public void Finished()
    {
        if (!Loop) IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        _oneShots.Clear();
    }
}
