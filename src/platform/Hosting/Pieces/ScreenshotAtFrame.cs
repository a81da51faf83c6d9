using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>
/// Saves the window as PNG once the given frame is drawn, then ends the run. A picture that cannot be written,
/// or a run that ends before the frame comes, is a failed run: the exit code and a line on the console say so.
/// </summary>
internal sealed class ScreenshotAtFrame(string path, long frame) : HostPiece
{
    bool _taken;

    public override void AfterFrame(IHostLoop host)
    {
        if (_taken || host.Frame < frame) return;
        _taken = true;
        try
        {
            SafeFile.Write(path, host.ScreenshotPng());
            host.Log.Info($"screenshot of frame {host.Frame} saved to {path}");
            host.Stop(0);
        }
        catch (IOException e) { Fail(host, $"could not save the screenshot {Printable.Of(path)}: {e.Message}"); }
    }

    public override void End(IHostLoop host)
    {
        if (!_taken) Fail(host, $"took no screenshot: the run ended at frame {host.Frame}, before frame {frame}");
    }

    static void Fail(IHostLoop host, string what)
    {
        host.Log.Error("screenshot: " + what);
        host.Say($"Throttle Forge {what}.");
        host.Fail(1);
    }
}
