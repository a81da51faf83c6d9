namespace ThrottleForge;

/// <summary>
/// The log's copy on the console (--verbose). A console that cannot be written to (standard output closed, a
/// pipe whose reader has gone) is dropped at the first failure, and the game goes on with the log file.
/// </summary>
public sealed class ConsoleLogSink
{
    bool _broken;

    public void Write(string line)
    {
        if (_broken) return;
        try { Console.Out.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { _broken = true; }
    }
}
