/*
 * Polls Escape each frame and loads Target, unless an EscapeRouter consumed the key earlier.
 */
using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>Escape leaves for another scene.</summary>
public sealed class EscapeLink : Behaviour
{
    public string Target = "";
    protected override void Update()
    {
        if (Keys.WentDown(Key.Escape)) Scenes.Load(Target);
    }
}
