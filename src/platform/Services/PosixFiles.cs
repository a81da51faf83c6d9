using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ThrottleForge.Platform;

/// <summary>
/// The few questions about files and processes that .NET does not answer on Linux: what kind of entry a path
/// names (opening a FIFO blocks until someone opens its other end, so the game only opens regular files),
/// whether a process still runs, and a hard link (a backup that costs no disk space). Where the C library
/// does not answer, the answers fall back to what .NET can tell.
/// </summary>
internal static class PosixFiles
{
    public enum Kind { Absent, Regular, Directory, Other }

    const int AtCurrentFolder = -100;
    const uint WantType = 0x1;      // STATX_TYPE
    const int ModeOffset = 28;      // stx_mode in struct statx, the same on every architecture
    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    const int NoSuchProcess = 3;    // ESRCH

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    // open(2) flags, the same on x86-64 and arm64
    const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(SafeFileHandle dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    const int EmptyPath = 0x1000;   // AT_EMPTY_PATH: the descriptor itself
    const uint WantSize = 0x200;    // STATX_SIZE
    const int SizeOffset = 40;      // stx_size

    [DllImport("libc", SetLastError = true)]
    static extern nint write(SafeFileHandle fd, byte[] buffer, nint count);

    static bool _noLibc = !OperatingSystem.IsLinux();

    /// <summary>What <paramref name="path"/> names, following symbolic links (a save linked elsewhere is fine).</summary>
    public static Kind KindOf(string path)
    {
        if (!_noLibc)
        {
            try
            {
                var buffer = new byte[256];
                if (statx(AtCurrentFolder, path, 0, WantType, buffer) != 0) return Kind.Absent;
                return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
                {
                    RegularType => Kind.Regular,
                    DirectoryType => Kind.Directory,
                    _ => Kind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; }
        }
        return Directory.Exists(path) ? Kind.Directory : File.Exists(path) ? Kind.Regular : Kind.Absent;
    }

    /// <summary>
    /// Opens a file for reading without ever blocking: a FIFO with no writer, or one swapped in for the file
    /// after it was looked at, opens at once instead of holding the game. Null where the C library cannot be used.
    /// </summary>
    public static SafeFileHandle? OpenForRead(string path)
    {
        if (_noLibc) return null;
        int fd;
        try { fd = open(path, ReadOnly | NonBlocking | CloseOnExec, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; return null; }
        if (fd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int fcntl(SafeFileHandle fd, int command, int argument);

    const int GetFlags = 3, SetFlags = 4; // F_GETFL, F_SETFL

    /// <summary>
    /// Opens an existing device or pipe for writing without blocking on a pipe that has no reader (that fails
    /// at once); the writes after it wait as usual, so a slow reader gets every byte. Null without the C library.
    /// </summary>
    public static SafeFileHandle? OpenForWrite(string path)
    {
        if (_noLibc) return null;
        int fd;
        try { fd = open(path, WriteOnly | NonBlocking | CloseOnExec, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; return null; }
        if (fd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int flags = fcntl(handle, GetFlags, 0);
        if (flags >= 0) fcntl(handle, SetFlags, flags & ~NonBlocking);
        return handle;
    }

    /// <summary>What an open file is and its length: the answer for the very file that was opened, whatever its name points to now.</summary>
    public static (Kind Kind, long Length) KindOf(SafeFileHandle file)
    {
        var buffer = new byte[256];
        if (statx(file, "", EmptyPath, WantType | WantSize, buffer) != 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        var kind = (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => Kind.Regular,
            DirectoryType => Kind.Directory,
            _ => Kind.Other,
        };
        return (kind, BitConverter.ToInt64(buffer, SizeOffset));
    }

    /// <summary>False only when the process is known to be gone; one that cannot be asked counts as running.</summary>
    public static bool IsRunning(int pid)
    {
        if (pid <= 0) return false;
        if (!_noLibc)
        {
            try { return kill(pid, 0) == 0 || Marshal.GetLastPInvokeError() != NoSuchProcess; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; }
        }
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>A second name for an existing file; false where the file system or the library cannot make one.</summary>
    public static bool TryHardLink(string existing, string created)
    {
        if (_noLibc) return false;
        try { return link(existing, created) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; return false; }
    }

    /// <summary>
    /// Opens a regular file for appending, creating it if missing: every write lands at the end of the file as
    /// it is then, so two processes appending to one file never write over each other's lines. Never blocks
    /// (a FIFO without a reader fails at once). Null where the C library cannot be used.
    /// </summary>
    public static SafeFileHandle? OpenForAppend(string path)
    {
        if (_noLibc) return null;
        int fd;
        try { fd = open(path, WriteOnly | Create | Append | NonBlocking | CloseOnExec, Convert.ToInt32("644", 8)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; return null; }
        if (fd < 0) throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Writes the first <paramref name="count"/> bytes with one system call per piece, or throws with the reason (a full disk).</summary>
    public static void WriteAll(SafeFileHandle file, byte[] bytes, int count)
    {
        int done = 0;
        while (done < count)
        {
            var piece = done == 0 ? bytes : bytes[done..count];
            nint n = write(file, piece, count - done);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == 4) continue; // EINTR
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }
            if (n == 0) throw new IOException("nothing could be written");
            done += (int)n;
        }
    }
}
