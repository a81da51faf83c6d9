using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>A panel that takes the keyboard while it is open, with its first button focused as it opens.</summary>
internal static class PanelFocus
{
    public static MenuKeyboard Take(SceneObject panel)
    {
        var keys = panel.AddComponent<MenuKeyboard>();
        keys.Scope = panel;
        keys.FocusFirst = true;
        return keys;
    }
}
