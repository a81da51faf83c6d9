using ThrottleForge.Platform;

namespace ThrottleForge.Content;

/// <summary>
/// How a bike's model is drawn: the paint of its frame, tank and trim, the rider's suit and helmet, the rake of
/// its forks (degrees), the heights of seat and bars (m), whether it wears a fairing, and its rear tyre's width (m).
/// </summary>
public sealed record BikeLook(Color Frame, Color Tank, Color Accent, Color Suit, Color Helmet, float Rake, float SeatHeight, float BarHeight, bool Fairing, float RearTyre);
