using System.Runtime.InteropServices;

namespace ThrottleForge.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it is there, and for its screen size, before raylib opens a
/// window: raylib (through GLFW) crashes the process when the server is missing, with no word to the player.
/// The probe's connection is held until <see cref="Release"/>, once the window has its own: an X server that
/// loses its last client resets itself and refuses connections for a moment (as a bare Xvfb does between
/// runs), and the window must not ask in that moment.
/// </summary>
public static partial class X11Display
{
    /// <summary>Problem: one sentence for the player, or null when a server answered. Width and Height: its default screen.</summary>
    public readonly record struct Result(string? Problem, int Width, int Height);

    const string NoDisplay = "Throttle Forge needs a graphical display, and none was found";

    public static Result Probe()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"{NoDisplay} (DISPLAY is not set)."
                : "Throttle Forge draws through X11: run it under XWayland with DISPLAY set.", 0, 0);
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return new($"{NoDisplay} (no X server answers at DISPLAY={Printable(display)}).", 0, 0);
            // held open until the window is: an X server started without -noreset (xvfb-run's) resets when its
            // last client leaves, and a window opened during that reset finds no server
            Release();
            _held = connection;
            int screen = XDefaultScreen(connection);
            return new(null, XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
        }
        catch (DllNotFoundException)
        {
            return new($"{NoDisplay} (the X client library libX11 is not installed).", 0, 0);
        }
    }

    static IntPtr _held;

    /// <summary>Lets the probe's connection go, once the window holds one of its own.</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero) XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    // DISPLAY is outside input: keep what is echoed short and free of control characters
    static string Printable(string s)
    {
        var clean = new string(s.Select(c => char.IsControl(c) ? '?' : c).Take(60).ToArray());
        return s.Length > 60 ? clean + "…" : clean;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayHeight(IntPtr display, int screen);
}
