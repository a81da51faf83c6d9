/*
 * Loads the catalog's scenes in turn, 500 times in one host, and checks that managed memory and
 * each scene's object count stay level after the first 100 loads.
 */
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace ThrottleForge.Tests.Robustness;

public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Five_hundred_scene_switches_leave_memory_and_objects_flat()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(ThrottleForge.Prefs.PrefKeys.Level, 3);
        var host = new HeadlessHost(GameCatalog.Create(), prefs, 1280, 720);
        var names = GameCatalog.Create().Names;
        var objects = new Dictionary<string, int>();
        long warm = 0;
        for (int i = 0; i < 500; i++)
        {
            string name = names[i % names.Count];
            host.Engine.Scenes.Load(name);
            host.RunFrames(3);
            if (i == 99)
            {
                warm = Settled();
                // -1 means not counted yet: the first visit after warm-up only stores its count,
                // and each later one is compared with the visit before it.
                foreach (var n in names) objects[n] = -1;
            }
            if (i >= 100 && objects.TryGetValue(name, out int seen))
            {
                int now = host.Scene.Objects.Count;
                if (seen >= 0) Assert.InRange(now, seen - 40, seen + 40); // traffic comes and goes; nothing piles up
                objects[name] = now;
            }
        }
        long end = Settled();
        output.WriteLine($"managed memory after warm-up {warm / 1024 / 1024.0:0.0} MiB, after 500 switches {end / 1024 / 1024.0:0.0} MiB");
        // 24L << 20 is 24 MiB in bytes, the growth allowed over the last 400 loads.
        Assert.True(end - warm < 24L << 20, $"managed memory grew from {warm >> 20} MiB to {end >> 20} MiB");
        Assert.True(host.Engine.CallbackErrors == 0, host.Log.Lines.FirstOrDefault(l => l.StartsWith("error")));
    }

    static long Settled()
    {
        // The second collection frees objects that were kept alive until their finalizers had run.
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
