namespace ThrottleForge.Platform;

/// <summary>Ends the run after a number of frames, or when a replay has no frames left.</summary>
internal sealed class FrameLimit(long frames, ReplayInput? replay) : HostPiece
{
    public override void AfterFrame(IHostLoop host)
    {
        if (frames > 0 ? host.Frame >= frames : replay is { Finished: true }) host.Stop(0);
    }
}
