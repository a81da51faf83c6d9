/*
 * Loads one scene headless, runs it for 60 frames and prints its active mesh views as a Markdown
 * table, heaviest group first. No window is needed, as the counts come from the scene's
 * components.
 */
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.Bench;

/// <summary>"census SCENE [LEVEL]": what a scene asks the renderer to draw, by mesh: views and triangles, static and moving.</summary>
internal static class Census
{
    public static int Run(string scene, int level)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(ThrottleForge.Prefs.PrefKeys.Level, level);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(scene);
        host.RunFrames(60);
        // Sizes are rounded to two decimals in the key, so near-equal meshes share a row.
        // Triangles add up per view: ten views of a 100-triangle mesh count 1,000.
        var rows = host.Scene.FindComponents<MeshView>().Where(v => v.IsActiveAndEnabled)
            .GroupBy(v => (v.Static, Mesh: $"{v.Mesh.Kind} {v.Mesh.Size.X:0.##}x{v.Mesh.Size.Y:0.##}x{v.Mesh.Size.Z:0.##}"))
            .Select(g => (g.Key.Static, g.Key.Mesh, Views: g.Count(), Triangles: g.Sum(v => v.Mesh.Data.TriangleCount)))
            .OrderByDescending(r => r.Triangles).ToList();
        Console.WriteLine($"| {scene} | static | views | triangles |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in rows.Take(25)) Console.WriteLine($"| {r.Mesh} | {(r.Static ? "yes" : "no")} | {r.Views} | {r.Triangles:N0} |");
        // Totals cover all groups, including those beyond the 25 listed.
        Console.WriteLine($"| all ({rows.Count} meshes) | | {rows.Sum(r => r.Views)} | {rows.Sum(r => r.Triangles):N0} |");
        return 0;
    }
}
