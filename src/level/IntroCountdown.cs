/*
 * Start writes the texts from the stored level; Update then derives number, size and opacity from
 * the elapsed time alone.
 */
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>The six seconds before a level: its number, then 3, 2, 1, each number pulsing in.</summary>
public sealed class IntroCountdown : Behaviour
{
    public Text Title, Number, Hint;
    float _t;
    int _shown = -1;

    protected override void Start()
    {
        int level = Prefs.GetInt(PrefKeys.Level);
        Title.Value = level is >= 1 and <= 10 ? $"LEVEL {level}" : "FREE PRACTICE";
        Hint.Value = level == 1 ? "Hold W or GO to ride. The instructions follow." : "Ride to the finish arch. Mind the water.";
    }

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        // Blank until 1.5 s, then 3 at 1.5, 2 at 3.0 and 1 from 4.5; Max holds it at 1 past 6 s.
        int number = _t < 1.5f ? 0 : Math.Max(1, 3 - (int)((_t - 1.5f) / 1.5f));
        float phase = _t < 1.5f ? 0 : (_t - 1.5f) % 1.5f / 1.5f;
        if (number != _shown) { Number.Value = number == 0 ? "" : number.ToString(); _shown = number; }
        // Shrinks from 325 to 260 over the first quarter of each 1.5 s beat; the fade below takes
        // the last third.
        Number.FontSize = 260 * (1.25f - 0.25f * MathF.Min(1f, phase * 4f));
        Number.Color = Number.Color with { A = (byte)(255 * MathF.Min(1f, (1f - phase) * 3f)) };
    }
}
