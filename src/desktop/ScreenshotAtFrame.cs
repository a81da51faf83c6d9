namespace ThrottleForge.Desktop;

/// <summary>Saves the window as PNG once the given frame is drawn, then ends the run; a picture that cannot be written is a failed run.</summary>
internal sealed class ScreenshotAtFrame(string path, long frame) : HostPiece
{
    public override void AfterFrame(DesktopHost host)
    {
        if (host.Frame < frame) return;
        try
        {
            FileReplace.Write(path, host.Window.SaveScreenshot);
            host.Log.Info($"screenshot of frame {host.Frame} saved to {path}");
            host.Stop(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"screenshot not saved: {e.Message}");
            Console.Error.WriteLine($"Throttle Forge could not save the screenshot: {e.Message}.");
            host.Stop(1);
        }
    }
}
