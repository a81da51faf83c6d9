using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>The game's one raylib window: opening and closing it, its size, full screen, vsync and captures.</summary>
internal sealed class RaylibWindow : IWindow, IWindowControl
{
    bool _vsync;

    RaylibWindow(bool vsync) => _vsync = vsync;

    /// <summary>Opens the window as the options ask; null when the display refuses one.</summary>
    public static RaylibWindow? Open(DesktopOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // never multisampled itself: the renderer anti-aliases the world in a target of its own, as the settings ask
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        X11Display.Release();
        if (!IsWindowReady()) return null;
        SetExitKey(KeyboardKey.Null); // the game reads Escape itself
        SetTargetFPS(options.TargetFps);
        var window = new RaylibWindow(options.VSync);
        if (options.Fullscreen) window.Fullscreen = true;
        return window;
    }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    public bool CloseRequested => WindowShouldClose();
    public bool Focused => IsWindowFocused();

    public bool Fullscreen
    {
        get => IsWindowFullscreen();
        set { if (value != IsWindowFullscreen()) ToggleFullscreen(); }
    }

    public void SetFullscreen(bool on) => Fullscreen = on;

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value) SetWindowState(ConfigFlags.VSyncHint); else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Saves what the window shows as a PNG; throws <see cref="IOException"/> when it cannot be written.</summary>
    public void SaveScreenshot(string path)
    {
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, path)) throw new IOException($"the picture could not be written to {path}");
        }
        finally { UnloadImage(image); }
    }

    public void Dispose()
    {
        if (IsWindowReady()) CloseWindow();
    }
}
