namespace ThrottleForge.Platform;

/// <summary>
/// Casts the shape of every mesh under its object (the bike and its rider, say) onto the ground beneath it,
/// along the scene's light: a shadow that leans, lifts and wheelies with them, not a round blob.
/// </summary>
public sealed class ShadowCaster : Behaviour
{
    /// <summary>How dark the shadow is on the ground right under the caster (0 to 1); it pales as the caster rises.</summary>
    public float Darkness { get; set; } = 0.42f;
    /// <summary>Bumped when meshes are added under the caster or taken away after it was first drawn, so the renderer reads them again.</summary>
    public int Version { get; set; }
}
