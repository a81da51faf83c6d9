/*
 * Lets a ray cast choose whether trigger colliders count as hits.
 */
namespace ThrottleForge.Platform;

public enum TriggerQuery { Collide, Ignore }
