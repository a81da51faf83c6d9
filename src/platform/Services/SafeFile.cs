namespace ThrottleForge.Platform;

/// <summary>
/// The one way the game writes a file: a recording, the figures, a screenshot, the store. A file is written
/// whole beside its target, forced to the disk and renamed over the target, so a reader (or the next start)
/// sees the old file or the new one, never half of one, and a full disk leaves the old file as it was. A
/// device or a pipe named as the target (/dev/stdout, /dev/null) is written into, never replaced. Every
/// failure, a short write on a full disk included, is an <see cref="IOException"/> whose message says why in
/// a few words: nothing the game writes is reported as done unless it is.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; <paramref name="beforeReplace"/>
    /// runs once the new file is on the disk, just before it takes the old one's place; <paramref name="temp"/>
    /// names the file written first, where the caller sweeps up its own leftovers.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null, string? temp = null)
    {
        string full = Path.GetFullPath(path);
        switch (PosixFiles.KindOf(full))
        {
            case PosixFiles.Kind.Directory: throw new IOException("a folder is in its place");
            case PosixFiles.Kind.Other: IntoDevice(full, bytes); return;
        }
        temp ??= TempFor(full);
        try
        {
            File.Delete(temp); // a leftover of an earlier process with our number; a folder there makes the write fail
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException(Reason(e), e);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Whether a write to <paramref name="path"/> goes into what is there (a device, a pipe) rather than replacing a file.</summary>
    public static bool WritesInto(string path) => PosixFiles.KindOf(Path.GetFullPath(path)) == PosixFiles.Kind.Other;

    /// <summary>The temporary name beside the target, one per process; the extension stays last, as some readers go by it.</summary>
    public static string TempFor(string full) =>
        Path.Combine(Path.GetDirectoryName(full) ?? "/", $".{Path.GetFileNameWithoutExtension(full)}.tmp-{Environment.ProcessId}{Path.GetExtension(full)}");

    static void IntoDevice(string full, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var handle = PosixFiles.OpenForWrite(full) ?? File.OpenHandle(full, FileMode.Open, FileAccess.Write);
            var copy = bytes.ToArray();
            PosixFiles.WriteAll(handle, copy, copy.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new IOException(Reason(e), e); }
    }

    /// <summary>What went wrong, as a player reads it: the disk is full, permission is denied…</summary>
    public static string Reason(Exception e)
    {
        string m = e.Message;
        if (m.Contains("No space left", StringComparison.OrdinalIgnoreCase) || e.HResult == 28) return "the disk is full";
        if (m.Contains("Disk quota", StringComparison.OrdinalIgnoreCase) || e.HResult == 122) return "the disk quota is used up";
        if (m.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) || e.HResult == 30) return "the disk is read-only";
        if (e is UnauthorizedAccessException || m.Contains("Permission denied", StringComparison.OrdinalIgnoreCase)) return "permission denied";
        if (m.Contains("No such device or address", StringComparison.Ordinal)) return "nothing reads from that pipe";
        int quote = m.IndexOf(" : '", StringComparison.Ordinal); // .NET appends the path; the caller names the file
        return (quote > 0 ? m[..quote] : m).TrimEnd('.');
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
