namespace ThrottleForge.Tests.Engine.Audio;

/// <summary>
/// Measures a mono mix as broadcast meters do: its sample peak in dB below full scale, and its integrated
/// loudness in LUFS (K-weighted, 400 ms blocks overlapping by three quarters, gated at −70 LUFS and then
/// 10 LU below the ungated level), so the game's figures can be set beside other games'.
/// </summary>
internal static class Loudness
{
    public static double PeakDbfs(ReadOnlySpan<float> s)
    {
        float max = 0;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        return 20 * Math.Log10(Math.Max(max, 1e-9));
    }

    public static double IntegratedLufs(ReadOnlySpan<float> s, int rate)
    {
        var weighted = KWeighted(s, rate);
        int block = (int)(0.4 * rate), hop = block / 4;
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        var loudEnough = powers.Where(p => Lufs(p) > -70).ToList();
        if (loudEnough.Count == 0) return double.NegativeInfinity;
        double relativeGate = Lufs(loudEnough.Average()) - 10;
        var gated = loudEnough.Where(p => Lufs(p) > relativeGate).ToList();
        return Lufs(gated.Average());
    }

    static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    /// <summary>The K-weighting curve (a high shelf for the head, a high-pass below 40 Hz) at any sample rate.</summary>
    static double[] KWeighted(ReadOnlySpan<float> s, int rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate); q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var o = new double[s.Length];
        for (int i = 0; i < s.Length; i++) o[i] = highPass.Next(shelf.Next(s[i]));
        return o;
    }

    sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
