using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>Keys the host answers itself, whatever the scene: F3 the overlay, F11 or Alt+Enter full screen.</summary>
internal sealed class HostKeys : HostPiece
{
    public override void AfterFrame(IHostLoop host)
    {
        var keys = host.Engine.Input.Keys;
        if (keys.WentDown(Key.F3)) host.ShowOverlay = !host.ShowOverlay;
        bool alt = keys.Held(Key.LeftAlt) || keys.Held(Key.RightAlt);
        if (keys.WentDown(Key.F11) || (alt && keys.WentDown(Key.Return))) host.Fullscreen = !host.Fullscreen;
    }
}
