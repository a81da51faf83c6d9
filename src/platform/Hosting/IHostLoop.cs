namespace ThrottleForge.Platform;

/// <summary>
/// What a windowed host's loop shows its pieces (<see cref="HostPiece"/>) after every drawn frame: the engine,
/// the frame's number and times, the renderer's counts and overlay, the window's full-screen and idle switches,
/// a screenshot, a line for the player, and ways to stop or fail the run. A window library's host implements
/// it; the pieces never see that library.
/// </summary>
internal interface IHostLoop
{
    Log Log { get; }
    Engine Engine { get; }
    long Frame { get; }
    float DeltaTime { get; }
    double FrameMilliseconds { get; }
    double PresentMilliseconds { get; }
    RenderCounters Counters { get; }
    (int Meshes, int Textures) GpuResources { get; }
    bool ShowOverlay { get; set; }
    bool Fullscreen { get; set; }
    bool Idle { get; set; }
    /// <summary>The window's picture as a PNG file's bytes.</summary>
    byte[] ScreenshotPng();
    /// <summary>A line for the player on the console, which may be closed.</summary>
    void Say(string line);
    /// <summary>Ends the run after this frame with that exit code (the first request wins).</summary>
    void Stop(int exitCode);
    /// <summary>Makes the run a failed one, whatever ended it.</summary>
    void Fail(int exitCode);
}
