using Xunit;

namespace ThrottleForge.Tests.Window;

public class GarageWindowTests
{
    [SkippableFact]
    public void Clicking_the_chopper_in_the_garage_rides_it()
    {
        var dir = Xvfb.Session("tf-garage-");
        var (exit, output) = Xvfb.Run("""
            $GAME --scene r5ider_MainMenu --no-vsync & PID=$!
            WID=$(xdotool search --sync --onlyvisible --name "Throttle Forge" | head -1)
            sleep 3
            import -window root garage.png
            xdotool mousemove --window "$WID" 538 319; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
            sleep 2
            import -window root ride.png
            kill -TERM $PID; wait $PID; echo "game exit $?"
            """, dir);
        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.Contains("scene 'r5ider_JS_chop' loaded", log);
        Directory.Delete(dir, recursive: true);
    }
}
