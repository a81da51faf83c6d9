namespace ThrottleForge.Platform;

// The seam between the engine and a window library. The desktop project implements these with raylib; the
// headless host puts a script and nothing else in their place. They sit at the engine's bottom and name
// nothing above it; the two outputs that read a running engine (renderer, audio) are in Hosting/Outputs.cs.

/// <summary>Hands the engine the input events that happened since the last frame, in order.</summary>
public interface IInputSource
{
    void Poll(List<InputEvent> into);
}

/// <summary>A native window: its size, whether the player asked to close it, and a capture of what it shows.</summary>
public interface IWindow : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    bool Focused { get; }
    void SetFullscreen(bool on);
    /// <summary>What the window shows, as the bytes of a PNG file.</summary>
    byte[] ScreenshotPng();
}

/// <summary>Opens an external address in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address; when no browser could be started for it, says why through <paramref name="failed"/>, from any thread.</summary>
    void Open(Uri address, Action<string> failed);
}

/// <summary>The window's own switches that a settings panel may change.</summary>
public interface IWindowControl
{
    bool Fullscreen { get; set; }
    bool VSync { get; set; }
    /// <summary>Most frames drawn a second, whether or not vsync holds them back (0: no cap).</summary>
    int FrameCap { get; set; }
    /// <summary>Anti-aliasing samples for the 3D world: 0 (off), 2 or 4.</summary>
    int AntiAliasing { get; set; }
    /// <summary>Whether moving things cast their soft shadows.</summary>
    bool Shadows { get; set; }
    /// <summary>The anti-aliasing the renderer suits when the player has chosen none: 0 on a software renderer.</summary>
    int DefaultAntiAliasing { get; }
    /// <summary>The window's size when it is not full screen; set in full screen, it is used when full screen is left.</summary>
    (int Width, int Height) WindowedSize { get => (1280, 720); set { } }
    /// <summary>The size of the screen the window is on.</summary>
    (int Width, int Height) ScreenSize => (1920, 1080);
}

/// <summary>Window switches where there is no window: they are only remembered.</summary>
public sealed class NoWindow : IWindowControl
{
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; } = 60;
    public int AntiAliasing { get; set; } = 4;
    public bool Shadows { get; set; } = true;
    public int DefaultAntiAliasing => 4;
    public (int Width, int Height) WindowedSize { get; set; } = (1280, 720);
    public (int Width, int Height) ScreenSize => (1920, 1080);
}
