namespace ThrottleForge.Content;

/// <summary>The outline a kind of vehicle is built to, so that each reads at a glance from a long way back.</summary>
public enum TrafficShape { Saloon, Hatch, Sports, Pickup, Van, Bus, Truck }
