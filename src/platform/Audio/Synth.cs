namespace ThrottleForge.Platform;

/// <summary>The game's sounds, synthesised at start-up: nothing is loaded from files.</summary>
public static class Synth
{
    public const int Rate = 22050;

    /// <summary>A short soft click for buttons.</summary>
    public static AudioClip Click() => Make("click", 0.06f, (t, i) =>
        // a wooden tick: a bright knock over a softer body note, both gone in a few hundredths of a second
        (MathF.Sin(MathF.Tau * 2100 * t) * MathF.Exp(-t * 160) * 0.35f + MathF.Sin(MathF.Tau * 880 * t) * MathF.Exp(-t * 70) * 0.3f)
        * MathF.Min(1f, t / 0.0015f));

    /// <summary>A plain tone with a quick attack and release.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, float volume = 0.4f) => Make(name, seconds, (t, i) =>
        MathF.Sin(MathF.Tau * hz * t) * Envelope(t, seconds) * volume);

    /// <summary>Rising three-note sting for a finish.</summary>
    public static AudioClip FinishSting() => Make("finish", 0.9f, (t, i) =>
    {
        float hz = t < 0.2f ? 523.25f : t < 0.4f ? 659.25f : 783.99f;
        return (MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * hz * 2 * t)) * Envelope(t, 0.9f) * 0.3f;
    });

    /// <summary>A noisy thump for a crash.</summary>
    public static AudioClip CrashSting()
    {
        var rng = new Random(7);
        return Make("crash", 0.6f, (t, i) =>
            ((float)rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 7) * 0.5f + MathF.Sin(MathF.Tau * 60 * t) * MathF.Exp(-t * 5) * 0.4f);
    }

    /// <summary>One cycle of a low engine note; the output loops it and bends the pitch with the revs.</summary>
    public static AudioClip EngineLoop()
    {
        const float hz = 55f;
        int n = (int)(Rate / hz) * 8;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float saw = 2f * (t * hz % 1f) - 1f;
            s[i] = (0.5f * saw + 0.35f * MathF.Sin(MathF.Tau * hz * 2 * t) + 0.15f * MathF.Sin(MathF.Tau * hz * 0.5f * t)) * 0.75f;
        }
        return new AudioClip("engine", s, Rate);
    }

    /// <summary>An eight-bar loop for the menu: a bass line, chords and a light melody in A minor.</summary>
    public static AudioClip MenuMusic()
    {
        const float bpm = 112f, beat = 60f / bpm;
        float[] bass = [110f, 110f, 87.31f, 87.31f, 130.81f, 130.81f, 98f, 98f];
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [261.63f, 329.63f, 392f], [196f, 246.94f, 293.66f]];
        float[] melody = [659.25f, 0, 587.33f, 523.25f, 0, 440f, 493.88f, 523.25f, 587.33f, 0, 523.25f, 493.88f, 440f, 0, 392f, 440f];
        float length = beat * 4 * 8;
        // seventeen seconds of samples: made while the menu's first frames are drawn, not before them
        return new AudioClip("menu-music", () => Samples(length, (t, i) =>
        {
            int b = (int)(t / beat);
            float inBeat = t - b * beat;
            int bar = b / 4;
            float v = 0;
            float bh = bass[bar % bass.Length];
            v += 0.22f * MathF.Sin(MathF.Tau * bh * t) * MathF.Exp(-inBeat * 3f);
            foreach (var c in chords[bar / 2 % chords.Length]) v += 0.05f * MathF.Sin(MathF.Tau * c * t);
            int step = (int)(t / (beat / 2));
            float m = melody[step % melody.Length];
            float inStep = t - step * beat / 2;
            if (m > 0) v += 0.09f * (MathF.Sin(MathF.Tau * m * t) + 0.25f * MathF.Sin(MathF.Tau * 2 * m * t)) * MathF.Exp(-inStep * 5f);
            v += Hat(inBeat, beat) * 0.04f * (float)((i * 1103515245 + 12345) % 2000 / 1000.0 - 1);
            return v * Envelope(t, length, 0.01f);
        }), Rate);
    }

    static float Hat(float inBeat, float beat) => inBeat > beat / 2 && inBeat < beat / 2 + 0.03f ? 1f : 0f;

    static float Envelope(float t, float length, float edge = 0.02f) =>
        MathF.Min(1f, MathF.Min(t / edge, (length - t) / edge));

    static AudioClip Make(string name, float seconds, Func<float, int, float> sample) => new(name, Samples(seconds, sample), Rate);

    static float[] Samples(float seconds, Func<float, int, float> sample)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(sample(i / (float)Rate, i), -1f, 1f);
        return s;
    }
}
