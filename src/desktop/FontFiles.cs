using System.Diagnostics;

namespace ThrottleForge.Desktop;

/// <summary>
/// Finds the game's text faces on whatever distribution it runs on: fontconfig is asked first (fc-match, for
/// each family of the chain in turn, the first TrueType or OpenType file it offers), then the paths where
/// common distributions keep DejaVu, Noto or Liberation. When nothing is found, <see cref="Problem"/> says so
/// in a line fit for the log, and the caller draws with raylib's built-in bitmap font.
/// </summary>
internal sealed record FontFiles(string? Regular, string? Bold, string? Problem)
{
    /// <summary>Families with wide coverage of Latin-1 and the arrows and symbols the menus use, best first.</summary>
    public static readonly string[] Chain = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans", "sans-serif"];

    static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
    ];

    public static FontFiles Find() => Find(FcMatch, File.Exists);

    /// <summary>The search, with fontconfig and the file system passed in (tests give their own).</summary>
    public static FontFiles Find(Func<string, string?> match, Func<string, bool> exists)
    {
        string? regular = Search(match, exists, bold: false);
        if (regular is null)
            return new FontFiles(null, null,
                $"no TrueType font found (fontconfig offered none of {string.Join(", ", Chain)}, and none is at the usual paths): " +
                "text is drawn with raylib's small bitmap font; installing fonts-dejavu-core (or dejavu-sans-fonts) mends it");
        return new FontFiles(regular, Search(match, exists, bold: true) ?? regular, null);
    }

    static string? Search(Func<string, string?> match, Func<string, bool> exists, bool bold)
    {
        foreach (var family in Chain)
            if (match(bold ? family + ":bold" : family) is { } file && Usable(file) && exists(file)) return file;
        foreach (var path in KnownRegular)
        {
            string candidate = bold ? BoldOf(path) : path;
            if (exists(candidate)) return candidate;
        }
        return null;
    }

    static string BoldOf(string regular) =>
        regular.Replace("-Regular.ttf", "-Bold.ttf").Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    static bool Usable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file fontconfig matches to a pattern, or null where fc-match is missing or fails.</summary>
    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--format=%{file}", pattern }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
