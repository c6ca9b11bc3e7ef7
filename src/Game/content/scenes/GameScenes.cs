using Grimvale.Engine.Core;

namespace Grimvale.Game.Content.Scenes;

/// <summary>The build's scene table: start-up first, the menu at build index 1, then the gameplay scene.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(StartupScene.Name, StartupScene.Build);
        SceneManager.Register(MainMenuScene.Name, MainMenuScene.Build);
        SceneManager.Register(GamePlayScene.Name, GamePlayScene.Build);
        SceneManager.Register(MainMenuScene.FallbackName, MainMenuScene.Build);
        SceneManager.FallbackScene = MainMenuScene.Name;
        SceneManager.Register(Ads.AdTestScene.Name, Ads.AdTestScene.Build);
    }
}
