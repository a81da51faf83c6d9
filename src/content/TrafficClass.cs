namespace ThrottleForge.Content;

/// <summary>What a kind of vehicle is to a rider: ordinary cars, slow and long heavy vehicles, or fast cars that close gaps.</summary>
public enum TrafficClass { Car, Heavy, Fast }
