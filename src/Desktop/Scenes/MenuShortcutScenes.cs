using Grimvale.Engine.Core;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Menus;

namespace Grimvale.Desktop.Scenes;

/// <summary>
/// The menu scene with one button pressed as it starts, for benchmarks and screenshots: --scene Showroom opens the
/// truck showroom; --scene MenuToLevel presses play, so the stored level (or --level N) loads under the menu's loading
/// bar, the way whose first frames after the bar the benchmarks time.
/// </summary>
public static class MenuShortcutScenes
{
    public const string Showroom = "Showroom";
    public const string MenuToLevel = "MenuToLevel";

    public static void Register()
    {
        Register(Showroom, () => DogSelectionManager.instance?.RedirectToDogSelection());
        Register(MenuToLevel, () => DogSelectionManager.instance?.LoadGamePlay());
    }

    private static void Register(string name, Action press) => SceneManager.Register(name, scene =>
    {
        MainMenuScene.Build(scene);
        new GameObject("PressOnStart").AddComponent(new PressOnStart { Press = press });
    });

    private sealed class PressOnStart : Behaviour
    {
        public Action Press = () => { };

        protected override void Start() => Press();
    }
}
