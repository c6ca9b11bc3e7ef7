using System.Numerics;
using Grimvale.Desktop.CommandLine;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;

namespace Grimvale.Desktop.Scenes;

/// <summary>The placeholder start-up scene: the sky with the game's name in the middle, until the game's own flow replaces it.</summary>
public static class StartupScene
{
    public const string Title = "Grimvale Hauler";
    public static readonly Color TitleColor = Color.FromBytes(24, 44, 70);

    // Built inside the loader's step (an iterator), where new objects land in the scene being built.
    public static void Register() => SceneManager.Register(DesktopOptions.DefaultSceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        var canvas = new GameObject("Title canvas");
        canvas.AddComponent<Canvas>();
        var title = new GameObject("Title", canvas.Transform);
        RectTransform.Of(title).SizeDelta = new Vector2(900, 80);
        var text = title.AddComponent<Text>();
        text.Content = Title;
        text.FontSize = 44;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = TitleColor;
        yield break;
    }
}
