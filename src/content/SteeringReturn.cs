namespace ThrottleForge.Content;

/// <summary>
/// How the keyboard brings a bike's steering back to the centre once no steering key is held: each frame a
/// left-turned value rises by <see cref="FromLeft"/> and a right-turned one falls by <see cref="FromRight"/>, in
/// that order and without stopping at the centre; a side without a step snaps to the centre at once.
/// </summary>
public sealed record SteeringReturn(float? FromLeft, float? FromRight)
{
    /// <summary>Straight back to the centre, whichever way it was turned.</summary>
    public static readonly SteeringReturn Snap = new(null, null);

    public float Apply(float horizontal)
    {
        if (FromLeft is null && FromRight is null) return 0f;
        if (horizontal < 0f) horizontal = FromLeft is { } up ? horizontal + up : 0f;
        if (horizontal > 0f) horizontal = FromRight is { } down ? horizontal - down : 0f;
        return horizontal;
    }
}
