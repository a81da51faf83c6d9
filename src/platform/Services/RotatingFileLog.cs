using System.Text;
using Microsoft.Win32.SafeHandles;

namespace ThrottleForge.Platform;

/// <summary>
/// Writes log lines to a file in the data folder. Each line reaches the file as it is logged (one system call,
/// no buffer), so a game that is killed or crashes keeps its log up to that moment. The file is opened for
/// appending, so two copies of the game on one folder add their lines side by side instead of writing over
/// each other's. Past a size the file starts again, keeping one old file. Only a regular file is opened (a
/// FIFO in its place would block the start). When the disk is nearly full the file stops, saying so once,
/// before it takes the room that a save needs; no failure of the disk ever reaches the game.
/// </summary>
public sealed class RotatingFileLog : IDisposable
{
    public const string DefaultName = "throttle-forge.log";
    const long MaxBytes = 2 << 20;
    /// <summary>Free space under which the log stops writing, so that the settings can still be saved.</summary>
    public const long ReserveBytes = 256 << 10;
    const int CheckSpaceEvery = 4096;

    readonly string _path, _folder;
    readonly object _gate = new();
    SafeFileHandle? _handle;
    FileStream? _fallback; // where the C library cannot be used
    byte[] _bytes = new byte[256];
    long _written, _sinceSpaceCheck = CheckSpaceEvery;
    Log? _log;

    public RotatingFileLog(string folder, string name = DefaultName)
    {
        _folder = folder;
        _path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            if (PosixFiles.KindOf(_path) is not (PosixFiles.Kind.Absent or PosixFiles.Kind.Regular))
                throw new IOException($"{_path} is not a regular file");
            if (File.Exists(_path) && new FileInfo(_path).Length > MaxBytes) File.Move(_path, _path + ".1", overwrite: true);
            Open();
            WriteLine($"---- {DateTime.Now:yyyy-MM-dd HH:mm:ss} start (process {Environment.ProcessId})");
        }
        catch (Exception e) when (IsDiskFault(e)) { Stop("the log file could not be opened: " + e.Message); }
    }

    public string FilePath => _path;
    /// <summary>Why the file takes no more lines, or null while it does.</summary>
    public string? StoppedBecause { get; private set; }

    /// <summary>Makes this file a sink of the log; a stop of the file is then told to the log once.</summary>
    public void Attach(Log log)
    {
        _log = log;
        log.AddSink(Write);
        if (StoppedBecause is { } why) log.Warn(why);
    }

    /// <summary>One line; safe from any thread (a signal handler or a dying thread may write the last one).</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (StoppedBecause is not null) return;
            try
            {
                if (_sinceSpaceCheck >= CheckSpaceEvery)
                {
                    _sinceSpaceCheck = 0;
                    long free = new DriveInfo(_folder).AvailableFreeSpace;
                    if (free < ReserveBytes)
                    {
                        string why = $"the disk holding {_path} has only {free / 1024} KiB free: the log file stops here, so that saves still fit";
                        WriteLine("warning: " + why);
                        Stop(why);
                        return;
                    }
                }
                WriteLine(line);
                if (_written > MaxBytes) Rotate();
            }
            catch (Exception e) when (IsDiskFault(e)) { Stop($"the log file {_path} could not be written ({e.Message}); it stops here"); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Close();
            StoppedBecause ??= "closed";
        }
    }

    void Open()
    {
        _handle = PosixFiles.OpenForAppend(_path);
        if (_handle is null) _fallback = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _written = new FileInfo(_path).Length;
    }

    void Close()
    {
        try { _handle?.Dispose(); _fallback?.Dispose(); }
        catch (Exception e) when (IsDiskFault(e)) { }
        _handle = null;
        _fallback = null;
    }

    void WriteLine(string line)
    {
        int need = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < need) _bytes = new byte[Math.Max(need, _bytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[n++] = (byte)'\n';
        if (_handle is not null) PosixFiles.WriteAll(_handle, _bytes, n);
        else _fallback?.Write(_bytes, 0, n);
        _written += n;
        _sinceSpaceCheck += n;
    }

    void Rotate()
    {
        Close();
        // a second copy appending to the same file may have started a new one already: join it, rather than
        // push it aside over the old file that still holds this copy's latest lines
        if (File.Exists(_path) && new FileInfo(_path).Length > MaxBytes) File.Move(_path, _path + ".1", overwrite: true);
        Open();
    }

    void Stop(string why)
    {
        Close();
        StoppedBecause = why;
        // said once, to the log's memory and its other sinks; this file, stopped now, takes no more
        _log?.Warn(why);
    }

    static bool IsDiskFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
