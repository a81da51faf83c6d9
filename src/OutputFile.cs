namespace ThrottleForge;

/// <summary>
/// Checks, before a run, that a file the run will write at its end (recording, figures, screenshot) can be
/// written: missing folders are made, as for a screenshot; a folder in the file's place or an unwritable folder
/// is refused then, not after the whole run. A device or pipe in the file's place is left to the write itself.
/// </summary>
public static class OutputFile
{
    /// <summary>Null when the file can be written; otherwise what is in the way, in a few words.</summary>
    public static string? Problem(string path, bool picture)
    {
        if (picture && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "a screenshot is a PNG, so its name must end in .png";
        string full, dir;
        try
        {
            full = Path.GetFullPath(path);
            dir = Path.GetDirectoryName(full) ?? "/";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "it is not a usable file name"; }
        if (Directory.Exists(full)) return "it is a folder";
        // a device or pipe is written into, not beside: its folder (/dev) need not take a new file
        if (Platform.SafeFile.WritesInto(full)) return null;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"its folder {dir} cannot be made ({Reason(e)})"; }
        // written beside the target and renamed over it at the end, so only the folder needs to be writable and
        // a pipe or device in the file's place is never opened
        string probe = full + ".probe-" + Environment.ProcessId;
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"its folder {dir} cannot be written to ({Reason(e)})"; }
    }

    static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the name is too long",
        DirectoryNotFoundException or FileNotFoundException => "no new file can be made there",
        _ => e.Message.TrimEnd('.'),
    };
}
