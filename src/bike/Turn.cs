using System.Numerics;

namespace ThrottleForge.Bike;

/// <summary>Rotations that lay a part's long axis (its +y, as every round primitive stands) along a direction.</summary>
public static class Turn
{
    /// <summary>The shortest rotation that carries +y onto the unit vector <paramref name="dir"/>.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        float dot = Math.Clamp(dir.Y, -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        // straight down: any half turn about a level axis will do
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
