using ThrottleForge.Platform;

namespace ThrottleForge.Desktop;

/// <summary>
/// F12 saves what the window shows into the screenshots folder under the data folder, named by the time it was
/// taken, and says where on screen. raylib answers F12 by itself too, writing screenshotNNN.png into whatever
/// folder the game was started from; that file is moved to ours, so nothing is left behind in the player's way.
/// </summary>
internal sealed class ScreenshotKey(string folder) : HostPiece
{
    int _raylibCounter; // raylib numbers its own captures from 0 in each run

    public override void AfterFrame(DesktopHost host)
    {
        if (!host.Engine.Input.Keys.WentDown(Key.F12)) return;
        string raylibFile = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{_raylibCounter++:000}.png");
        string path = Path.Combine(folder, $"throttle-forge-{DateTime.Now:yyyy-MM-dd_HH-mm-ss}.png");
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"throttle-forge-{DateTime.Now:yyyy-MM-dd_HH-mm-ss}-{n}.png");
            if (File.Exists(raylibFile) && File.GetLastWriteTime(raylibFile) > DateTime.Now.AddSeconds(-5)) File.Move(raylibFile, path);
            else host.Window.SaveScreenshot(path);
            host.Engine.App.Notify($"Screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Engine.App.Notify($"The screenshot could not be saved: {e.Message}");
        }
    }
}
