using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>
/// Hands Escape to the topmost open <see cref="EscapeBack"/> and takes the key from everything after it. It
/// must be the first behaviour of its scene, so that it runs before anything else that reads Escape.
/// </summary>
public sealed class EscapeRouter : Behaviour
{
    protected override void Update()
    {
        if (!Keys.WentDown(Key.Escape)) return;
        EscapeBack? top = null;
        foreach (var b in Object.Scene.FindComponents<EscapeBack>())
            if (b.IsActiveAndEnabled && b.Back is not null && b.When?.Invoke() != false && (top is null || b.Rank >= top.Rank)) top = b;
        if (top is null) return;
        Keys.Consume(Key.Escape);
        top.Back!();
    }

    /// <summary>Puts the router into a scene; call it before anything else is created.</summary>
    public static void AddTo(Scene scene) => scene.Create("EscapeRouter").AddComponent<EscapeRouter>();
}
