using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.TestKit;

/// <summary>
/// The game with its demo scenes added, for the window tests and the window figures (same options as the
/// game), or one of the probes that tests run in processes of their own:
/// <code>
/// --prefs-writes DIR PREFIX N   write PREFIX0..PREFIX(N-1) into the store in DIR and raise its unlocked level
/// --physics-hash FRAMES         hash every body pose of the proving ground over that many frames
/// --best-saves DIR              keep saving ever better bests of level 1 with their ghosts into the store in DIR, until killed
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
        if (args is ["--best-saves", var folder]) return BestSaves(folder);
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

    // each best's ghost carries the best's own number in its first sample, so that a store found after a kill
    // shows whether the two were kept together
    static int BestSaves(string dir)
    {
        var store = new SplitPrefs(dir, new Log(), PrefKeys.All.Contains);
        int from = (int)MathF.Round(store.GetFloat(CourseKeys.BestLeft(1)) * 100);
        Console.WriteLine("saving");
        for (int n = from + 1; n <= 6000; n++)
        {
            var path = new Runs.GhostPath(Content.CourseLibrary.Level(1).Fingerprint, 0);
            for (int s = 0; s < 600; s++) path.Add(new System.Numerics.Vector3(n * 0.02f, 0, s * 0.5f), System.Numerics.Quaternion.Identity);
            Runs.CourseBest.Save(store, 1, n / 100f, path);
        }
        return 0;
    }
}
