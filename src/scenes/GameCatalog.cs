using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>Every scene of the game under the names the components ask for.</summary>
public static class GameCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = MainMenuScene.Name;

    public static SceneCatalog Create() => new SceneCatalog()
        .Add(ShowcaseScene.Name, ShowcaseScene.Build)
        .Add(ProvingGroundScene.Name, ProvingGroundScene.Build)
        .Add(GamePlayScene.Name, GamePlayScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        // until the free-ride garage exists, its name opens the menu
        .Add("r5ider_MainMenu", MainMenuScene.Build);
}
