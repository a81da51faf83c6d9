namespace ThrottleForge.Content;

/// <summary>
/// The rider's angles, in whole degrees, that the level's crash watch counts as a crash: its roll (z) and pitch
/// (x) relative to the bike, outside [low, high] on either axis.
/// </summary>
public readonly record struct CrashRanges(int ZLow, int ZHigh, int XLow, int XHigh)
{
    /// <summary>Leaning and shifting weight tip the rider a few degrees; only a thrown rider tumbles into these.</summary>
    public static readonly CrashRanges Thrown = new(55, 305, 55, 305);
}
