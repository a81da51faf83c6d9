namespace ThrottleForge.Platform;

/// <summary>A bar filled from its left edge to the value's share of the range.</summary>
public sealed class Slider : Graphic
{
    float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Value { get => _value; set => _value = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : _value; }
    public Color FillColor { get; set; } = new(90, 200, 120);
    public Color BackColor { get; set; } = new(40, 44, 52, 220);
    /// <summary>Share of the range that is filled, 0 to 1.</summary>
    public float Fraction => Max > Min ? (Value - Min) / (Max - Min) : 0f;
}
