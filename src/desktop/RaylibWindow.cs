using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>The game's one raylib window: opening and closing it, its size, full screen, vsync and captures.</summary>
internal sealed class RaylibWindow : IWindow, IWindowControl
{
    bool _vsync, _idle;
    int _frameCap = 60;
    readonly bool _uncapped;

    RaylibWindow(bool vsync, bool uncapped)
    {
        _vsync = vsync;
        _uncapped = uncapped;
        DefaultAntiAliasing = GraphicsQuality.For(MsaaTarget.RendererName()).AntiAliasing;
        AntiAliasing = DefaultAntiAliasing;
    }

    /// <summary>Opens the window as the options ask; null when the display refuses one.</summary>
    public static RaylibWindow? Open(DesktopOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // never multisampled itself: the renderer anti-aliases the world in a target of its own, as the settings ask
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        ComposeTable.WithoutIt(() => { InitWindow(options.Width, options.Height, options.Title); return true; });
        X11Display.Release();
        if (!IsWindowReady()) return null;
        SetExitKey(KeyboardKey.Null); // the game reads Escape itself
        // the frame cap applies with or without vsync: under a display that ignores vsync (Xvfb, some drivers)
        // it is all that keeps an idle menu from drawing as fast as the CPU allows
        SetTargetFPS(options.TargetFps);
        var window = new RaylibWindow(options.VSync, uncapped: options.TargetFps <= 0) { _frameCap = options.TargetFps };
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
        set
        {
            if (value == IsWindowFullscreen()) return;
            if (value) _windowed = (GetScreenWidth(), GetScreenHeight());
            ToggleFullscreen();
            // a size chosen while in full screen is the one the window comes back at
            if (!value && _windowed != (GetScreenWidth(), GetScreenHeight())) SetWindowSize(_windowed.Width, _windowed.Height);
        }
    }

    (int Width, int Height) _windowed;

    public (int Width, int Height) WindowedSize
    {
        get => IsWindowFullscreen() ? _windowed : (GetScreenWidth(), GetScreenHeight());
        set
        {
            _windowed = value;
            if (!IsWindowFullscreen() && value != (GetScreenWidth(), GetScreenHeight())) SetWindowSize(value.Width, value.Height);
        }
    }

    public (int Width, int Height) ScreenSize => (GetMonitorWidth(GetCurrentMonitor()), GetMonitorHeight(GetCurrentMonitor()));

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

    /// <summary>The player's frame cap; a run started uncapped (--no-vsync) stays uncapped whatever is stored.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set { _frameCap = Math.Max(0, value); Pace(); }
    }

    /// <summary>Nothing is being played and no input came for a while: draw at the idle rate.</summary>
    public bool Idle
    {
        get => _idle;
        set { if (value != _idle) { _idle = value; Pace(); } }
    }

    public int AntiAliasing { get; set; }
    public bool Shadows { get; set; } = true;
    public int DefaultAntiAliasing { get; }

    void Pace()
    {
        if (_uncapped) return;
        int fps = _idle ? (_frameCap == 0 ? IdleMenus.IdleFps : Math.Min(_frameCap, IdleMenus.IdleFps)) : _frameCap;
        SetTargetFPS(fps);
    }

    /// <summary>
    /// What the window shows, encoded as a PNG in memory: the game writes the file itself, since raylib's own
    /// export reports success even when the disk took none of it.
    /// </summary>
    public unsafe byte[] ScreenshotPng()
    {
        var image = LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = (byte*)ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) throw new IOException("the picture could not be encoded");
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { MemFree(png); }
        }
        finally { UnloadImage(image); }
    }

    public void Dispose()
    {
        if (IsWindowReady()) CloseWindow();
    }
}
