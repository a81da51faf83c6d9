using System.Diagnostics;
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Services;

/// <summary>Work made on a worker thread so that the first frame does not wait for it: the same result, when it is ready.</summary>
public class DeferredWorkTests
{
    [Fact]
    public async Task A_clip_made_on_a_worker_is_not_ready_until_made_and_reading_it_waits_for_it()
    {
        using var gate = new ManualResetEventSlim();
        float[] made = [0.1f, -0.2f, 0.3f];
        var clip = new AudioClip("later", () => { gate.Wait(); return made; }, 22050);
        Assert.False(clip.Ready);
        Assert.Equal(22050, clip.SampleRate);

        Thread? readerThread = null;
        using var reading = new ManualResetEventSlim();
        var reader = Task.Run(() => { readerThread = Thread.CurrentThread; reading.Set(); return clip.Samples; });
        reading.Wait();
        // the read must block until the samples exist: wait, as long as the machine needs, for it to either block or
        // (broken) return early, never for a fixed time that a slow machine could pass without it having run
        SpinWait.SpinUntil(() => reader.IsCompleted || (readerThread!.ThreadState & System.Threading.ThreadState.WaitSleepJoin) != 0, TimeSpan.FromSeconds(30));
        Assert.False(reader.IsCompleted, "the read returned before the samples were made");
        gate.Set();
        Assert.Same(made, await reader);
        Assert.True(clip.Ready);
        Assert.Equal(3f / 22050, clip.Seconds);
    }

    [Fact]
    public void A_portrait_painted_on_a_worker_matches_the_one_painted_at_once_and_says_when_it_changed()
    {
        var host = new HeadlessHost(new SceneCatalog().Add("Model", s =>
        {
            var root = s.Create("Model");
            var body = s.Create("Body", root);
            body.AddComponent<MeshView>().Set(Mesh.Box(2, 1, 1), Material.Of(new Color(200, 40, 40)));
            var wheel = s.Create("Wheel", root);
            wheel.Node.LocalPosition = new Vector3(0.8f, -0.5f, 0);
            wheel.AddComponent<MeshView>().Set(Mesh.Sphere(0.4f), Material.Of(new Color(30, 30, 30)));
        }));
        host.Load("Model");
        var model = host.Scene.Find("Model")!;
        var view = new Vector3(1f, 0.25f, 0.45f);

        var now = PortraitRenderer.Render(model, 96, 60, view, new Color(0, 0, 0, 0));
        var later = PortraitRenderer.RenderLater(model, 96, 60, view, new Color(0, 0, 0, 0));
        int blank = later.Version;
        // the scene goes on after the call: the portrait shows the model as it was then
        host.Scene.Find("Wheel")!.Node.LocalPosition = new Vector3(-0.8f, 0.5f, 0);

        var wait = Stopwatch.StartNew();
        while (later.Version == blank && wait.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        Assert.NotEqual(blank, later.Version);
        Assert.Equal(now.Pixels, later.Pixels);
        Assert.Contains(later.Pixels, p => p.A == 255); // something was painted
    }
}
