/*
 * Switches off parallel test collections for the whole assembly and turns a scene-building lambda
 * into a catalog or a headless host with that scene loaded.
 */
using ThrottleForge.Platform;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace ThrottleForge.Tests;

/// <summary>One-scene catalogs built from a lambda, for purpose-made fixture scenes.</summary>
internal static class Fixture
{
    public const string Name = "Fixture";

    public static HeadlessHost Host(Action<Scene> build, IPrefs? prefs = null)
    {
        var host = new HeadlessHost(Catalog(build), prefs);
        host.Load(Name);
        return host;
    }

    /// <summary>
    /// The empty second scene gives a test somewhere to switch to.
    /// </summary>
    public static SceneCatalog Catalog(Action<Scene> build) => new SceneCatalog().Add(Name, build).Add("Other", _ => { });
}
