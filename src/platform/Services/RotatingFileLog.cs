namespace ThrottleForge.Platform;

/// <summary>Writes log lines to a file in the data folder, starting a new one past a size and keeping one old file.</summary>
public sealed class RotatingFileLog : IDisposable
{
    const long MaxBytes = 2 << 20;
    readonly string _path;
    StreamWriter? _writer;

    public RotatingFileLog(string folder, string name = "throttle-forge.log")
    {
        _path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(_path) && new FileInfo(_path).Length > MaxBytes) File.Move(_path, _path + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
            _writer.WriteLine($"---- {DateTime.Now:yyyy-MM-dd HH:mm:ss} start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _writer = null; }
    }

    public string FilePath => _path;

    public void Write(string line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(line);
            if (_writer.BaseStream.Position > MaxBytes)
            {
                _writer.Dispose();
                File.Move(_path, _path + ".1", overwrite: true);
                _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _writer = null; }
    }

    public void Flush()
    {
        try { _writer?.Flush(); } catch (IOException) { }
    }

    public void Dispose()
    {
        Flush();
        _writer?.Dispose();
        _writer = null;
    }
}
