namespace ThrottleForge.Platform;

/// <summary>
/// The one way the game reads a file it did not write this run (a course, a recording, the store): only a
/// regular file is opened, never blocking on a pipe; its size is checked before a byte is read, so a device
/// or a huge sparse file named by mistake is refused at once instead of filling memory. Failures are
/// <see cref="IOException"/>s whose message says, in a few words, what is wrong with the file; the caller
/// adds the file's name (through <see cref="Printable"/>).
/// </summary>
public static class InputFile
{
    public static byte[] Read(string path, long maxBytes)
    {
        // a first look by name: a missing file or a folder gets its own words
        switch (PosixFiles.KindOf(path))
        {
            case PosixFiles.Kind.Absent: throw new FileNotFoundException("there is no such file", path);
            case PosixFiles.Kind.Directory: throw new IOException("it is a folder, not a file");
            case PosixFiles.Kind.Other: throw new IOException(NotAFile);
        }
        using var handle = PosixFiles.OpenForRead(path) ?? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // and a second on what was opened, since the name may point elsewhere by now
        var (kind, length) = OperatingSystem.IsLinux() ? PosixFiles.KindOf(handle) : (PosixFiles.Kind.Regular, RandomAccess.GetLength(handle));
        if (kind != PosixFiles.Kind.Regular) throw new IOException(kind == PosixFiles.Kind.Directory ? "it is a folder, not a file" : NotAFile);
        if (length > maxBytes) throw new IOException($"it is {Size(length)}, more than the {Size(maxBytes)} such a file can be");
        // one byte more than the limit is asked for, so that a file still growing is caught too
        var buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (n == 0) break;
            read += n;
            if (read > maxBytes) throw new IOException($"it grew past the {Size(maxBytes)} such a file can be while it was read");
            if (read == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
        }
        return read == buffer.Length ? buffer : buffer[..read];
    }

    const string NotAFile = "it is not a regular file (a pipe, a device or a socket)";

    static string Size(long bytes) => bytes switch
    {
        >= 1L << 30 => $"{bytes / (double)(1L << 30):0.#} GiB",
        >= 1 << 20 => $"{bytes / (double)(1 << 20):0.#} MiB",
        >= 1 << 10 => $"{bytes / 1024.0:0.#} KiB",
        _ => $"{bytes} bytes",
    };
}
