/*
 * Starts the built program as a child process with bad arguments, damaged files and missing
 * displays, and checks its exit code and message. The constructor fills a temporary folder with
 * fixtures, which is also each child's working directory, so Cases can use short relative names.
 * Start prepares the arguments and environment, and Game runs the child and collects its output.
 * The console test alters what Start returns and launches it through bash instead. Children of one
 * test share the folder and its data directory, and Dispose deletes it all.
 */
using System.Diagnostics;
using Xunit;

namespace ThrottleForge.Tests.Robustness;

/// <summary>
/// The game started as a careless user or a hostile world would start it. Each line runs the real program with
/// no display, so a case that got past every check would end in the no-display exit (2): a usage error or a
/// refused file proves that it was caught before any window was asked for.
/// </summary>
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has a folder of its own.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("tf-cli-").FullName;

    public CommandLineTests()
    {
        void Write(string name, string text) => File.WriteAllText(Path.Combine(_dir, name), text);
        const string head = "throttle-forge-input 1\n";
        Write("empty.rec", "");
        Write("junk.rec", "this is not a recording\n");
        Write("nan.rec", head + "f NaN\n");
        // 1e39 is a well-formed number but above the largest float, about 3.4e38.
        Write("overflow.rec", head + "f 0.016\nf 1e39\n");
        // Eleven digits do not fit a 32-bit integer, whose largest value is 2147483647.
        Write("hugeint.rec", head + "f 0.016 md 99999999999 1 1\n");
        Write("key.rec", head + "f 0.016\nf 0.016 kd 99999\n");
        Write("negative.rec", head + "f -1\n");
        Write("cut.rec", head + "f 0.016 mm 5\n");
        Write("level99.rec", head + "meta level 99\nf 0.016\n");
        Write("nowhere.rec", head + "meta scene Nowhere\nf 0.016\n");
        Write("good.rec", head + "meta scene GamePlay\nmeta level 3\nf 0.016 kd W\n");
        // Names a course file that is not created here. The path is absolute, while the expected
        // message shows the bare file name.
        Write("lostcourse.rec", head + "meta scene GamePlay\nmeta level 1\nmeta course " + Path.Combine(_dir, "gone.course") + "\nf 0.016\n");
        // The header is valid and SetLength stretches the file to 40 MiB, so its size is what gets
        // it refused, before any complaint about its content.
        using (var huge = File.Create(Path.Combine(_dir, "huge.rec"))) { huge.Write("throttle-forge-input 1\n"u8); huge.SetLength(40L << 20); }
        Directory.CreateDirectory(Path.Combine(_dir, "afolder"));
        // A folder with the right extension gets past the check on the name and reaches the check
        // for folders.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));
        // A plain file, used in Cases where a path needs a folder, as in afile/run.rec.
        Write("afile", "x");
        Write("ok.course", "name Mine\nfinish 100\nroad 0,0 0,120 width=8\n");
        // The escape character stands in both the file name and a word inside. The case expects a
        // question mark in place of each, so that a message cannot send control codes to the
        // terminal.
        Write("\u001b[2Jevil.course", "finish 100\nr\u001b[31mamp at=0,10\n");
        // Opening a pipe with no writer can wait forever and /dev/zero has no end, so both must be
        // recognised by their type before they are read.
        Engine.Prefs.DiskFixtures.MakeFifo(Path.Combine(_dir, "fifo.course"));
        File.CreateSymbolicLink(Path.Combine(_dir, "zero.course"), "/dev/zero");
        // The L matters: 3 << 30 overflows an int and turns negative, while the long gives 3 GiB.
        using (var sparse = File.Create(Path.Combine(_dir, "sparse.course"))) sparse.SetLength(3L << 30);
    }

    /// <summary>
    /// Recursive, because the children leave files and folders of their own here, such as
    /// new/deeper.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // arguments (split on spaces; "" is an empty argument), DISPLAY (null: unset), exit code, part of the message
    public static readonly (string Args, string? Display, int Exit, string Says)[] Cases =
    [
        ("--level 0", null, 64, "--level takes a whole number from 1 to 10, not '0'"),
        ("--level 11", null, 64, "--level takes a whole number from 1 to 10, not '11'"),
        ("--level 99999999999", null, 64, "--level takes a whole number from 1 to 10"),
        ("--level abc", null, 64, "--level takes a whole number from 1 to 10, not 'abc'"),
        ("--level", null, 64, "--level needs a value"),
        ("--bike 3", null, 64, "--bike takes a whole number from 0 to 2, not '3'"),
        ("--bike -1", null, 64, "--bike takes a whole number from 0 to 2"),
        ("--frames 99999999999", null, 64, "--frames takes a whole number of 0 or more"),
        ("--cycle-scenes 0", null, 64, "--cycle-scenes takes a whole number of 1 or more"),
        ("--size 1280", null, 64, "--size takes WIDTHxHEIGHT in pixels"),
        ("--size -5x-5", null, 64, "--size -5x-5 is too small: the window is at least 320x240"),
        ("--size 319x240", null, 64, "is too small"),
        ("--data-dir \"\"", null, 64, "--data-dir needs a file or folder name"),
        ("--ads everywhere", null, 64, "--ads takes one value: preview"),
        ("--warp 9", null, 64, "unknown option '--warp'"),
        ("--scene Showcase", null, 64, "no scene named 'Showcase'"),
        ("--scene ProvingGround", null, 64, "no scene named 'ProvingGround'"),
        ("--replay missing.rec", null, 65, "cannot replay missing.rec: there is no such file"),
        ("--replay afolder", null, 65, "cannot replay afolder: it is a folder"),
        ("--replay empty.rec", null, 65, "the file is empty"),
        ("--replay huge.rec", null, 65, "it is 40 MiB, more than the 32 MiB"),
        ("--replay junk.rec", null, 65, "line 1: not an input recording"),
        ("--replay nan.rec", null, 65, "line 2: bad number 'NaN'"),
        ("--replay overflow.rec", null, 65, "line 3: bad number '1e39'"),
        ("--replay hugeint.rec", null, 65, "line 2: bad number '99999999999'"),
        ("--replay key.rec", null, 65, "line 3: unknown key '99999'"),
        ("--replay negative.rec", null, 65, "line 2: a frame's time step must be from 0 to 60 s"),
        ("--replay cut.rec", null, 65, "line 2: 'mm' is cut short"),
        ("--replay level99.rec", null, 65, "its level '99' is not one from 1 to 10"),
        ("--replay nowhere.rec", null, 65, "recorded in a scene this game does not have ('Nowhere')"),
        ("--replay lostcourse.rec", null, 65, "cannot replay lostcourse.rec: it was ridden on the course gone.course: cannot be read (there is no such file); name a copy of it with --course"),
        ("--replay lostcourse.rec --course ok.course", null, 2, "none was found (DISPLAY is not set)"),
        ("--course fifo.course", null, 65, "course fifo.course: cannot be read (it is not a regular file"),
        ("--course zero.course", null, 65, "course zero.course: cannot be read (it is not a regular file"),
        ("--course /dev/zero", null, 65, "course zero: cannot be read (it is not a regular file"),
        ("--course sparse.course", null, 65, "course sparse.course: cannot be read (it is 3 GiB, more than the 256 KiB"),
        ("--course afolder", null, 65, "course afolder: cannot be read (it is a folder"),
        ("--course \u001b[2Jevil.course", null, 65, "course ?[2Jevil.course, line 2: unknown word 'r?[31mamp'"),
        ("--course ok.course --scene TrafficRun", null, 64, "--course is ridden in the GamePlay scene, so it cannot go with --scene TrafficRun"),
        ("--record afile/run.rec", null, 1, "cannot write the --record file afile/run.rec: its folder"),
        ("--stats /proc/stats.txt", null, 1, "cannot write the --stats file /proc/stats.txt: its folder /proc cannot be written to"),
        ("--screenshot afolder", null, 1, "a screenshot is a PNG"),
        ("--screenshot folder.png", null, 1, "cannot write the --screenshot file folder.png: it is a folder"),
        ("--screenshot shot", null, 1, "a screenshot is a PNG, so its name must end in .png"),
        ("--screenshot afile/shot.png", null, 1, "cannot write the --screenshot file afile/shot.png"),
        // everything checked and sound: only the display is missing
        ("--replay good.rec --record new/deeper/run.rec --stats new/stats.txt", null, 2, "none was found (DISPLAY is not set)"),
        ("--course ok.course --scene GamePlay", null, 2, "none was found (DISPLAY is not set)"),
        // a device is written into, so its folder need not take new files (as /dev does not for a player)
        ("--stats /dev/null --record /dev/stdout", null, 2, "none was found (DISPLAY is not set)"),
        ("--level 3 --bike 2 --size 320x240", ":99", 2, "none was found (no X server answers at DISPLAY=:99)"),
        ("", "garbage", 2, "none was found (no X server answers at DISPLAY=garbage)"),
        ("", "", 2, "none was found (DISPLAY is not set)"),
    ];

    /// <summary>
    /// Runs the whole table in one test and gathers the mismatches, so one failure report shows
    /// each wrong case with its arguments, display, exit code and output.
    /// </summary>
    [Fact]
    public void Each_bad_command_line_is_refused_before_the_window_with_a_message_naming_what_is_wrong()
    {
        // The loop's body runs on several threads at once, which a plain List would not withstand.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Cases, new ParallelOptions { MaxDegreeOfParallelism = 6 }, c =>
        {
            var (exit, output) = Game(c.Args, c.Display);
            if (exit != c.Exit || !output.Contains(c.Says, StringComparison.Ordinal))
                wrong.Add($"'{c.Args}' (DISPLAY={c.Display ?? "unset"}): expected exit {c.Exit} saying \"{c.Says}\", got {exit}: {output.Trim()}");
        });
        Assert.True(wrong.IsEmpty, string.Join("\n\n", wrong));
        // Made by the case that records to new/deeper/run.rec. It ends with exit 2, so the folders
        // are created even though no display is found.
        Assert.True(Directory.Exists(Path.Combine(_dir, "new", "deeper")), "the --record file's missing folders are made at start");
        // Start points the children at this one data folder unless a case names its own, so a
        // single look covers them after the loop.
        Assert.False(File.Exists(Path.Combine(_dir, "data", "prefs.json")), "a refused start writes nothing into the store");
    }

    [Fact]
    public void A_console_that_cannot_be_written_to_does_not_stop_a_refusal_or_the_help()
    {
        foreach (var (args, exit) in new[] { ("--help", 0), ("--level 0", 64) })
        {
            var psi = Start(args, null);
            // Bash closes both streams for the child, so there is nothing to capture and only the
            // exit code is checked.
            psi.RedirectStandardOutput = false;
            psi.RedirectStandardError = false;
            psi.FileName = "bash";
            // Inserted ahead of the arguments Start already added, giving bash -c script dotnet
            // ThrottleForge.dll and the rest. In the script $0 is then dotnet and $@ the remaining
            // arguments. Its exec replaces the shell, so the exit code is the game's own.
            psi.ArgumentList.Insert(0, "-c");
            psi.ArgumentList.Insert(1, "exec \"$0\" \"$@\" >&- 2>&-");
            psi.ArgumentList.Insert(2, "dotnet");
            using var p = Process.Start(psi)!;
            // Asserted first because ExitCode throws while the process is still running.
            Assert.True(p.WaitForExit(60_000));
            Assert.Equal(exit, p.ExitCode);
        }
    }

    (int Exit, string Output) Game(string args, string? display)
    {
        using var p = Process.Start(Start(args, display))!;
        // Both streams are drained while the child runs. Waiting for the exit first could hang, as
        // a child blocks once a pipe it writes to is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // No case expects -1, so a child that hangs is reported as a mismatch. Its whole process
        // tree is killed, so that nothing lives on in the folder.
        if (!p.WaitForExit(60_000)) { p.Kill(true); return (-1, "timed out"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Builds the start information without launching anything, so a caller can still change it. A
    /// null display removes the variable, while an empty string sets it to empty; Cases tries both.
    /// </summary>
    ProcessStartInfo Start(string args, string? display)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = _dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ThrottleForge.dll"));
        // Keeps the child's preferences inside the temporary folder, except where a case tests
        // --data-dir itself.
        if (!args.Contains("--data-dir")) { psi.ArgumentList.Add("--data-dir"); psi.ArgumentList.Add(Path.Combine(_dir, "data")); }
        // Dropping empty pieces turns an empty line into no arguments at all, so an argument that
        // is really empty is written as two quote marks. An argument containing a space cannot be
        // expressed.
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a == "\"\"" ? "" : a);
        // Otherwise a Wayland desktop running the tests could offer the child a display, and the
        // exit 2 cases would open a window.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) psi.Environment.Remove("DISPLAY"); else psi.Environment["DISPLAY"] = display;
        return psi;
    }
}
