using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Review;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Content.Services;

namespace Grimvale.Desktop.Scenes.ServicesDemo;

/// <summary>The menu with the rating flow already started, to look at the review dialog without playing up to it.</summary>
public static class ServicesDemoScene
{
    public const string Name = "ServicesDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        MainMenuScene.Build(scene);
        ReviewManager.Prompt = new ReviewDialog(new GameObject("Dialogs").Transform);
        ReviewDialog.Open();
    }
}
