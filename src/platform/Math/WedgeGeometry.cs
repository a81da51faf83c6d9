using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// A ramp of width × height × length centred on its origin: the slope rises along +z from the bottom of the
/// back face (−z) to the top of the front face (+z).
/// </summary>
public static class WedgeGeometry
{
    /// <summary>The six corners of the ramp that <see cref="Primitives.Wedge"/> draws, for its convex collider.</summary>
    public static Vector3[] Corners(float width, float height, float length)
    {
        float a = -width / 2, b = width / 2, y0 = -height / 2, y1 = height / 2, z0 = -length / 2, z1 = length / 2;
        return [new(a, y0, z0), new(b, y0, z0), new(a, y0, z1), new(b, y0, z1), new(a, y1, z1), new(b, y1, z1)];
    }
}
