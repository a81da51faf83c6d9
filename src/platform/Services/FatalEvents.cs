using System.Runtime.InteropServices;

namespace ThrottleForge.Platform;

/// <summary>
/// Writes why the game stops when it does not stop by itself: a fault that nothing caught, or a signal (the
/// terminal closing, a kill that can be caught). The line goes straight to the log file, from whatever thread
/// the event arrives on, before the process ends. What no process can catch (SIGKILL, a crash inside native
/// code) leaves the log as it was up to that moment, which is whole, since every line is written as it is logged.
/// </summary>
public sealed class FatalEvents : IDisposable
{
    readonly RotatingFileLog _file;
    readonly List<PosixSignalRegistration> _signals = new();

    public FatalEvents(RotatingFileLog file)
    {
        _file = file;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        // SIGTERM and SIGINT are asked-for stops that the host turns into a clean quit; SIGHUP ends the process
        Watch(PosixSignal.SIGHUP, "the game stops: its terminal closed (SIGHUP)");
        Watch(PosixSignal.SIGTERM, "the game was asked to stop (SIGTERM)");
        Watch(PosixSignal.SIGINT, "the game was interrupted (SIGINT)");
        Watch(PosixSignal.SIGQUIT, "the game was asked to quit (SIGQUIT)");
    }

    void Watch(PosixSignal signal, string what)
    {
        try { _signals.Add(PosixSignalRegistration.Create(signal, _ => _file.Write(what))); }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
    }

    void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        _file.Write("error: the game stopped on a fault that nothing caught: " + e.ExceptionObject);
        try { Console.Error.WriteLine($"Throttle Forge stopped on an unexpected fault; the details are in {_file.FilePath}."); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
    }
}
