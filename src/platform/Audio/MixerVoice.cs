namespace ThrottleForge.Platform;

/// <summary>
/// One clip being played by the mixer: a source's own clip, or a one-shot that plays once and frees itself.
/// The place in the clip moves by the pitch each sample, read between samples, so a bent note stays smooth.
/// </summary>
internal sealed class MixerVoice
{
    float[] _samples = [];
    double _position, _step = 1;
    float _gain;

    public AudioSource? Source { get; private set; }
    public AudioClip? Clip { get; private set; }
    public bool OneShot { get; private set; }
    /// <summary>A one-shot of a scene's source: it stops with its scene, unlike the interface's clicks.</summary>
    public bool FromScene { get; private set; }
    public int PlayCount = -1, SeenAt;
    public bool Running, Held, Loop, Ended;
    public float TargetGain;

    /// <summary>Still worth mixing: playing, or fading out after a stop.</summary>
    public bool InUse => Clip is not null && (Running || _gain > 1e-4f) && !Held;

    public void Bind(AudioSource source, AudioClip clip)
    {
        Source = source; Clip = clip; _samples = clip.Samples;
        OneShot = FromScene = false;
        PlayCount = -1; Running = Held = Ended = false;
        _gain = TargetGain = 0f;
        _position = 0;
    }

    public void StartOneShot(AudioClip clip, float gain, int mixRate, bool fromScene)
    {
        Source = null; Clip = clip; _samples = clip.Samples;
        OneShot = true; FromScene = fromScene;
        Running = true; Held = Ended = Loop = false;
        _gain = TargetGain = gain;
        _position = 0;
        _step = clip.SampleRate / (double)mixRate;
    }

    public void Restart()
    {
        _position = 0;
        Ended = false;
    }

    public void SetPitch(float pitch, int clipRate, int mixRate) => _step = pitch * clipRate / (double)mixRate;

    public void Free()
    {
        Source = null; Clip = null; _samples = [];
        Running = Held = Ended = OneShot = FromScene = false;
        _gain = TargetGain = 0f;
    }

    public void MixInto(Span<float> bus, float glide)
    {
        var s = _samples;
        int n = s.Length;
        if (n < 2) { Finish(); return; }
        double pos = _position, step = _step;
        float gain = _gain, target = Running ? TargetGain : 0f;
        for (int i = 0; i < bus.Length; i++)
        {
            if (pos >= n - 1)
            {
                if (!Loop) { Finish(); break; }
                pos -= n - 1;
            }
            int k = (int)pos;
            float f = (float)(pos - k);
            gain += (target - gain) * glide;
            bus[i] += (s[k] + (s[k + 1] - s[k]) * f) * gain;
            pos += step;
        }
        _position = pos;
        _gain = gain;
    }

    void Finish()
    {
        if (OneShot) { Free(); return; }
        Running = false;
        Ended = true;
        _gain = 0f;
    }
}
