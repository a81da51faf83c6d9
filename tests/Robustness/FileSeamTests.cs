/*
 * Runs InputFile.Read and SafeFile.Write against real pipes, devices, folders, a huge sparse file
 * and a full disk, and checks the exact reason each failure gives. The tests work in a temporary
 * folder of their own, except where they write to the system's devices or to a small mounted disk.
 * Calls that could block for ever run under DiskFixtures.Within, so that a hang shows as a
 * failure.
 */
using ThrottleForge.Platform;
using ThrottleForge.Tests.Engine.Prefs;
using Xunit;

namespace ThrottleForge.Tests.Robustness;

/// <summary>The one reader and the one writer of files, against what the hostile world puts in a file's place.</summary>
public sealed class FileSeamTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files and Dispose
    /// removes just this one's.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("tf-seam-").FullName;
    string At(string name) => Path.Combine(_dir, name);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_reader_refuses_what_is_not_a_regular_file_of_a_sane_size_at_once_and_says_what_it_is()
    {
        DiskFixtures.MakeFifo(At("fifo"));
        File.CreateSymbolicLink(At("zero"), "/dev/zero");
        Directory.CreateDirectory(At("folder"));
        // Sets the length without writing 3 GiB of data. The L matters, as 3 << 30 does not fit an
        // int.
        using (var sparse = File.Create(At("sparse"))) sparse.SetLength(3L << 30);
        File.WriteAllText(At("small"), "hello");
        var cases = new (string Name, string Says)[]
        {
            ("fifo", "it is not a regular file"), ("zero", "it is not a regular file"), ("folder", "it is a folder"),
            ("sparse", "it is 3 GiB, more than the 1 MiB such a file can be"), ("missing", "there is no such file"),
        };
        foreach (var (name, says) in cases)
        {
            // A pipe without a writer can block whoever opens it, and /dev/zero has no end, hence
            // the time limit. If nothing is thrown e is null, and the next assertion fails.
            var e = DiskFixtures.Within(TimeSpan.FromSeconds(5), () => Record.Exception(() => InputFile.Read(At(name), 1 << 20)));
            Assert.IsAssignableFrom<IOException>(e);
            Assert.Contains(says, e!.Message);
        }
        // The limit is inclusive: five bytes pass a limit of 5 and are refused at 4.
        Assert.Equal("hello"u8.ToArray(), InputFile.Read(At("small"), 5));
        Assert.Contains("more than the 4 bytes", Assert.ThrowsAny<IOException>(() => InputFile.Read(At("small"), 4)).Message);
    }

    [Fact]
    public void The_writer_writes_into_a_device_or_pipe_and_never_replaces_one_and_a_failure_is_never_done()
    {
        Assert.Equal("the disk is full", Assert.ThrowsAny<IOException>(() => SafeFile.Write("/dev/full", "figures"u8)).Message);
        // A writer that renamed a finished file over its target would leave a regular file here.
        Assert.Equal("character special file", DiskFixtures.Run("stat", "-c", "%F", "/dev/full").Output.Trim());
        SafeFile.Write("/dev/null", "figures"u8);

        DiskFixtures.MakeFifo(At("pipe"));
        var e = DiskFixtures.Within(TimeSpan.FromSeconds(5), () => Record.Exception(() => SafeFile.Write(At("pipe"), "x"u8)));
        Assert.Equal("nothing reads from that pipe", e?.Message);
        string heard = "";
        // Opening the pipe blocks this thread until a writer arrives, so it has to run beside the
        // loop below. The text it heard is looked at only after Join has succeeded.
        var reader = new Thread(() => heard = File.ReadAllText(At("pipe")));
        reader.Start();
        // written once the reader has its end open; until then each try fails at once
        var until = DateTime.UtcNow.AddSeconds(10);
        // Ends at the first write that throws nothing. Until the deadline each failure is taken to
        // mean that the reader is not there yet.
        while (Record.Exception(() => SafeFile.Write(At("pipe"), "through the pipe"u8)) is { } notYet)
        {
            Assert.True(DateTime.UtcNow < until, notYet.Message);
            Thread.Sleep(20);
        }
        Assert.True(reader.Join(5000), "the reader never finished");
        Assert.Equal("through the pipe", heard);
        Assert.Equal("fifo", DiskFixtures.Run("stat", "-c", "%F", At("pipe")).Output.Trim());

        Directory.CreateDirectory(At("folder"));
        Assert.Equal("a folder is in its place", Assert.ThrowsAny<IOException>(() => SafeFile.Write(At("folder"), "x"u8)).Message);
        SafeFile.Write(At("new.txt"), "one"u8);
        SafeFile.Write(At("new.txt"), "two"u8);
        Assert.Equal("two", File.ReadAllText(At("new.txt")));
        // The complete listing also proves that neither the overwrite nor the failed writes left a
        // temporary file.
        Assert.Equal(["folder", "new.txt", "pipe"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [SkippableFact]
    public void On_a_full_disk_the_old_file_stays_whole_and_no_temporary_file_is_left()
    {
        var disk = SmallDisk.Mount(256, out var whyNot);
        Skip.If(disk is null, whyNot);
        using (disk)
        {
            string file = Path.Combine(disk.Root, "shot.png");
            SafeFile.Write(file, "the old picture"u8);
            disk.FillAllBut(0);
            // The disk has no room left for 64 KiB, so the write must fail before it touches the
            // old picture.
            var e = Assert.ThrowsAny<IOException>(() => SafeFile.Write(file, new byte[64 * 1024]));
            Assert.Equal("the disk is full", e.Message);
            Assert.Equal("the old picture", File.ReadAllText(file));
            Assert.Equal(["filler", "shot.png"], Directory.GetFileSystemEntries(disk.Root).Select(Path.GetFileName).Order());
        }
    }
}
