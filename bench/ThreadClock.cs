using System.Runtime.InteropServices;

namespace ThrottleForge.Bench;

/// <summary>
/// CPU time of the calling thread. On a machine shared with other work the wall clock counts the time the
/// thread waited for a core; the thread's own CPU time counts only its work, so rates taken from it compare
/// between runs on a loaded machine (they are what an idle machine's wall clock would show).
/// </summary>
internal static partial class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    public static double Seconds
    {
        get
        {
            clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t);
            return t.Seconds + t.Nanoseconds * 1e-9;
        }
    }

    [LibraryImport("libc")] private static partial int clock_gettime(int clock, out TimeSpec time);
}
