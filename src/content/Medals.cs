namespace ThrottleForge.Content;

public enum Medal { None, Bronze, Silver, Gold }

/// <summary>Seconds that must be left on the clock at the finish for each medal.</summary>
public sealed record Medals(float Gold, float Silver, float Bronze)
{
    /// <summary>Thresholds for a course whose file names none.</summary>
    public static Medals Default => new(15, 8, 2);

    public Medal For(float secondsLeft) =>
        secondsLeft >= Gold ? Medal.Gold : secondsLeft >= Silver ? Medal.Silver : secondsLeft >= Bronze ? Medal.Bronze : Medal.None;
}
