using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ThrottleForge.Bench;

/// <summary>
/// A game started on the bench's display, watched from outside: when its first frame appears, how much CPU
/// all its threads take over a stretch of time, and its peak resident memory.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    readonly Process _p;
    readonly Stopwatch _since;

    GameProcess(Process p, Stopwatch since) { _p = p; _since = since; }

    public Process Process => _p;
    public bool HasExited => _p.HasExited;

    public static GameProcess Start(VirtualDisplay display, string file, IEnumerable<string> args, string? home = null, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        if (home is not null)
        {
            psi.Environment["HOME"] = home;
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local/share");
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(home, ".cache");
            psi.WorkingDirectory = home;
        }
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        var since = Stopwatch.StartNew();
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        return new GameProcess(p, since);
    }

    public FirstFrames WaitForFirstFrame(VirtualDisplay display, double timeoutSeconds = 60) =>
        display.WaitForFirstFrame(_since, _p, TimeSpan.FromSeconds(timeoutSeconds));

    /// <summary>CPU of all the game's threads over <paramref name="seconds"/>, in percent of one core.</summary>
    public double CpuPercent(double seconds)
    {
        long t0 = CpuTicks(); var w = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        long t1 = CpuTicks();
        return t0 < 0 || t1 < 0 ? double.NaN : (t1 - t0) * 100.0 / ClockTicks / w.Elapsed.TotalSeconds;
    }

    /// <summary>Peak resident memory so far (VmHWM), in bytes.</summary>
    public long PeakResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_p.Id}/status"))
                if (line.StartsWith("VmHWM:")) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException) { }
        return -1;
    }

    long CpuTicks()
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{_p.Id}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11]) + long.Parse(fields[12]); // utime, stime of all threads
        }
        catch (IOException) { return -1; }
    }

    public bool WaitForExit(double seconds) => _p.WaitForExit(TimeSpan.FromSeconds(seconds));

    /// <summary>Asks the game to stop (SIGTERM), then kills it if it does not.</summary>
    public void Stop()
    {
        if (_p.HasExited) return;
        kill(_p.Id, 15);
        if (!_p.WaitForExit(TimeSpan.FromSeconds(10))) { _p.Kill(entireProcessTree: true); _p.WaitForExit(5000); }
    }

    public void Dispose() { Stop(); _p.Dispose(); }

    static readonly long ClockTicks = sysconf(2 /* _SC_CLK_TCK */);
    [LibraryImport("libc", SetLastError = true)] private static partial int kill(int pid, int sig);
    [LibraryImport("libc")] private static partial long sysconf(int name);
}
