/*
 * Switches scenes for 2004 frames in one run that ends by itself, then checks the counters the
 * game wrote.
 */
using Xunit;

namespace ThrottleForge.Tests.Window;

public class SoakWindowTests
{
    [SkippableFact]
    public void Five_hundred_scene_switches_in_a_window_keep_the_gpu_resources_flat()
    {
        var run = WindowRun.Play("tf-soak-", "$GAME --no-vsync --cycle-scenes 4 --frames 2004 --stats stats.txt; echo \"game exit $?\"", timeoutSeconds: 240);
        // Splits at the first space, so a value may contain more; a line without one, or a
        // repeated key, throws.
        var stats = File.ReadAllLines(run.PathOf("stats.txt")).ToDictionary(l => l[..l.IndexOf(' ')], l => l[(l.IndexOf(' ') + 1)..]);
        Assert.True(int.Parse(stats["scene_switches"]) >= 500);
        Assert.Equal(stats["gpu_after_warm_up"], stats["gpu_at_end"]);
        Assert.True(long.Parse(stats["managed_bytes_at_end"]) < 256L << 20, stats["managed_bytes_at_end"]);
        run.Clean();
    }
}
