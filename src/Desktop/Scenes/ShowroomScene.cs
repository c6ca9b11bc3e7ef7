using Grimvale.Engine.Core;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Menus;

namespace Grimvale.Desktop.Scenes;

/// <summary>The menu scene opened straight on the truck showroom, for benchmarks and screenshots (--scene Showroom).</summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    public static void Register() => SceneManager.Register(Name, scene =>
    {
        MainMenuScene.Build(scene);
        new GameObject("OpenShowroom").AddComponent<OpenShowroomOnStart>();
    });

    private sealed class OpenShowroomOnStart : Behaviour
    {
        protected override void Start() => DogSelectionManager.instance?.RedirectToDogSelection();
    }
}
