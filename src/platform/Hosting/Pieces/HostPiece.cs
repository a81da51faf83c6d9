namespace ThrottleForge.Platform;

/// <summary>
/// One extra of a windowed host (stats, scene cycling, a screenshot, a recording, host keys…): hooked to the
/// loop after every drawn frame and once when the loop ends. A piece keeps its own state; the loop it is
/// handed (<see cref="IHostLoop"/>) gives the engine, the frame's number and times, the renderer's and the
/// window's switches, and ways to stop or fail the run.
/// </summary>
internal abstract class HostPiece
{
    public virtual void AfterFrame(IHostLoop host) { }

    /// <summary>The loop is over and the window still open: write what the run produced.</summary>
    public virtual void End(IHostLoop host) { }
}
