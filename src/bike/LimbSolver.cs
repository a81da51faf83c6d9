using System.Numerics;

namespace ThrottleForge.Bike;

/// <summary>Where the middle joint of a two-part limb goes (an elbow, a knee) for the limb's end to reach a point.</summary>
public static class LimbSolver
{
    /// <summary>
    /// The joint and the reached end for a limb from <paramref name="root"/> with parts of the given lengths,
    /// bending toward <paramref name="pole"/>. A point out of reach is reached toward as far as the limb goes.
    /// </summary>
    public static (Vector3 Joint, Vector3 End) Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 pole)
    {
        var to = target - root;
        float d = to.Length();
        var dir = d > 1e-5f ? to / d : Vector3.UnitY;
        d = Math.Clamp(d, MathF.Abs(upper - lower) + 1e-3f, upper + lower - 1e-3f);
        float along = (upper * upper - lower * lower + d * d) / (2 * d);
        float off = MathF.Sqrt(MathF.Max(0f, upper * upper - along * along));
        var bend = pole - dir * Vector3.Dot(pole, dir);
        bend = bend.LengthSquared() > 1e-8f ? Vector3.Normalize(bend) : Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitX) + new Vector3(0, 0, 1e-3f));
        return (root + dir * along + bend * off, root + dir * d);
    }
}
