/*
 * Pairs each scene's name with the method that builds it. The free-ride scenes come in as a batch,
 * one for each entry of FreeRideScene.Variants, so a new variant needs no change here.
 */
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>Every scene of the game under the names the components ask for.</summary>
public static class GameCatalog
{
    static SceneCatalog AddAll(this SceneCatalog catalog, IEnumerable<(string Name, Action<Scene> Build)> scenes)
    {
        foreach (var (name, build) in scenes) catalog.Add(name, build);
        // Hands back the same catalog, so this call can stand in the chain of Add calls.
        return catalog;
    }

    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = MainMenuScene.Name;

    public static SceneCatalog Create() => new SceneCatalog()
        .Add(GamePlayScene.Name, GamePlayScene.Build)
        .Add(CourseOverviewScene.Name, CourseOverviewScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        .Add(GarageScene.Name, GarageScene.Build)
        .Add(TrafficModesScene.Name, TrafficModesScene.Build)
        .Add(TrafficRunScene.Name, TrafficRunScene.Build)
        .AddAll(FreeRideScene.Variants.Select(v => (v.Name, FreeRideScene.Builder(v.Bike, v.Touch))));
}
