/*
 * Runs FilePrefs against real files in a temporary folder, which every test case gets for itself
 * because xunit builds the class anew for each one and disposes it afterwards. Most tests write
 * through one store and then open another FilePrefs on the same folder: the first answers from
 * memory, so only a new one shows what reached the disk. The log is the second witness, matched by
 * fragments and often counted, so a message repeated fails a test as surely as one missing.
 * Trouble is made by spoiling files before opening, by the BeforeRename hook, or by blocking the
 * temporary file's path.
 */
using System.Text;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Prefs;

public sealed class FilePrefsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tf-prefs-").FullName;
    readonly Log _log = new();

    /// <summary>
    /// Recursive, since tests leave backups, files set aside and even directories behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string MainFile => Path.Combine(_dir, FilePrefs.FileName);

    [Fact]
    public void Keys_are_typed_absent_keys_read_empty_and_values_survive_a_restart()
    {
        var p = new FilePrefs(_dir, _log);
        Assert.Equal(0, p.GetInt("Level"));
        Assert.Equal(0f, p.GetFloat("GamePlaySounds"));
        Assert.Equal("", p.GetString("GameWayMode"));
        p.SetInt("Level", 4);
        p.SetFloat("GamePlaySounds", 0.25f);
        p.SetString("GameWayMode", "TwoWay");
        Assert.Equal(0f, p.GetFloat("Level")); // another type reads as absent
        Assert.Equal("", p.GetString("Level"));

        var again = new FilePrefs(_dir, _log);
        Assert.Equal(4, again.GetInt("Level"));
        Assert.Equal(0.25f, again.GetFloat("GamePlaySounds"));
        Assert.Equal("TwoWay", again.GetString("GameWayMode"));
        Assert.Equal(0, again.GetInt("level")); // keys are case-sensitive
    }

    /// <summary>
    /// Each row must be content the store refuses as a whole. The "wrong types" row is well-formed
    /// JSON, so parsing alone does not catch it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "zero-filled", new byte[4096] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"int\":{\"Level\":3") },
        { "not JSON", Encoding.UTF8.GetBytes("Level=3\nCarSlect=1\n") },
        { "wrong types", Encoding.UTF8.GetBytes("{\"int\":{\"Level\":\"three\"},\"string\":{\"GameWayMode\":7}}") },
        // made in the test: theory data is copied into every test case the runner lists, and this is 10 MB
        { "huge", [] },
    };

    // well-formed, and larger than any store can be
    static byte[] Huge() => Encoding.UTF8.GetBytes("{\"int\":{" + string.Join(",", Enumerable.Range(0, 600000).Select(i => $"\"k{i}\":{i}")) + "}}");

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_clean(string kind, byte[] content)
    {
        // The huge row carries no bytes of its own, so its kind is what selects the content;
        // without this line it would only repeat the empty case.
        if (kind == "huge") content = Huge();
        File.WriteAllBytes(MainFile, content);
        var p = new FilePrefs(_dir, _log);
        // No backup exists here, so the store has nothing to restore and must fall back to absent
        // values.
        Assert.Equal(0, p.GetInt("Level"));
        var aside = Directory.GetFiles(_dir, FilePrefs.FileName + ".corrupt-*");
        Assert.Single(aside);
        // The bytes set aside must equal the damaged ones exactly, so that nothing a player had is
        // lost by starting clean.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Contains(_log.Lines, l => l.Contains("damaged") && l.Contains("empty settings"));
        p.SetInt("Level", 2);
        Assert.Equal(2, new FilePrefs(_dir, new Log()).GetInt("Level"));
    }

    [Fact]
    public void The_backup_is_used_when_the_main_file_is_damaged()
    {
        var p = new FilePrefs(_dir, _log);
        p.SetInt("UnlockLevel", 3);
        // Two writes are needed: the second moves the state of the first into the backup. Damaging
        // the main file therefore costs one write, and 3 comes back instead of 4.
        p.SetInt("UnlockLevel", 4); // the backup now holds 3
        File.WriteAllText(MainFile, "{ broken");
        var restored = new FilePrefs(_dir, _log);
        Assert.Equal(3, restored.GetInt("UnlockLevel"));
        Assert.Contains(_log.Lines, l => l.Contains("restored the backup"));
    }

    [Fact]
    public void Two_stores_on_one_file_lose_nothing_of_each_other()
    {
        var a = new FilePrefs(_dir, _log);
        var b = new FilePrefs(_dir, _log);
        // The order a, b, a is the point. Store b was opened before UnlockLevel existed, so if it
        // wrote only what it had loaded, the 5 would vanish; a's last write must spare b's
        // CarSlect in the same way.
        a.SetInt("UnlockLevel", 5);
        b.SetInt("CarSlect", 2);
        a.SetInt("Level", 6);
        var fresh = new FilePrefs(_dir, _log);
        Assert.Equal(5, fresh.GetInt("UnlockLevel"));
        Assert.Equal(2, fresh.GetInt("CarSlect"));
        Assert.Equal(6, fresh.GetInt("Level"));
        Assert.Equal(5, b.GetInt("UnlockLevel")); // b saw a's write when it wrote its own
    }

    [Fact]
    public void Two_stores_writing_at_once_from_threads_lose_nothing()
    {
        var a = new FilePrefs(_dir, _log);
        var b = new FilePrefs(_dir, _log);
        // The prefixes keep the 80 keys apart, so a missing one can only be a lost write, not an
        // overwritten one. Parallel.Invoke returns when both loops have ended and rethrows what
        // they threw.
        Parallel.Invoke(
            () => { for (int i = 0; i < 40; i++) a.SetInt("a" + i, i); },
            () => { for (int i = 0; i < 40; i++) b.SetInt("b" + i, i); });
        var fresh = new FilePrefs(_dir, _log);
        for (int i = 0; i < 40; i++) { Assert.Equal(i, fresh.GetInt("a" + i)); Assert.Equal(i, fresh.GetInt("b" + i)); }
    }

    [Fact]
    public void Two_game_processes_writing_at_once_lose_nothing()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "ThrottleForge.TestKit.dll");
        System.Diagnostics.Process Start(string prefix)
        {
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The last argument is the number of writes and must match the 60 that the checking
            // loop reads back.
            foreach (var a in new[] { game, "--prefs-writes", _dir, prefix, "60" }) psi.ArgumentList.Add(a);
            return System.Diagnostics.Process.Start(psi)!;
        }
        using var a = Start("a");
        using var b = Start("b");
        // A process still running after its wait makes ExitCode throw, so two stores stuck on each
        // other fail the test instead of hanging it.
        a.WaitForExit(60000); b.WaitForExit(60000);
        Assert.Equal((0, 0), (a.ExitCode, b.ExitCode));
        var fresh = new FilePrefs(_dir, _log);
        for (int i = 0; i < 60; i++) { Assert.Equal(i, fresh.GetInt("a" + i)); Assert.Equal(i, fresh.GetInt("b" + i)); }
        Assert.Equal(7, fresh.GetInt("UnlockLevel")); // the higher progress stands, whichever finished last
    }

    [Fact]
    public void A_write_that_dies_before_its_rename_leaves_the_old_file_whole()
    {
        var p = new FilePrefs(_dir, _log);
        p.SetInt("Level", 1);
        var before = File.ReadAllBytes(MainFile);
        // The hook throws before the new file takes the old one's place. SetInt must swallow the
        // exception, log it and keep the value in memory, which is why 9 is read from p and 1 from
        // a fresh store.
        p.BeforeRename = () => throw new IOException("power cut");
        p.SetInt("Level", 9);
        Assert.Equal(before, File.ReadAllBytes(MainFile));
        Assert.Equal(9, p.GetInt("Level")); // kept for this session
        Assert.Contains(_log.Lines, l => l.Contains("could not save setting 'Level'"));
        Assert.Equal(1, new FilePrefs(_dir, new Log()).GetInt("Level"));
    }

    [Fact]
    public void A_write_the_disk_refuses_leaves_the_old_file_and_one_log_line()
    {
        // a directory where the temporary file must go makes the write fail, even for root
        var p = new FilePrefs(_dir, _log);
        p.SetInt("UnlockLevel", 4);
        var before = File.ReadAllBytes(MainFile);
        // This name must match the one the store builds from its file name and process id; if that
        // scheme changes, the directory blocks nothing and the write succeeds.
        Directory.CreateDirectory(MainFile + ".tmp-" + Environment.ProcessId);
        p.SetInt("UnlockLevel", 5);
        Assert.Equal(before, File.ReadAllBytes(MainFile));
        Assert.Equal(5, p.GetInt("UnlockLevel"));
        Assert.Single(_log.Lines, l => l.Contains("could not save setting 'UnlockLevel'"));
        Assert.Equal(4, new FilePrefs(_dir, new Log()).GetInt("UnlockLevel"));
    }

    [Fact]
    public void A_read_only_folder_keeps_the_game_running_with_one_log_line()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return; // root writes through permissions; the failure is simulated above
        var p = new FilePrefs(_dir, _log);
        p.SetInt("Level", 1);
        // Without the write bit, files can still be read but none created or renamed in the
        // folder. The finally block gives the bit back, or Dispose could not delete the folder.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            p.SetInt("Level", 2);
            Assert.Equal(2, p.GetInt("Level"));
            Assert.Single(_log.Lines, l => l.Contains("could not save"));
        }
        finally { File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    /// <summary>
    /// UnlockLevel stands only in this backup, so reading 4 proves where the value came from.
    /// </summary>
    const string GoodBackup = """{"version":1,"int":{"UnlockLevel":4},"float":{},"string":{}}""";

    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    [InlineData("a FIFO")]
    public void A_missing_or_unusable_main_file_restores_the_backup_which_the_next_writes_keep(string inPlace)
    {
        File.WriteAllText(MainFile + ".bak", GoodBackup);
        if (inPlace == "a folder") Directory.CreateDirectory(MainFile);
        if (inPlace == "a FIFO") DiskFixtures.MakeFifo(MainFile);

        // Opening a FIFO for reading can block until a writer appears, hence the time limit around
        // the constructor.
        var p = DiskFixtures.Within(TimeSpan.FromSeconds(20), () => new FilePrefs(_dir, _log));
        Assert.Equal(4, p.GetInt("UnlockLevel"));
        Assert.Single(_log.Lines, l => l.Contains("restored the backup"));
        p.SetInt("CarSlect", 0); // what the menu writes as it starts
        // A second write matters because it replaces the backup with the previous main file.
        // UnlockLevel survives there only if the first write already carried the restored values.
        p.SetInt("Level", 2);

        Assert.Equal(4, new FilePrefs(_dir, new Log()).GetInt("UnlockLevel"));
        // The -1 turns a backup that does not parse into a failed comparison with 4.
        Assert.Equal(4, PrefsData.TryParse(File.ReadAllBytes(MainFile + ".bak"), out var bak, out _) ? bak.GetInt("UnlockLevel") : -1);
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "*.tmp-*"));
        Assert.Single(_log.Lines, l => l.Contains("restored the backup"));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Temporary_files_of_dead_processes_are_removed_at_start_and_those_of_running_ones_kept()
    {
        int dead = DiskFixtures.DeadPid();
        string[] stale = [MainFile + ".tmp-" + dead, MainFile + ".bak.tmp-" + dead];
        // Three reasons to keep a file: process 1 runs, this test's own process runs, and the
        // notes file is not the store's although its process is dead.
        string[] live = [MainFile + ".tmp-1", MainFile + ".bak.tmp-" + Environment.ProcessId, Path.Combine(_dir, "notes.tmp-" + dead)];
        foreach (var f in stale.Concat(live)) File.WriteAllText(f, "{");

        new FilePrefs(_dir, _log);
        // The last argument is the failure message, so a failing assertion names the path.
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(live, f => Assert.True(File.Exists(f), f));
    }

    [Theory]
    [InlineData("a regular file")]
    [InlineData("a name too long")]
    public void An_unusable_data_folder_says_once_that_progress_will_not_be_kept_and_plays_on(string what)
    {
        // Common file systems limit a name to 255 characters or bytes, so 300 cannot be created;
        // the other case puts a file where the folder should be.
        string folder = what == "a regular file" ? Path.Combine(_dir, "data") : Path.Combine(_dir, new string('x', 300));
        if (what == "a regular file") File.WriteAllText(folder, "not a folder");

        var p = new FilePrefs(folder, _log);
        // Read through the interface as well as the class, so that a caller holding only IPrefs
        // learns of the problem too.
        Assert.NotNull(((IPrefs)p).SavingProblem);
        Assert.Contains("progress will not be kept", p.SavingProblem);
        for (int i = 1; i <= 20; i++) p.SetInt("Level", i);
        Assert.Equal(20, p.GetInt("Level")); // played on from memory
        Assert.Single(_log.Lines, l => l.Contains("progress will not be kept"));
        // Counting every error line, whatever its wording, shows that the 20 failed writes add no
        // other complaint.
        Assert.Single(_log.Lines, l => l.StartsWith("error: "));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_and_a_save_that_works_again_clears_it()
    {
        var p = new FilePrefs(_dir, _log);
        p.SetInt("Level", 1);
        Assert.Null(p.SavingProblem);
        var blocker = MainFile + ".tmp-" + Environment.ProcessId;
        Directory.CreateDirectory(blocker);
        // Thirty failing writes run from 2 to 31, so 31 is the value held in memory when the disk
        // recovers.
        for (int i = 0; i < 30; i++) p.SetInt("Level", 2 + i);
        Assert.Single(_log.Lines, l => l.Contains("could not save"));
        Assert.NotNull(p.SavingProblem);

        Directory.Delete(blocker);
        // A different key is written on purpose: Level is not set again, so a fresh store finds 31
        // only if this save also carries the earlier unsaved changes.
        p.SetInt("CarSlect", 1);
        Assert.Null(p.SavingProblem);
        Assert.Contains(_log.Lines, l => l.Contains("saved to") && l.Contains("again"));
        var fresh = new FilePrefs(_dir, new Log());
        Assert.Equal((31, 1), (fresh.GetInt("Level"), fresh.GetInt("CarSlect"))); // what was kept in memory is saved with it
    }
}
