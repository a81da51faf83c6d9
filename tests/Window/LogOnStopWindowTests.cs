/*
 * Stops the running game with a signal and checks that the log on disk still holds what was
 * written before it.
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
        var run = WindowRun.Play("tf-logstop-", $"""
            start --no-vsync
            wait_frames 20
            kill -{signal} "$PID"; wait "$PID"; echo "game exit $?"
            """);
        var log = run.Log;
        Assert.Contains("scene 'MainMenu' loaded", log);
        // KILL cannot be caught by a process, so its case expects no reason.
        if (reason is not null) Assert.Contains(reason, log);
        run.Clean();
    }
}
