using System.Diagnostics;
using System.Globalization;

namespace ThrottleForge.Platform;

/// <summary>
/// Where the start-up went: marks taken from process start to the first drawn frame (the runtime's own start
/// is the first mark, at Main). Written with the run's figures and to the log, so the split can be read
/// off any start.
/// </summary>
public static class StartupClock
{
    static readonly List<(string Stage, double Seconds)> Marks = new();
    static readonly DateTime ProcessStart = GetStart();

    /// <summary>Seconds since the process started.</summary>
    public static double Now => (DateTime.Now - ProcessStart).TotalSeconds;

    /// <summary>Notes that a stage of the start-up ended now.</summary>
    public static void Mark(string stage)
    {
        lock (Marks) Marks.Add((stage, Now));
    }

    /// <summary>"stage=seconds …", each stage's own duration, in the order they ended.</summary>
    public static string Split()
    {
        lock (Marks)
        {
            double previous = 0;
            var parts = new List<string>();
            foreach (var (stage, at) in Marks)
            {
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{stage}={at - previous:0.000}"));
                previous = at;
            }
            return string.Join(' ', parts);
        }
    }

    static DateTime GetStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
