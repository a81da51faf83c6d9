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
    /// <summary>What the last script printed.</summary>
    public string Output { get; private set; } = "";

    WindowRun(string dir) => Dir = dir;

    /// <summary>A fresh folder for a test that puts files in it before its first script.</summary>
    public static WindowRun Open(string prefix) => new(Xvfb.Session(prefix));

    public static WindowRun Play(string prefix, string script, int timeoutSeconds = 180, string screen = "1280x720") =>
        Open(prefix).Run(script, timeoutSeconds, screen);

    /// <summary>Runs one more script in the same folder (the same data folder too).</summary>
    public WindowRun Run(string script, int timeoutSeconds = 180, string screen = "1280x720")
    {
        var (exit, output) = Xvfb.Run(script, Dir, timeoutSeconds, screen);
        Output = output;
        Assert.True(exit == 0, output);
        return this;
    }

    public string PathOf(params string[] parts) => Path.Combine([Dir, .. parts]);

    /// <summary>The game's log in the run's data folder.</summary>
    public string Log => File.ReadAllText(Path.Combine(Dir, "data", "throttle-forge.log"));

    /// <summary>The colour of one pixel of a picture the script took.</summary>
    public (int R, int G, int B) At(string picture, int x, int y, int width = 1280) => Xvfb.At(PathOf(picture), x, y, width);

    public void Clean() => Directory.Delete(Dir, recursive: true);
}
