using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

/// <summary>The real menu scene, built headless over a fresh store that tests fill before <see cref="Open"/>.</summary>
public abstract class MenuSceneFixture : GameTest
{
    protected readonly RecordingLauncher Browser = new();

    protected MainMenuManager Menu => MainMenuManager.instance!;
    protected DogSelectionManager Showroom => DogSelectionManager.instance!;
    protected LevelSelecionHandler Levels => GameObject.FindObjectOfType<LevelSelecionHandler>(includeInactive: true)!;

    /// <summary>Loads the menu scene and runs its first frames.</summary>
    protected void Open()
    {
        UrlOpener.Launcher = Browser;
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step(2);
    }

    protected static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    protected static GameObject Child(GameObject button, int index) => button.Transform.GetChild(index).GameObject;

    protected static bool Interactable(GameObject button) => button.GetComponent<Button>()!.Interactable;
}
