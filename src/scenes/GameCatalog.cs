/*
 * Ties each scene name to the action that fills an empty scene: the fixed scenes one by one, then
 * one entry for each of FreeRides.All.
 */
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>Every scene of the game under the names the components ask for.</summary>
public static class GameCatalog
{
    /// <summary>
    /// Hands back the same catalog, so it can close the chain of Add calls in Create.
    /// </summary>
    static SceneCatalog AddAll(this SceneCatalog catalog, IEnumerable<(string Name, Action<Scene> Build)> scenes)
    {
        foreach (var (name, build) in scenes) catalog.Add(name, build);
        return catalog;
    }

    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SceneNames.MainMenu;

    /// <summary>
    /// Builder captures the bike and touch flag, because a catalog entry is passed only the Scene.
    /// </summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(SceneNames.GamePlay, GamePlayScene.Build)
        .Add(SceneNames.CourseOverview, CourseOverviewScene.Build)
        .Add(SceneNames.MainMenu, MainMenuScene.Build)
        .Add(SceneNames.Garage, GarageScene.Build)
        .Add(SceneNames.TrafficModes, TrafficModesScene.Build)
        .Add(SceneNames.TrafficRun, TrafficRunScene.Build)
        .AddAll(FreeRides.All.Select(r => (r.Scene, FreeRideScene.Builder(r.Bike, r.Touch))));
}
