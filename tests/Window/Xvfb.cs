using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// Runs the real game under a virtual X server and reads back what it drew. Skipped, with the reason, where
/// Xvfb, xdotool or ImageMagick is missing.
/// </summary>
internal static partial class Xvfb
{
    public static string Game => Path.Combine(AppContext.BaseDirectory, "ThrottleForge.dll");

    public static string? MissingTool()
    {
        foreach (var tool in new[] { "xvfb-run", "xdotool", "import", "convert" })
            if (!OnPath(tool)) return $"'{tool}' is not installed (apt-get install xvfb xdotool imagemagick)";
        return null;
    }

    /// <summary>Skips the test, with the reason, where the tools are missing; otherwise a fresh folder for its files.</summary>
    public static string Session(string prefix)
    {
        var missing = MissingTool();
        Skip.If(missing is not null, missing);
        return Directory.CreateTempSubdirectory(prefix).FullName;
    }

    /// <summary>Runs a bash script inside xvfb-run at 1280×720; $GAME in the script starts the game.</summary>
    public static (int Exit, string Output) Run(string script, string workDir, int timeoutSeconds = 120)
    {
        File.WriteAllText(Path.Combine(workDir, "run.sh"), "set -u\nGAME=\"dotnet " + Game + " --data-dir " + workDir + "/data\"\n" + script);
        var psi = new ProcessStartInfo("xvfb-run") { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // xvfb-run -a picks the first free display, and two runs starting together can pick the same one; a
        // random starting number keeps parallel test runs (and other work on the machine) apart.
        var firstDisplay = Random.Shared.Next(100, 30000).ToString();
        foreach (var a in new[] { "-a", "-n", firstDisplay, "-s", "-screen 0 1280x720x24", "bash", "run.sh" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000)) { p.Kill(entireProcessTree: true); return (-1, "timed out\n" + stdout.Result + stderr.Result); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The colours of one row of a PNG, left to right.</summary>
    public static List<(int R, int G, int B)> Row(string png, int y, int width = 1280)
    {
        var psi = new ProcessStartInfo("convert") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { png, "-crop", $"{width}x1+0+{y}", "+repage", "-depth", "8", "txt:-" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var row = new List<(int, int, int)>();
        foreach (Match m in Pixel().Matches(text))
            row.Add((int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value)));
        return row;
    }

    public static (int R, int G, int B) At(string png, int x, int y) => Row(png, y)[x];

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [GeneratedRegex(@"^\d+,\d+: \((\d+),(\d+),(\d+)", RegexOptions.Multiline)]
    private static partial Regex Pixel();
}
