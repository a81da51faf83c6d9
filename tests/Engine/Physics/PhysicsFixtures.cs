/*
 * Supplies the scene parts that the physics tests share: a recorder of trigger and contact
 * callbacks, a component that moves its node each frame, and builders for ground, boxes and
 * bodies. The builders chain: Box returns an object with a collider, Dynamic adds a rigid body to
 * it, and a test then attaches ContactLog or Mover as needed.
 */
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Tests.Engine.Physics;

/// <summary>Counts the trigger and contact calls an object gets.</summary>
public sealed class ContactLog : Behaviour
{
    public int Enter, Stay, Exit, Hits;
    /// <summary>
    /// Null until the first enter call, then overwritten by each later one; an exit does not clear
    /// it.
    /// </summary>
    public Collider? LastOther;
    public Collision? LastHit;
    protected internal override void OnTriggerEnter(Collider other) { Enter++; LastOther = other; }
    protected internal override void OnTriggerStay(Collider other) => Stay++;
    protected internal override void OnTriggerExit(Collider other) => Exit++;
    protected internal override void OnCollisionEnter(Collision c) { Hits++; LastHit = c; }
}

/// <summary>Moves its node by code every frame, as traffic does.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Velocity;
    protected internal override void Update() => Node.Translate(Velocity * Clock.DeltaTime, inWorld: true);
}

internal static class Bodies
{
    public static SceneObject Ground(Scene s, float size = 200)
    {
        var g = s.Create("Ground");
        // A slab 1 m thick centred at -0.5 has its top at y = 0, so a 1 m box rests with its
        // centre at 0.5.
        g.Node.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return g;
    }

    public static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var o = s.Create(name);
        o.Node.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static RigidBody Dynamic(SceneObject o, float mass = 1, bool gravity = true)
    {
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }
}
