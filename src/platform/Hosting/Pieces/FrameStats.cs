/*
 * Turns a run's frame timings into a text file of figures. Each drawn frame goes into the profile,
 * the first one also fixing the start-up time; when the loop ends, those series are joined with
 * memory and scene-cycling counts and written out.
 */
using System.Diagnostics;
using System.Globalization;
using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>Collects each frame's time and where it went, and the start-up time, and writes them with peak memory (and the soak's counts) on exit.</summary>
internal sealed class FrameStats(string path, int expectedFrames, SceneCycler? cycler) : HostPiece
{
    readonly FrameProfile _profile = new(expectedFrames);
    /// <summary>
    /// Negative until a frame has been drawn, so a run that ends before that writes -1.
    /// </summary>
    double _firstFrameSeconds = -1;

    public override void AfterFrame(IHostLoop host)
    {
        if (_firstFrameSeconds < 0)
        {
            using var self = Process.GetCurrentProcess();
            _firstFrameSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
            StartupClock.Mark("first frame drawn");
        }
        // Engine time is the frame less its present: 16 ms with 4 in the present passes 12, from
        // which the profile subtracts the renderer's share.
        _profile.Add(host.FrameMilliseconds, host.FrameMilliseconds - host.PresentMilliseconds, host.PresentMilliseconds, host.Counters);
    }

    public override void End(IHostLoop host)
    {
        var c = CultureInfo.InvariantCulture;
        using var self = Process.GetCurrentProcess();
        // Without a cycler the counts fall back to zero, so their lines are still written.
        var gpuWarm = cycler?.GpuAfterWarmUp ?? default;
        var gpuEnd = cycler?.GpuLastRound ?? default;
        string[] lines =
        [
            $"first_frame_seconds {_firstFrameSeconds.ToString(c)}",
            $"startup_split {StartupClock.Split()}",
            $"peak_working_set_bytes {self.PeakWorkingSet64}",
            $"scene_switches {cycler?.Switches ?? 0}",
            $"gpu_after_warm_up {gpuWarm.Meshes} {gpuWarm.Textures}",
            $"gpu_at_end {gpuEnd.Meshes} {gpuEnd.Textures}",
            $"managed_bytes_at_end {GC.GetTotalMemory(true)}",
            .. _profile.Lines(),
        ];
        // Rethrown as the same exception type, now naming the file; the log line below follows
        // only a successful write.
        try { SafeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n")); }
        catch (IOException e) { throw new IOException($"the figures {Printable.Of(path)} were not saved ({e.Message})", e); }
        host.Log.Info($"figures of {_profile.Count} frames written to {path}");
    }
}
