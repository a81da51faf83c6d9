namespace ThrottleForge.Platform;

/// <summary>
/// The sounds of riding besides the engine, made from shaped noise and a few partials: loops for what lasts
/// (wind, a skidding tyre, a fence scrape) and one-shots for what happens once (a landing, a splash).
/// The loops join seamlessly: their noise is filtered round the loop, so its end leads into its start.
/// </summary>
public static class RideSounds
{
    const int Rate = Synth.Rate;

    /// <summary>Rushing air: low, soft noise with a slow swell; the bike raises its pitch and level with the speed.</summary>
    public static AudioClip WindLoop()
    {
        var s = LoopedNoise(3f, seed: 11, lowPassHz: 700f, highPassHz: 120f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / 1.5f); // two swells fit the loop exactly
        }
        return new AudioClip("wind", Normalised(s, 0.5f), Rate);
    }

    /// <summary>A locked tyre on tarmac: a rough band of noise under a wavering squeal.</summary>
    public static AudioClip SkidLoop()
    {
        const float seconds = 1f;
        var s = LoopedNoise(seconds, seed: 23, lowPassHz: 2600f, highPassHz: 600f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // a squeal wavering ±60 Hz about 1100 Hz six times a second: whole cycles of both fit the loop
            float phase = MathF.Tau * (1100f * t - 60f / (MathF.Tau * 6f) * MathF.Cos(MathF.Tau * 6f * t));
            s[i] = 0.55f * s[i] + 0.35f * MathF.Sin(phase) + 0.1f * MathF.Sin(2 * phase);
        }
        return new AudioClip("skid", Normalised(s, 0.45f), Rate);
    }

    /// <summary>Metal dragged along a fence: bright noise with crackles and a few clashing partials.</summary>
    public static AudioClip ScrapeLoop()
    {
        const float seconds = 1f;
        var s = LoopedNoise(seconds, seed: 37, lowPassHz: 6000f, highPassHz: 1500f);
        var rng = new Random(41);
        float crackle = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if (rng.NextDouble() < 0.004) crackle = 1f;
            crackle *= 0.996f;
            float ring = MathF.Sin(MathF.Tau * 1870f * t) + 0.7f * MathF.Sin(MathF.Tau * 2630f * t) + 0.5f * MathF.Sin(MathF.Tau * 3410f * t);
            s[i] = s[i] * (0.5f + 0.8f * crackle) + 0.08f * ring;
        }
        return new AudioClip("scrape", Normalised(s, 0.4f), Rate);
    }

    /// <summary>Tyres and suspension bottoming out: a falling low note with a short knock of noise on top.</summary>
    public static AudioClip LandingThump()
    {
        const float seconds = 0.45f;
        var knock = Noise(seconds, seed: 53, lowPassHz: 900f);
        var s = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = 45f + 55f * MathF.Exp(-t * 18f);
            phase += MathF.Tau * hz / Rate;
            s[i] = (float)Math.Sin(phase) * MathF.Exp(-t * 9f) + knock[i] * MathF.Exp(-t * 40f) * 0.8f;
        }
        return new AudioClip("landing", Normalised(Faded(s), 0.8f), Rate);
    }

    /// <summary>Hitting water: a burst whose brightness falls away, then the patter of drops coming down.</summary>
    public static AudioClip Splash()
    {
        const float seconds = 1.2f;
        var rng = new Random(67);
        var s = new float[(int)(seconds * Rate)];
        float low = 0, drop = 0, dropHz = 0;
        double dropPhase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // the burst's low-pass closes from bright to dull as the water falls back
            float cutoff = 300f + 5000f * MathF.Exp(-t * 5f);
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
            low += ((float)rng.NextDouble() * 2 - 1 - low) * a;
            float burst = low * MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 3.2f);
            if (t > 0.15f && rng.NextDouble() < 0.0015) { drop = 0.5f; dropHz = 600f + (float)rng.NextDouble() * 900f; }
            drop *= 0.9985f;
            dropPhase += MathF.Tau * dropHz / Rate;
            s[i] = burst * 1.6f + drop * (float)Math.Sin(dropPhase) * 0.5f;
        }
        return new AudioClip("splash", Normalised(Faded(s), 0.8f), Rate);
    }

    /// <summary>
    /// White noise through a one-pole low-pass and high-pass, run twice round the loop so that the filters'
    /// state at the end is the state at the start: the loop has no seam.
    /// </summary>
    static float[] LoopedNoise(float seconds, int seed, float lowPassHz, float highPassHz)
    {
        var rng = new Random(seed);
        var white = new float[(int)(seconds * Rate)];
        for (int i = 0; i < white.Length; i++) white[i] = (float)rng.NextDouble() * 2 - 1;
        var s = new float[white.Length];
        float lo = 1f - MathF.Exp(-MathF.Tau * lowPassHz / Rate), hi = 1f - MathF.Exp(-MathF.Tau * highPassHz / Rate);
        float l = 0, h = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < white.Length; i++)
            {
                l += (white[i] - l) * lo;
                h += (l - h) * hi;
                s[i] = l - h;
            }
        return s;
    }

    static float[] Noise(float seconds, int seed, float lowPassHz)
    {
        var rng = new Random(seed);
        var s = new float[(int)(seconds * Rate)];
        float a = 1f - MathF.Exp(-MathF.Tau * lowPassHz / Rate), l = 0;
        for (int i = 0; i < s.Length; i++) s[i] = l += ((float)rng.NextDouble() * 2 - 1 - l) * a;
        return s;
    }

    /// <summary>Scales the clip so that its loudest sample sits at <paramref name="peak"/>.</summary>
    static float[] Normalised(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>A few milliseconds' fade at the end, so a one-shot stops without a click.</summary>
    static float[] Faded(float[] s)
    {
        int edge = Math.Min(s.Length, Rate / 100);
        for (int i = 0; i < edge; i++) s[s.Length - 1 - i] *= i / (float)edge;
        return s;
    }
}
