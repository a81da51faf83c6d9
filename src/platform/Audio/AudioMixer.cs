namespace ThrottleForge.Platform;

/// <summary>
/// Mixes the scene's audio sources, their one-shot sounds and the interface's clicks into one mono signal
/// that never clips. The main thread tells it, once a frame, what each source wants (<see cref="Sync"/>); an
/// output's thread pulls samples whenever its device asks (<see cref="Render"/>). A test renders the same way
/// into a buffer, so what it measures is what a player hears.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = Synth.Rate;
    /// <summary>The loudest sample the bus lets out: a decibel below full scale, so converters never clip.</summary>
    public const float Ceiling = 0.89f;
    /// <summary>Headroom for the sum: a handful of sources at full volume stay clear of the limiter.</summary>
    public const float BusGain = 0.8f;
    const int MaxVoices = 48, Block = 512;
    // a volume change glides over ~10 ms, so a source switched on or off does not click
    static readonly float GainGlide = 1f - MathF.Exp(-1f / (0.01f * SampleRate));
    // after a peak the limiter lets the gain back up over ~120 ms
    static readonly float Release = MathF.Exp(-1f / (0.12f * SampleRate));

    readonly object _gate = new();
    readonly MixerVoice[] _voices = new MixerVoice[MaxVoices];
    readonly Dictionary<AudioSource, int> _bySource = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _gone = new();
    readonly float[] _bus = new float[Block];
    int _generation = int.MinValue, _syncStamp;
    float _envelope;
    bool _pausedBefore;

    public AudioMixer()
    {
        for (int i = 0; i < MaxVoices; i++) _voices[i] = new MixerVoice();
    }

    /// <summary>Voices sounding or fading out now (a looping source counts while it wants its clip heard).</summary>
    public int ActiveVoices
    {
        get { lock (_gate) { int n = 0; foreach (var v in _voices) if (v.InUse) n++; return n; } }
    }

    /// <summary>Takes what every source of the scene wants now: volume, pitch, starts and stops, one-shots. Main thread only.</summary>
    public void Sync(AudioView view)
    {
        var audio = view.Audio;
        lock (_gate)
        {
            if (_generation != view.SceneGeneration) { NewScene(); _generation = view.SceneGeneration; _pausedBefore = audio.Paused; }
            _syncStamp++;
            foreach (var b in view.Components)
                if (b is AudioSource src && src.Clip is { } clip) SyncSource(src, clip, audio);
            ReleaseVanished();
            _pausedBefore = audio.Paused;
            while (audio.UiSounds.TryDequeue(out var ui)) StartOneShot(ui, audio.MasterVolume * audio.EffectsVolume, fromScene: false);
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix. Any thread.</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            while (output.Length > 0)
            {
                int n = Math.Min(Block, output.Length);
                var bus = _bus.AsSpan(0, n);
                bus.Clear();
                foreach (var v in _voices) if (v.InUse) v.MixInto(bus, GainGlide);
                Limit(bus, output[..n]);
                output = output[n..];
            }
        }
    }

    void SyncSource(AudioSource src, AudioClip clip, AudioService audio)
    {
        if (!_bySource.TryGetValue(src, out int index))
        {
            // a clip still being made starts a frame or two late rather than holding a frame up
            if (!clip.Ready || (index = FreeVoice()) < 0) return;
            _voices[index].Bind(src, clip);
            _bySource[src] = index;
        }
        var v = _voices[index];
        v.SeenAt = _syncStamp;
        if (v.Clip != clip) v.Bind(src, clip);
        if (v.PlayCount != src.PlayCount) { v.PlayCount = src.PlayCount; v.Restart(); }
        else if (v.Ended) { src.Finished(); v.Ended = false; v.Restart(); }
        v.Running = src.IsActiveAndEnabled && src.IsPlaying && !audio.Paused;
        v.Held = audio.Paused; // a pause holds the place in the clip; it carries on from there
        v.Loop = src.Loop;
        v.TargetGain = v.Running ? audio.VolumeFor(src) : 0f;
        v.SetPitch(src.Pitch, clip.SampleRate, SampleRate);
        // A one-shot is for its moment. The pause that a crash, a splash or a finish brings holds what goes on
        // (the engine, the wind), not the sound of that moment: one asked for in the frame the pause began
        // rings out. One asked for while a pause lasts is dropped, not saved for later.
        bool drop = audio.Paused && _pausedBefore;
        float shotGain = audio.VolumeFor(src);
        while (src.TryTakeOneShot(out var shot))
            if (!drop && src.IsActiveAndEnabled) StartOneShot(shot, shotGain, fromScene: true);
    }

    void StartOneShot(AudioClip clip, float gain, bool fromScene)
    {
        if (!clip.Ready || gain <= 0f) return;
        int i = FreeVoice();
        if (i < 0) return;
        _voices[i].StartOneShot(clip, gain, SampleRate, fromScene);
    }

    int FreeVoice()
    {
        for (int i = 0; i < MaxVoices; i++) if (!_voices[i].InUse && _voices[i].Source is null) return i;
        return -1;
    }

    void ReleaseVanished()
    {
        _gone.Clear();
        foreach (var (src, i) in _bySource)
            if (_voices[i].SeenAt != _syncStamp || !src.Object.IsAlive) _gone.Add(src);
        foreach (var src in _gone) { _voices[_bySource[src]].Free(); _bySource.Remove(src); }
    }

    void NewScene()
    {
        // the old scene's sources fall silent; the interface's clicks (the button that changed the scene) ring on
        foreach (var v in _voices) if (v.Source is not null || v.FromScene) v.Free();
        _bySource.Clear();
    }

    /// <summary>
    /// A peak limiter with an instant attack: the gain drops the moment a sample would pass the ceiling, so
    /// none ever does, and recovers smoothly after the peak.
    /// </summary>
    void Limit(Span<float> bus, Span<float> output)
    {
        float env = _envelope;
        for (int i = 0; i < bus.Length; i++)
        {
            float x = bus[i] * BusGain;
            float a = MathF.Abs(x);
            env = a > env ? a : env * Release + a * (1f - Release);
            float g = env > Ceiling ? Ceiling / env : 1f;
            output[i] = x * g;
        }
        _envelope = env;
    }
}
