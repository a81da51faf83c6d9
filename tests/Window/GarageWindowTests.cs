/*
 * Clicks one spot of the garage scene in the real window and passes when scene r5ider_JS_chop
 * loads, which the script waits for and the log then confirms.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class GarageWindowTests
{
    [SkippableFact]
    public void Clicking_the_chopper_in_the_garage_rides_it()
    {
        var run = WindowRun.Play("tf-garage-", """
            start --scene r5ider_MainMenu --no-vsync
            wait_frames 5
            import -window root garage.png
            click 538 319
            wait_scene r5ider_JS_chop
            import -window root ride.png
            stop
            """);
        var log = run.Log;
        Assert.Contains("scene 'r5ider_JS_chop' loaded", log);
        run.Clean();
    }
}
