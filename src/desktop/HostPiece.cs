namespace ThrottleForge.Desktop;

/// <summary>
/// One extra of the desktop host (stats, scene cycling, a screenshot, a recording, host keys…): hooked to the
/// loop after every drawn frame and once when the loop ends. A piece keeps its own state; the host it is
/// handed gives the engine, the renderer, the window, the frame's number and times, and <see cref="DesktopHost.Stop"/>.
/// </summary>
internal abstract class HostPiece
{
    public virtual void AfterFrame(DesktopHost host) { }

    /// <summary>The loop is over and the window still open: write what the run produced.</summary>
    public virtual void End(DesktopHost host) { }
}
