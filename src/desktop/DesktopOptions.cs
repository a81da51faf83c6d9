namespace ThrottleForge.Desktop;

/// <summary>How the desktop host was asked to run.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>Where F12 saves its time-stamped pictures; F12 saves nothing when unset.</summary>
    public string? ScreenshotFolder { get; set; }
    public int Frames { get; set; }
    public string? Record { get; set; }
    /// <summary>A recorded run to play back in place of the real devices (checked before the window opens).</summary>
    public ThrottleForge.Platform.InputRecording? Replay { get; set; }
    public bool AdsPreview { get; set; }
    public bool VSync { get; set; } = true;
    public int TargetFps { get; set; } = 60;
    /// <summary>The renderer's quality; null chooses it from the renderer (cheap on a software one).</summary>
    public GraphicsQuality? Quality { get; set; }
    public string Title { get; set; } = "Throttle Forge";
    /// <summary>Switches to the next scene of the catalogue every this many frames (a soak of scene switches); 0 never.</summary>
    public int CycleScenes { get; set; }
    /// <summary>Where to write the run's frame times, start-up time and peak memory on exit (for the figures).</summary>
    public string? Stats { get; set; }
    /// <summary>Prints "scene NAME ready" once a scene's first frame is drawn, and each frame's number, for scripts that drive the window.</summary>
    public bool Status { get; set; }
    /// <summary>Runs once the engine exists, before the first scene: the game applies its stored settings here.</summary>
    public Action<ThrottleForge.Platform.Engine>? OnStart { get; set; }
    /// <summary>Written into a recording's header so that a replay starts where the run did.</summary>
    public Dictionary<string, string> RecordingMeta { get; } = new();
}
