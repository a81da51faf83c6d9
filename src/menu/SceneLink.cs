using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>A menu button's way into another part of the game: the free-ride garage or the traffic run.</summary>
public sealed class SceneLink : Behaviour
{
    public string Target = "";

    public void Go()
    {
        if (Scenes.Exists(Target)) Scenes.Load(Target);
        else Log.Warn($"'{Target}' is not part of this build yet");
    }
}
