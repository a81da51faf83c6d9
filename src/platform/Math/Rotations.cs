using System.Numerics;

namespace ThrottleForge.Platform;

public static class Rotations
{
    /// <summary>The rotation that turns +z toward <paramref name="forward"/> with no roll, so the view stays level.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
