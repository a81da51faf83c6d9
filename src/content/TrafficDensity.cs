namespace ThrottleForge.Content;

/// <summary>
/// How full a mode keeps the highway: the mean free gap, tail to nose, in a lane of the rider's direction and
/// in an oncoming lane, at the first stage and at the fullest the run's stages close it to.
/// </summary>
public sealed record TrafficDensity(float FirstGap, float LeastGap, float FirstOncomingGap = 0f, float LeastOncomingGap = 0f);
