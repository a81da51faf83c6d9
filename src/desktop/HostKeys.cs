using ThrottleForge.Platform;

namespace ThrottleForge.Desktop;

/// <summary>Keys the host answers itself, whatever the scene: F3 the overlay, F11 or Alt+Enter full screen.</summary>
internal sealed class HostKeys : HostPiece
{
    public override void AfterFrame(DesktopHost host)
    {
        var keys = host.Engine.Input.Keys;
        if (keys.WentDown(Key.F3)) host.Renderer.ShowOverlay = !host.Renderer.ShowOverlay;
        bool alt = keys.Held(Key.LeftAlt) || keys.Held(Key.RightAlt);
        if (keys.WentDown(Key.F11) || (alt && keys.WentDown(Key.Return))) host.Window.Fullscreen = !host.Window.Fullscreen;
    }
}
