using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>Keeps another widget out of sight while this panel is open, and brings it back when it closes.</summary>
public sealed class HideWhileOpen : Behaviour
{
    public SceneObject Hidden;

    protected override void OnEnable() => Hidden.SetActive(false);
    protected override void OnDisable() { if (Hidden.IsAlive) Hidden.SetActive(true); }
}
