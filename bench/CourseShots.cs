/*
 * Runs the game once per picture as a separate process, two pictures for each level, and tiles
 * those that came out into one sheet. Run loops over the levels and hands each picture to Shoot,
 * which builds the xvfb-run command line; Shoot and the montage step both start their program
 * through RunTool. The shots share one temporary data folder, deleted in the finally block even if
 * something throws. A failed shot is counted and skipped, and any failure makes the exit code 1.
 */
using System.Diagnostics;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>
/// "course-shots DIR": a picture at 1920×1080 of every course from its start line (the controls just up) and from above,
/// each made by the game itself in a window under Xvfb, and a contact sheet of them all (ImageMagick's montage).
/// </summary>
public static class CourseShots
{
    static string Game => Path.Combine(AppContext.BaseDirectory, "ThrottleForge.dll");

    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var data = Directory.CreateTempSubdirectory("course-shots");
        var sheet = new List<string>();
        int failed = 0;
        try
        {
            for (int level = 1; level <= Courses.Levels; level++)
                foreach (var (scene, frames, name) in new[] { (SceneNames.GamePlay, 480, "start"), (SceneNames.CourseOverview, 40, "above") })
                {
                    string file = Path.GetFullPath(Path.Combine(dir, $"course{level:00}-{name}.png"));
                    bool ok = Shoot(data.FullName, scene, level, frames, file);
                    Console.WriteLine($"level {level} {name}: {(ok ? file : "FAILED")}");
                    if (ok) sheet.Add(file); else failed++;
                }
            if (sheet.Count > 0)
            {
                // montage expands %t to the file name without folder or extension, so a tile reads
                // "course03-start".
                var args = new List<string> { "-label", "%t" };
                args.AddRange(sheet);
                args.AddRange(["-tile", "4x", "-geometry", "480x270+4+4", "-background", "#202530", "-fill", "white", Path.Combine(dir, "courses-sheet.png")]);
                // montage complains of a missing label font on some machines and still writes the sheet
                RunTool("montage", args, 120);
                if (!File.Exists(Path.Combine(dir, "courses-sheet.png"))) { Console.WriteLine("montage failed (is ImageMagick installed?)"); failed++; }
                else Console.WriteLine($"contact sheet: {Path.Combine(dir, "courses-sheet.png")}");
            }
        }
        finally { data.Delete(true); }
        return failed == 0 ? 0 : 1;
    }

    static bool Shoot(string dataDir, string scene, int level, int frames, string file)
    {
        // With -a, xvfb-run looks for a free display number from the one given by -n upwards; the
        // random start, 100 to 29999, makes runs side by side unlikely to try the same one.
        var args = new List<string> { "-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-s", "-screen 0 1920x1080x24",
            "dotnet", Game, "--data-dir", dataDir, "--size", "1920x1080", "--scene", scene, "--level", level.ToString(), "--screenshot", file, "--frames", frames.ToString() };
        return RunTool("xvfb-run", args, 180) == 0 && File.Exists(file);
    }

    static int RunTool(string tool, IEnumerable<string> args, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The text is thrown away, but it must be read: a child blocks once a redirected pipe is
        // full.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        // Kill(true) takes the child processes too, as xvfb-run has the X server and the game
        // under it. The -1 counts as failure in Shoot.
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds))) { p.Kill(true); return -1; }
        return p.ExitCode;
    }
}
