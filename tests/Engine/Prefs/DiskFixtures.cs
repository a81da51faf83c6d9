using System.Diagnostics;

namespace ThrottleForge.Tests.Engine.Prefs;

/// <summary>What the hostile world puts in a data folder: FIFOs, files of dead processes, small disks.</summary>
static class DiskFixtures
{
    public static void MakeFifo(string path) => Run("mkfifo", path);

    /// <summary>The number of a process that has ended (a fresh one, so nothing reuses it during the test).</summary>
    public static int DeadPid()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    /// <summary>Runs <paramref name="make"/> with a deadline, so that a call that blocks fails the test instead of hanging the run.</summary>
    public static T Within<T>(TimeSpan limit, Func<T> make)
    {
        var task = Task.Run(make);
        if (!task.Wait(limit)) throw new TimeoutException($"still blocked after {limit.TotalSeconds} s");
        return task.Result;
    }

    public static (int Code, string Output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}

/// <summary>
/// A tmpfs of a few hundred KiB mounted for one test, to fill up or turn read-only. Mounting needs root (CI
/// runs as root); elsewhere <see cref="Mount"/> gives the reason to skip.
/// </summary>
sealed class SmallDisk : IDisposable
{
    public string Root { get; }
    string Filler => Path.Combine(Root, "filler");

    SmallDisk(string root) => Root = root;

    public static SmallDisk? Mount(int kib, out string whyNot)
    {
        var dir = Directory.CreateTempSubdirectory("tf-small-disk-").FullName;
        var (code, output) = DiskFixtures.Run("mount", "-t", "tmpfs", "-o", $"size={kib}k,mode=0777", "tmpfs", dir);
        if (code == 0) { whyNot = ""; return new SmallDisk(dir); }
        Directory.Delete(dir);
        whyNot = $"a small tmpfs could not be mounted here (mount says: {output.Trim()}); it needs root";
        return null;
    }

    public long Free => new DriveInfo(Root).AvailableFreeSpace;

    /// <summary>Fills the disk until only <paramref name="leaveBytes"/> are free (0: full).</summary>
    public void FillAllBut(long leaveBytes)
    {
        using var fs = new FileStream(Filler, FileMode.Append);
        var block = new byte[4096];
        try
        {
            while (Free > leaveBytes)
            {
                fs.Write(block, 0, (int)Math.Min(block.Length, Free - leaveBytes));
                fs.Flush();
            }
        }
        catch (IOException) { } // full
    }

    public void Empty() => File.Delete(Filler);

    public void MakeReadOnly() => DiskFixtures.Run("mount", "-o", "remount,ro", Root);

    public void Dispose()
    {
        DiskFixtures.Run("umount", "-l", Root);
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
