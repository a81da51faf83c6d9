namespace ThrottleForge.Platform;

/// <summary>The global pause of all audio and the volumes every source is mixed with.</summary>
public sealed class AudioService
{
    float _master = 1f, _music = 0.8f, _effects = 1f;

    /// <summary>Pauses every source at once; they carry on where they were when it is lifted.</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get => _master; set => _master = Clamp(value, _master); }
    public float MusicVolume { get => _music; set => _music = Clamp(value, _music); }
    public float EffectsVolume { get => _effects; set => _effects = Clamp(value, _effects); }
    /// <summary>Set by the host once it knows whether a sound device answered.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>Clicks and stings that are not tied to a scene object (the UI's own sounds).</summary>
    public Queue<AudioClip> UiSounds { get; } = new();

    public void PlayUi(AudioClip clip)
    {
        if (UiSounds.Count < 8) UiSounds.Enqueue(clip);
    }

    public float VolumeFor(AudioSource s) =>
        s.Volume * _master * (s.Channel == SoundChannel.Music ? _music : _effects);

    internal void ResetForScene() => UiSounds.Clear();

    static float Clamp(float v, float old) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : old;
}
