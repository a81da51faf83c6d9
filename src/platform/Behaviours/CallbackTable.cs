/*
 * Works out by reflection which Behaviour callbacks a component type overrides and keeps the
 * answer as a bit set. Behaviour.Attach asks for it once per component, and the engine tests the
 * bits before broadcasting a callback.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ThrottleForge.Platform;

[Flags]
internal enum Callback
{
    /// <summary>
    /// Each name below must match its Behaviour method exactly, since For compares the two as text.
    /// </summary>
    None = 0,
    Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, FixedUpdate = 1 << 3, Update = 1 << 4,
    LateUpdate = 1 << 5, OnGui = 1 << 6, OnTriggerEnter = 1 << 7, OnTriggerStay = 1 << 8,
    OnTriggerExit = 1 << 9, OnCollisionEnter = 1 << 10, OnDisable = 1 << 11, OnDestroy = 1 << 12,
}

/// <summary>Which callbacks a component type overrides, found once per type so the frame skips the rest.</summary>
internal static class CallbackTable
{
    static readonly ConcurrentDictionary<Type, Callback> Cache = new();

    public static Callback For([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var result = Callback.None;
        foreach (Callback flag in Enum.GetValues<Callback>())
        {
            if (flag == Callback.None) continue;
            string name = flag.ToString();
            // Inherited overrides count too, but a same-named method that doesn't override
            // Behaviour's fails the base-definition test. Overriding Update and OnGui gives 16 |
            // 64 = 80.
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (m.Name == name && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    result |= flag;
        }
        return Cache[type] = result;
    }

    const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
}
