using System.Runtime;
using System.Runtime.InteropServices;

namespace ThrottleForge.Desktop;

/// <summary>
/// Gives the garbage of a load back to the system: the collector's heap compacted and its free pages
/// returned, and the C heap's free pages (freed meshes, textures, the driver's buffers) returned with it. A
/// few milliseconds, spent only at moments that are loading ones anyway.
/// </summary>
internal static partial class FreedMemory
{
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        try { malloc_trim(0); }
        catch (EntryPointNotFoundException) { } // a C library without it (not glibc): nothing to give back this way
    }

    [LibraryImport("libc")] private static partial int malloc_trim(nuint pad);
}
