using System.Runtime.InteropServices;

namespace ThrottleForge.Desktop;

/// <summary>
/// Opening the window opens Xlib's input method, which reads the locale's whole compose table (half a megabyte
/// of text, some 25 ms before the first frame). The game takes no typed text, so the window opens with an empty
/// table, unless the player chose a compose file of their own; the setting is put back as soon as the window
/// is open, so nothing the game starts afterwards sees it.
/// </summary>
internal static partial class ComposeTable
{
    const string Variable = "XCOMPOSEFILE";

    /// <summary>Runs <paramref name="open"/> with the empty compose table.</summary>
    public static T WithoutIt<T>(Func<T> open)
    {
        bool ours = Environment.GetEnvironmentVariable(Variable) is null && setenv(Variable, "/dev/null", 0) == 0;
        try { return open(); }
        finally { if (ours) unsetenv(Variable); }
    }

    // the native environment, which Xlib reads; .NET's own copy of it is not passed down to native code
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)] private static partial int setenv(string name, string value, int overwrite);
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)] private static partial int unsetenv(string name);
}
