/*
 * Clicks a fixed point in the garage scene in a real window and checks, through the script's wait
 * and the game's log, that the chopper's scene gets loaded.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class GarageWindowTests
{
    [SkippableFact]
    public void Clicking_the_chopper_in_the_garage_rides_it()
    {
        var dir = Xvfb.Session("tf-garage-");
        var (exit, output) = Xvfb.Run("""
            start --scene r5ider_MainMenu --no-vsync
            wait_frames 5
            import -window root garage.png
            click 538 319
            wait_scene r5ider_JS_chop
            import -window root ride.png
            stop
            """, dir);
        Assert.True(exit == 0, output);
        // The log is read from the session's data folder after the game has stopped.
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.Contains("scene 'r5ider_JS_chop' loaded", log);
        Directory.Delete(dir, recursive: true);
    }
}
