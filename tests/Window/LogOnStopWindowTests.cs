/*
 * Ends the running game with each of three signals and reads what its log file holds afterwards.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class LogOnStopWindowTests
{
    [SkippableTheory]
    [InlineData("KILL", null)]
    [InlineData("HUP", "SIGHUP")]
    [InlineData("TERM", "SIGTERM")]
    public void A_game_stopped_from_outside_leaves_its_log_on_disk_with_the_reason_where_it_can_be_caught(string signal, string? reason)
    {
        var dir = Xvfb.Session("tf-logstop-");
        // The closing echo succeeds whatever the game's own exit code, so only a failed wait makes
        // the script's exit nonzero.
        var (exit, output) = Xvfb.Run($"""
            start --no-vsync
            wait_frames 20
            kill -{signal} "$PID"; wait "$PID"; echo "game exit $?"
            """, dir);
        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "throttle-forge.log"));
        Assert.Contains("scene 'MainMenu' loaded", log);
        // SIGKILL cannot be caught, so its case names no reason.
        if (reason is not null) Assert.Contains(reason, log);
        Directory.Delete(dir, recursive: true);
    }
}
