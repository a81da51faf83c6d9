namespace ThrottleForge.Platform;

// The whole seam between the engine and a window library. The desktop project implements these with raylib;
// the headless host puts a script and nothing else in their place.

/// <summary>Hands the engine the input events that happened since the last frame, in order.</summary>
public interface IInputSource
{
    void Poll(List<InputEvent> into);
}

/// <summary>Draws the engine's current scene: 3D views from every enabled camera, then the canvases, then the immediate-mode labels.</summary>
public interface IRenderer : IDisposable
{
    void Draw(Engine engine);
}

/// <summary>Plays the audio sources of the current scene; an output without a device stays silent.</summary>
public interface IAudioOutput : IDisposable
{
    bool Available { get; }
    void Update(Engine engine);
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
