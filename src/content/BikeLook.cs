using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Content;

/// <summary>The three silhouettes a bike's body can have: each is built by its own shape in the bike models.</summary>
public enum BikeBody { Sport, Chopper, Motard }

/// <summary>
/// How a bike's model is drawn: its body's silhouette, paint and trim, the rider's suit and helmet, the widths
/// of its tyres and the colour of its rims, and where its rider meets it. Points are in the body's frame: x to
/// the right, z forward, y up from the axles' line (the ground lies a wheel's radius below); the right grip
/// and peg are given, the left ones are their mirror images.
/// </summary>
public sealed record BikeLook(
    BikeBody Body, Color Paint, Color Accent, Color Suit, Color Helmet, Color HelmetStripe,
    float FrontTyre, float RearTyre, Color Rim,
    Vector3 Hip, Vector3 Grip, Vector3 Peg)
{
    public Vector3 GripOn(float side) => Grip with { X = Grip.X * side };
    public Vector3 PegOn(float side) => Peg with { X = Peg.X * side };
}
