using ThrottleForge.Platform;
using ThrottleForge.Tests.Engine.Prefs;
using Xunit;

namespace ThrottleForge.Tests.Robustness;

/// <summary>A data folder on a disk that fills up or turns read-only, on a real (small) file system.</summary>
public sealed class SmallDiskTests
{
    static SmallDisk MountOrSkip(int kib)
    {
        var disk = SmallDisk.Mount(kib, out var whyNot);
        Skip.If(disk is null, whyNot);
        return disk!;
    }

    [SkippableFact]
    public void A_full_disk_never_throws_is_logged_once_and_a_save_that_fits_still_goes_through()
    {
        using var disk = MountOrSkip(1024);
        string folder = Path.Combine(disk.Root, "data");
        var log = new Log();
        var file = new RotatingFileLog(folder);
        file.Attach(log);
        var prefs = new FilePrefs(folder, log);
        prefs.SetInt("UnlockLevel", 3);
        prefs.SetInt("UnlockLevel", 4); // a store and its backup

        disk.FillAllBut(0);
        for (int i = 0; i < 300; i++) log.Info($"distance {i}"); // the traffic run logs every frame
        for (int i = 0; i < 50; i++) prefs.SetInt("Level", 1 + i % 10);
        Assert.Equal(4, new FilePrefs(folder, new Log()).GetInt("UnlockLevel")); // the old file is whole
        Assert.Single(log.Lines, l => l.Contains("could not save"));
        Assert.Single(log.Lines, l => l.Contains(RotatingFileLog.DefaultName));
        Assert.NotNull(file.StoppedBecause);

        // one page free: room for the new file, none for a copy of the old one or for the log's lines
        disk.Empty();
        disk.FillAllBut(4096);
        prefs.SetInt("Level", 7);
        log.Info("after the disk had room again");
        var saved = new FilePrefs(folder, new Log());
        Assert.Equal((7, 4), (saved.GetInt("Level"), saved.GetInt("UnlockLevel")));
        Assert.Null(prefs.SavingProblem);
        file.Dispose(); // closing on a full disk is no fault either
    }

    [SkippableFact]
    public void The_log_stops_before_it_takes_the_room_a_save_needs()
    {
        using var disk = MountOrSkip(1024);
        string folder = Path.Combine(disk.Root, "data");
        var log = new Log();
        using var file = new RotatingFileLog(folder);
        file.Attach(log);
        var prefs = new FilePrefs(folder, log);
        disk.FillAllBut(RotatingFileLog.ReserveBytes + 64 * 1024);
        var line = new string('x', 200);
        for (int i = 0; i < 2000; i++) log.Info(line); // 400 KiB of lines, more than the disk has
        Assert.NotNull(file.StoppedBecause);
        Assert.True(disk.Free >= RotatingFileLog.ReserveBytes - 8192, $"{disk.Free} bytes left");
        prefs.SetInt("UnlockLevel", 5);
        Assert.Equal(5, new FilePrefs(folder, new Log()).GetInt("UnlockLevel"));
        Assert.Single(log.Lines, l => l.Contains("log file stops here"));
    }

    [SkippableFact]
    public void A_read_only_file_system_keeps_what_is_stored_and_says_once_that_progress_will_not_be_kept()
    {
        using var disk = MountOrSkip(256);
        string folder = Path.Combine(disk.Root, "data");
        new FilePrefs(folder, new Log()).SetInt("UnlockLevel", 6);
        disk.MakeReadOnly();

        var log = new Log();
        using var file = new RotatingFileLog(folder);
        file.Attach(log);
        var prefs = new FilePrefs(folder, log);
        Assert.Equal(6, prefs.GetInt("UnlockLevel"));
        Assert.Contains("progress will not be kept", prefs.SavingProblem);
        prefs.SetInt("UnlockLevel", 7);
        prefs.SetInt("Level", 8);
        Assert.Equal(7, prefs.GetInt("UnlockLevel"));
        Assert.Single(log.Lines, l => l.Contains("progress will not be kept"));
    }
}
