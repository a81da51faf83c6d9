using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>A perspective camera looking along its node's +z. The one tagged "MainCamera" is the scene's main camera.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1500f;
    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }
    /// <summary>Whether this camera clears the screen to the sky colour first.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>A ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, ScreenInfo screen)
    {
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        float ndcX = 2f * screenPoint.X / w - 1f;
        float ndcY = 2f * screenPoint.Y / h - 1f;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * (w / h), ndcY * tanHalf, 1f);
        return new Ray(Node.Position, Vector3.Normalize(Node.TransformDirection(local)));
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Object.Scene.Engine.Input.Screen);

    /// <summary>Where a world point shows on the screen (pixels, origin bottom-left); z is the distance in front, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenInfo screen)
    {
        var local = Node.InverseTransformDirection(world - Node.Position);
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screen.Width / (float)Math.Max(1, screen.Height);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        float ndcX = local.X / (local.Z * tanHalf * aspect), ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1) / 2 * screen.Width, (ndcY + 1) / 2 * screen.Height, local.Z);
    }
}
