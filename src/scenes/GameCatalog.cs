using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>Every scene of the game under the names the components ask for.</summary>
public static class GameCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = ShowcaseScene.Name;

    public static SceneCatalog Create() => new SceneCatalog()
        .Add(ShowcaseScene.Name, ShowcaseScene.Build)
        .Add(ProvingGroundScene.Name, ProvingGroundScene.Build)
        .Add(GamePlayScene.Name, GamePlayScene.Build)
        // until the menu and the free-ride garage exist, both names open the showcase
        .Add("MainMenu", ShowcaseScene.Build, "r5ider_MainMenu");
}
