using System.Runtime.InteropServices;

namespace ThrottleForge.Desktop;

/// <summary>
/// When the X server goes away (it was stopped, the session ended, a remote link dropped), Xlib ends the
/// process from inside raylib with exit(), which runs no .NET code. Xlib lets a program hear of it first, so
/// the log and the console can say why the game stopped, and the files the run owes (its figures, its
/// recording) are written then; the process still ends as Xlib decides, since nothing can be drawn.
/// </summary>
public static class DisplayLossReport
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IoErrorHandler(IntPtr display);

    delegate IntPtr SetIoErrorHandler(IntPtr handler);

    static IoErrorHandler? _handler; // held here: Xlib keeps only the pointer
    static Action<string>? _write;

    /// <summary>What the running host must still do when the display is gone: write its files. Nothing here may touch the window.</summary>
    public static Action? BeforeExit { get; set; }

    /// <summary>Has <paramref name="write"/> take one line when the display connection is lost; does nothing where Xlib is missing.</summary>
    public static void Install(Action<string> write)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return;
        _write = write;
        _handler = OnLost;
        Marshal.GetDelegateForFunctionPointer<SetIoErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(_handler));
    }

    static int OnLost(IntPtr display)
    {
        const string lost = "the game stops: the connection to the X display was lost";
        // nothing may escape into Xlib, and each step goes on without the one before
        try { _write?.Invoke("error: " + lost); } catch (Exception) { }
        try { Console.Error.WriteLine("Throttle Forge: " + lost + "."); } catch (Exception) { }
        try { BeforeExit?.Invoke(); } catch (Exception) { }
        return 0;
    }
}
