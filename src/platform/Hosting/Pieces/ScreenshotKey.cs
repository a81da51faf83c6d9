using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>
/// F12 saves what the window shows into the screenshots folder under the data folder, named by the time it was
/// taken, and says on screen where, or why not. raylib answers F12 by itself too, writing screenshotNNN.png into
/// whatever folder the game was started from, and trusting its own export even when the disk took nothing:
/// that file is removed, so nothing is left in the player's way, and ours is written and checked instead.
/// </summary>
internal sealed class ScreenshotKey(string folder) : HostPiece
{
    int _raylibCounter; // raylib numbers its own captures from 0 in each run

    public override void AfterFrame(IHostLoop host)
    {
        if (!host.Engine.Input.Keys.WentDown(Key.F12)) return;
        RemoveRaylibCopy(Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{_raylibCounter++:000}.png"));
        string path = Path.Combine(folder, $"throttle-forge-{DateTime.Now:yyyy-MM-dd_HH-mm-ss}.png");
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"throttle-forge-{DateTime.Now:yyyy-MM-dd_HH-mm-ss}-{n}.png");
            SafeFile.Write(path, host.ScreenshotPng());
            host.Engine.App.Notify($"Screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"screenshot not saved to {path}: {SafeFile.Reason(e)}");
            host.Engine.App.Notify($"The screenshot was not saved: {SafeFile.Reason(e)}");
        }
    }

    static void RemoveRaylibCopy(string file)
    {
        try
        {
            if (File.Exists(file) && File.GetLastWriteTime(file) > DateTime.Now.AddSeconds(-5)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
