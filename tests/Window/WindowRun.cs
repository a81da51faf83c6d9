using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// One run of a window script, the way every window test starts: skipped with the reason where the tools are
/// missing, run in a fresh folder, and failed with the script's whole output unless it ends cleanly. The folder
/// is left behind when a test fails, for a look at its pictures and log, and removed by <see cref="Clean"/>.
/// </summary>
internal sealed class WindowRun
{
    public string Dir { get; }
    public string Output { get; }

    WindowRun(string dir, string output) => (Dir, Output) = (dir, output);

    public static WindowRun Play(string prefix, string script, int timeoutSeconds = 180, string screen = "1280x720")
    {
        var dir = Xvfb.Session(prefix);
        var (exit, output) = Xvfb.Run(script, dir, timeoutSeconds, screen);
        Assert.True(exit == 0, output);
        return new WindowRun(dir, output);
    }

    public string PathOf(params string[] parts) => Path.Combine([Dir, .. parts]);

    /// <summary>The game's log in the run's data folder.</summary>
    public string Log => File.ReadAllText(Path.Combine(Dir, "data", "throttle-forge.log"));

    /// <summary>The colour of one pixel of a picture the script took.</summary>
    public (int R, int G, int B) At(string picture, int x, int y, int width = 1280) => Xvfb.At(PathOf(picture), x, y, width);

    public void Clean() => Directory.Delete(Dir, recursive: true);
}
