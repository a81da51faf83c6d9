using System.Runtime.InteropServices;

namespace ThrottleForge.Desktop;

/// <summary>
/// Keeps ALSA's own error printing off the player's terminal. On a machine without a sound card, opening the
/// audio device makes ALSA print some forty lines about the cards it could not find straight to stderr;
/// the game says once in its log that it runs silent, and that is all a player needs. Where ALSA is not
/// installed there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA's handler takes a format and its arguments; a handler that reads none of them may ignore the rest
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public static void Silence()
    {
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
