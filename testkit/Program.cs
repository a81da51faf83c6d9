using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.TestKit;

/// <summary>
/// The game with its demo scenes added, for the window tests and the window figures (same options as the
/// game), or one of the probes that tests run in processes of their own:
/// <code>
/// --prefs-writes DIR PREFIX N   write PREFIX0..PREFIX(N-1) into the store in DIR and raise its unlocked level
/// --physics-hash FRAMES         hash every body pose of the proving ground over that many frames
/// </code>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--prefs-writes", var dir, var prefix, var count]) return PrefsWrites(dir, prefix, int.Parse(count));
        if (args is ["--physics-hash", var frames])
        {
            Console.WriteLine(ProvingGroundScene.PoseHash(int.Parse(frames)).ToString("x16"));
            return 0;
        }
        return ThrottleForge.Program.Run(args, DemoCatalog.Create());
    }

    // two of these at once on one folder must lose none of each other's keys, and the level raise of both
    // must meet at the higher one
    static int PrefsWrites(string dir, string prefix, int count)
    {
        var store = new FilePrefs(dir, new Log());
        for (int k = 0; k < count; k++) store.SetInt(prefix + k, k);
        store.UpdateInt(PrefKeys.UnlockLevel, v => Math.Max(v, prefix == "a" ? 7 : 3));
        return 0;
    }
}
