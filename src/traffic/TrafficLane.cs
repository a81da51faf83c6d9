namespace ThrottleForge.Traffic;

/// <summary>One lane of the highway: where it runs across the road, and whether its traffic comes toward the rider.</summary>
public readonly record struct TrafficLane(float X, bool Oncoming);
