namespace ThrottleForge.Desktop;

/// <summary>
/// Writes a file the run produced beside its target and renames it over the target: a reader never sees half
/// a file, and whatever stood in the file's place (even a pipe) is replaced, never opened.
/// </summary>
internal static class FileReplace
{
    public static void Write(string path, Action<string> writeTo)
    {
        string full = Path.GetFullPath(path);
        // the extension stays last: the screenshot writer picks the format from it
        string temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.tmp-{Environment.ProcessId}{Path.GetExtension(full)}");
        try
        {
            writeTo(temp);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
