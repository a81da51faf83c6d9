using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>A solid contact that began in the last physics step, as one of its two sides sees it.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider; OtherCollider = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }
    public Collider OtherCollider { get; }
    /// <summary>The other side's object: its body's object, or the collider's own object when it has no body.</summary>
    public SceneObject Other => OtherCollider.AttachedBody?.Object ?? OtherCollider.Object;
    public RigidBody? OtherBody => OtherCollider.AttachedBody;
    public Vector3 Point { get; }
    /// <summary>Unit normal at the contact, pointing from the other side toward this one.</summary>
    public Vector3 Normal { get; }
    /// <summary>Velocity of the other side relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>What a ray hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;
    public RigidBody? Body => Collider.AttachedBody;
}
