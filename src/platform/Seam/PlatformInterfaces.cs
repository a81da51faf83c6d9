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
    void SaveScreenshot(string path);
}

/// <summary>Opens an external address in the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>The window's own switches that a settings panel may change.</summary>
public interface IWindowControl
{
    bool Fullscreen { get; set; }
    bool VSync { get; set; }
}

/// <summary>Window switches where there is no window: they are only remembered.</summary>
public sealed class NoWindow : IWindowControl
{
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
}
