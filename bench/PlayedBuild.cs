using System.Diagnostics;

namespace ThrottleForge.Bench;

/// <summary>
/// The game as a player starts it: the native build that ./play makes (built here when it is missing or out
/// of date), or, where that cannot be built, the JIT build the bench was built beside, said once.
/// </summary>
internal static class PlayedBuild
{
    static readonly Lazy<string[]> Command = new(Find);

    /// <summary>The program and first arguments that start the played game.</summary>
    public static IReadOnlyList<string> Start => Command.Value;

    /// <summary>"native" or "JIT", for the tables.</summary>
    public static string Kind => Command.Value.Length == 1 ? "native" : "JIT";

    static string[] Find() => FindFrom(AppContext.BaseDirectory);

    /// <summary>The played game of the source tree above a bench's output folder (this one's or an earlier build's).</summary>
    public static string[] FindFrom(string benchFolder)
    {
        string jit = Path.Combine(benchFolder, "ThrottleForge.dll");
        var root = Root(benchFolder);
        if (root is null) return Fallback("no ./play script above the bench");
        var psi = new ProcessStartInfo(Path.Combine(root, "play")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--build-only");
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string game = stdout.Trim().Split('\n')[^1];
        return p.ExitCode == 0 && File.Exists(game) ? [game] : Fallback(stderr.Result.Trim());

        string[] Fallback(string why)
        {
            Console.Error.WriteLine($"the native build is not available ({why}); measuring the JIT build");
            return ["dotnet", jit];
        }
    }

    /// <summary>The source tree a bench folder was built in: the nearest folder above it that holds ./play, or null.</summary>
    public static string? Root(string benchFolder)
    {
        string? root = benchFolder;
        while (root is not null && !File.Exists(Path.Combine(root, "play"))) root = Path.GetDirectoryName(root);
        return root;
    }
}
