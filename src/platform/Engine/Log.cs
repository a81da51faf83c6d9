namespace ThrottleForge.Platform;

/// <summary>
/// The debug log: plain lines, the last few thousand kept in memory (tests read them), each one also handed to
/// the sinks that a host adds (console, rotating file).
/// </summary>
public sealed class Log
{
    public const int Keep = 4000;
    const string ErrorPrefix = "error: ";

    readonly Queue<string> _lines = new();
    readonly List<Action<string>> _sinks = new();

    public IReadOnlyCollection<string> Lines => _lines;
    public int ErrorCount { get; private set; }

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(message);

    public void Warn(string message) => Write("warning: " + message);

    public void Error(string message)
    {
        ErrorCount++;
        Write(ErrorPrefix + message);
    }

    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    void Write(string line)
    {
        if (_lines.Count >= Keep) _lines.Dequeue();
        _lines.Enqueue(line);
        foreach (var s in _sinks)
        {
            try { s(line); } catch (IOException) { }
        }
    }
}
