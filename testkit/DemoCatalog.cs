using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>The game's scenes and the engine's demo scenes, for the tests and the bench.</summary>
public static class DemoCatalog
{
    /// <summary>Nothing at all: the baseline frame of the window figures.</summary>
    public const string Empty = "Empty";

    public static SceneCatalog Create() => GameCatalog.Create()
        .Add(ShowcaseScene.Name, ShowcaseScene.Build)
        .Add(Empty, _ => { })
        .Add(ProvingGroundScene.Name, ProvingGroundScene.Build)
        .Add(TrafficLineupScene.Name, TrafficLineupScene.Build)
        .Add(SteeringProbe.SceneName, SteeringProbe.Build);
}
