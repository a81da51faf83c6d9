using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>Plays the scene's audio sources through raylib, once <see cref="Open"/> found a sound device.</summary>
public sealed class RaylibAudio : IAudioOutput
{
    sealed class Voice
    {
        public Sound Sound;
        public int PlayCount = -1;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Sound[]> _oneShots = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _gone = new();
    int _generation = -1;

    RaylibAudio() { }

    /// <summary>The raylib output, or a silent one (said once in the log) where no sound device answers.</summary>
    public static IAudioOutput Open(Log log)
    {
        AlsaErrors.Silence();
        // raylib's own warning of a missing device would reach the terminal too; the log line below replaces it
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return new RaylibAudio();
        log.Warn("no sound device answered; the game runs silent");
        return new SilentAudio();
    }

    public void Update(AudioView view)
    {
        var audio = view.Audio;
        if (_generation != view.SceneGeneration) { StopAll(); _generation = view.SceneGeneration; }

        foreach (var b in view.Components)
        {
            if (b is not AudioSource src || src.Clip is null) continue;
            if (!_voices.TryGetValue(src, out var v))
            {
                if (!src.Clip.Ready) continue; // still being made: it starts a frame or two late rather than holding one up
                v = new Voice { Sound = LoadSoundAlias(SoundOf(src.Clip)) };
                _voices[src] = v;
            }
            bool wants = src.IsActiveAndEnabled && src.IsPlaying;
            SetSoundVolume(v.Sound, audio.VolumeFor(src));
            SetSoundPitch(v.Sound, src.Pitch);
            if (!wants) { if (IsSoundPlaying(v.Sound) || v.Paused) StopSound(v.Sound); v.Paused = false; v.PlayCount = src.PlayCount; continue; }
            if (audio.Paused) { if (!v.Paused && IsSoundPlaying(v.Sound)) { PauseSound(v.Sound); v.Paused = true; } continue; }
            if (v.Paused) { ResumeSound(v.Sound); v.Paused = false; }
            if (v.PlayCount != src.PlayCount) { PlaySound(v.Sound); v.PlayCount = src.PlayCount; }
            else if (!IsSoundPlaying(v.Sound))
            {
                if (src.Loop) PlaySound(v.Sound);
                else src.Finished();
            }
            while (src.TryTakeOneShot(out var clip)) PlayOneShot(clip, audio.VolumeFor(src));
        }
        while (audio.UiSounds.TryDequeue(out var ui)) PlayOneShot(ui, audio.MasterVolume * audio.EffectsVolume);

        _gone.Clear();
        foreach (var (src, v) in _voices) if (!src.Object.IsAlive) { StopSound(v.Sound); UnloadSoundAlias(v.Sound); _gone.Add(src); }
        foreach (var g in _gone) _voices.Remove(g);
    }

    void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var main = SoundOf(clip);
            pool = [LoadSoundAlias(main), LoadSoundAlias(main), LoadSoundAlias(main)];
            _oneShots[clip] = pool;
        }
        foreach (var s in pool)
        {
            if (IsSoundPlaying(s)) continue;
            SetSoundVolume(s, volume);
            PlaySound(s);
            return;
        }
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        int n = clip.Samples.Length;
        var pcm = (short*)MemAlloc((uint)(Math.Max(1, n) * sizeof(short)));
        for (int i = 0; i < n; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32000);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        s = LoadSoundFromWave(wave);
        UnloadWave(wave);
        _clips[clip] = s;
        return s;
    }

    void StopAll()
    {
        foreach (var v in _voices.Values) { StopSound(v.Sound); UnloadSoundAlias(v.Sound); }
        _voices.Clear();
    }

    public void Dispose()
    {
        StopAll();
        foreach (var pool in _oneShots.Values) foreach (var s in pool) UnloadSoundAlias(s);
        foreach (var s in _clips.Values) UnloadSound(s);
        CloseAudioDevice();
    }
}
