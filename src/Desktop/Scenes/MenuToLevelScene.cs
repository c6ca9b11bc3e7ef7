using Grimvale.Engine.Core;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Menus;

namespace Grimvale.Desktop.Scenes;

/// <summary>
/// The menu scene that goes straight into the stored level through the menu's loading bar, as pressing play does
/// (--scene MenuToLevel --level N): the path whose first frames after the bar the benchmarks time.
/// </summary>
public static class MenuToLevelScene
{
    public const string Name = "MenuToLevel";

    public static void Register() => SceneManager.Register(Name, scene =>
    {
        MainMenuScene.Build(scene);
        new GameObject("PressPlay").AddComponent<PressPlayOnStart>();
    });

    private sealed class PressPlayOnStart : Behaviour
    {
        protected override void Start() => DogSelectionManager.instance?.LoadGamePlay();
    }
}
