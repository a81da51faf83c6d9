/*
 * Runs RotatingFileLog against a real temporary folder. Each test opens the file log on that
 * folder, attaches it to a Log and writes through the Log. The outcome is then read from the file,
 * or from the Log's own lines when no file can be written.
 */
using ThrottleForge.Platform;
using ThrottleForge.Tests.Engine.Prefs;
using Xunit;

namespace ThrottleForge.Tests.Engine.Services;

public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's log file.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("tf-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string LogFile => Path.Combine(_dir, RotatingFileLog.DefaultName);

    [Fact]
    public void Every_line_is_in_the_file_as_soon_as_it_is_logged()
    {
        var log = new Log();
        using var file = new RotatingFileLog(_dir);
        file.Attach(log);
        log.Info("scene 'MainMenu' loaded");
        log.Error("a fault");
        // read while the game still runs: a kill now must find these lines on disk
        var text = File.ReadAllText(LogFile);
        // The \n in the expected text shows that the whole line is on disk, ending included, while
        // the log is still open.
        Assert.Contains("scene 'MainMenu' loaded\n", text);
        Assert.Contains("error: a fault\n", text);
    }

    [Fact]
    public void Two_copies_on_one_folder_keep_every_line_of_both()
    {
        var a = new Log();
        var b = new Log();
        using (var fa = new RotatingFileLog(_dir))
        using (var fb = new RotatingFileLog(_dir))
        {
            fa.Attach(a);
            fb.Attach(b);
            for (int i = 0; i < 200; i++) { a.Info($"copy a line {i}"); b.Info($"copy b line {i}"); }
        }
        var lines = File.ReadAllLines(LogFile);
        for (int i = 0; i < 200; i++)
        {
            Assert.Contains($"copy a line {i}", lines);
            Assert.Contains($"copy b line {i}", lines);
        }
        // One "---- " line for each of the two logs opened: neither copy wiped the other's.
        Assert.Equal(2, lines.Count(l => l.StartsWith("---- ")));
    }

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a folder")]
    public void A_log_path_that_is_not_a_regular_file_is_left_alone_without_blocking(string inPlace)
    {
        // The path must be taken before the log is constructed, as opening a FIFO can block until
        // its other end opens; hence the time limit below.
        if (inPlace == "a FIFO") DiskFixtures.MakeFifo(LogFile); else Directory.CreateDirectory(LogFile);
        var log = new Log();
        using var file = DiskFixtures.Within(TimeSpan.FromSeconds(20), () => new RotatingFileLog(_dir));
        file.Attach(log);
        log.Info("still running");
        Assert.NotNull(file.StoppedBecause);
        // The reason is logged once, although another line was logged after it, and it does not
        // count as an error.
        Assert.Single(log.Lines, l => l.Contains("not a regular file"));
        Assert.Equal(0, log.ErrorCount);
    }
}
