using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// What a camera can see, in the game's own frame: the four sides of its view and a far distance (the
/// camera's far plane, or where the fog hides everything). Tests give the distance to what they pass, so
/// that draws can be sorted nearest first.
/// </summary>
internal readonly struct Frustum
{
    readonly Vector3 _eye, _forward;
    readonly Vector3 _top, _bottom, _left, _right; // outward normals of the side planes, through the eye
    readonly float _far;

    public Frustum(Vector3 eye, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        var u = Vector3.Normalize(up - Vector3.Dot(up, _forward) * _forward);
        var r = Vector3.Cross(u, _forward);
        float halfV = verticalFovDegrees * MathF.PI / 360f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        _top = u * MathF.Cos(halfV) - _forward * MathF.Sin(halfV);
        _bottom = -u * MathF.Cos(halfV) - _forward * MathF.Sin(halfV);
        _right = r * MathF.Cos(halfH) - _forward * MathF.Sin(halfH);
        _left = -r * MathF.Cos(halfH) - _forward * MathF.Sin(halfH);
        _far = far;
    }

    public Vector3 Eye => _eye;

    public bool SeesSphere(Vector3 centre, float radius, out float distance)
    {
        var v = centre - _eye;
        distance = MathF.Max(0, v.Length() - radius);
        float depth = Vector3.Dot(v, _forward);
        if (depth < -radius || distance > _far) return false;
        return Vector3.Dot(v, _top) <= radius && Vector3.Dot(v, _bottom) <= radius
            && Vector3.Dot(v, _left) <= radius && Vector3.Dot(v, _right) <= radius;
    }

    public bool SeesBox(Vector3 min, Vector3 max, out float distance)
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        var v = centre - _eye;
        // the nearest point of the box to the eye
        distance = (Vector3.Clamp(_eye, min, max) - _eye).Length();
        if (distance > _far) return false;
        return Within(v, half, -_forward) && Within(v, half, _top) && Within(v, half, _bottom) && Within(v, half, _left) && Within(v, half, _right);

        static bool Within(Vector3 v, Vector3 half, Vector3 n) =>
            Vector3.Dot(v, n) <= MathF.Abs(n.X) * half.X + MathF.Abs(n.Y) * half.Y + MathF.Abs(n.Z) * half.Z;
    }
}
