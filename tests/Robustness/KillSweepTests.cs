/*
 * Starts a child process that keeps saving bests into one folder, kills it after a random delay,
 * then opens the store and checks that best, ghost and course fingerprint agree. The folder is
 * kept through all 30 rounds, so each child carries on from what the last one left, and the best
 * may never fall.
 */
using System.Diagnostics;
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Runs;
using Xunit;
using Xunit.Abstractions;

namespace ThrottleForge.Tests.Robustness;

/// <summary>A process killed outright (kill -9, a power cut) while it saves a best and its ghost, again and again.</summary>
public sealed class KillSweepTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tf-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_kill_at_any_moment_of_the_save_leaves_a_sound_store_whose_best_and_ghost_belong_together()
    {
        var rng = new Random(27);
        int midWrite = 0, last = 0;
        for (int attempt = 0; attempt < 30; attempt++)
        {
            KillWhileSaving(TimeSpan.FromMilliseconds(rng.Next(10, 400)));
            // A temporary file still lying there shows that the kill struck during a write. The
            // count is only reported, not asserted.
            midWrite += Directory.GetFiles(_dir, "*.tmp-*").Length > 0 ? 1 : 0;

            var log = new Log();
            var store = new SplitPrefs(_dir, log, PrefKeys.All.Contains);
            Assert.DoesNotContain(log.Lines, l => l.Contains("damaged") || l.Contains("missing"));
            int best = (int)MathF.Round(store.GetFloat(CourseKeys.BestLeft(1)) * 100);
            var ghost = GhostPath.Parse(store.GetString(CourseKeys.Ghost(1)), out var why);
            Assert.True(ghost is not null, $"try {attempt}: the ghost beside best {best} is unusable ({why})");
            // The ghost's starting X carries the best it was saved with, 0.02 for each step: a
            // best of 50 belongs with X = 1.0. A ghost from another save would give another
            // number.
            Assert.Equal(best, (int)MathF.Round(ghost!.At(0).Position.X / 0.02f));
            Assert.Equal(CourseLibrary.Level(1).Fingerprint, store.GetString(CourseKeys.BestCourse(1)));
            Assert.True(best >= last, $"try {attempt}: the best went back from {last} to {best}");
            last = best;
        }
        output.WriteLine($"30 kills, {midWrite} with a write under way, {last} bests saved in all");
        Assert.True(last >= 10, "the saves went on between the kills");
    }

    void KillWhileSaving(TimeSpan after)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ThrottleForge.TestKit.dll"), "--best-saves", _dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Waits until the child says it is saving, so that its start-up does not use up the delay.
        Assert.Equal("saving", p.StandardOutput.ReadLine());
        Thread.Sleep(after);
        p.Kill(); // SIGKILL: no handler, no flush, nothing runs after it
        p.WaitForExit();
    }
}
