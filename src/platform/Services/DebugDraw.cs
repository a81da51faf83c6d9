using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>Debug rays drawn for one frame by the overlay; no effect on play.</summary>
public sealed class DebugDraw
{
    public readonly record struct Ray(Vector3 Origin, Vector3 Direction, Color Color);

    const int Max = 512;
    readonly List<Ray> _rays = new(Max);

    public void DrawRay(Vector3 origin, Vector3 direction, Color color)
    {
        if (_rays.Count < Max) _rays.Add(new Ray(origin, direction, color));
    }

    public void DrawRay(Vector3 origin, Vector3 direction) => DrawRay(origin, direction, Color.Yellow);

    /// <summary>The rays of the frame being drawn.</summary>
    public IReadOnlyList<Ray> Rays => _rays;
    internal ReadOnlySpan<Ray> RaySpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_rays);

    internal void EndFrame() => _rays.Clear();
}
