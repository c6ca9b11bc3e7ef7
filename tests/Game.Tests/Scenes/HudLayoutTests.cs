using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ads;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Rect = Grimvale.Engine.Rendering.Rect;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>
/// The driving HUD laid out at the reference window and at small and odd-shaped ones, with everything it can show at
/// once switched on: no two elements cover each other, and none leaves the window.
/// </summary>
public sealed class HudLayoutTests : GameTest
{
    // Everything the HUD may show together while driving, the banner ad included.
    private static readonly string[] Shown =
    [
        "MinimapFrame", "GoalDistance", "LoadGauge", "IncreaseWeight", "Banner", "TimerPlate", "PointsCounter",
        "PointsEffect", "CoinCounter", "HintButton", "PauseButton", "CameraChange", "DialogShow", "LandslideImage",
        "Speedometer", "Attach", "OpenDoor", "ParkRing", "ChangeControl", "Boost", "Brake", "Gas",
    ];

    // The steering wheel and the arrow buttons take turns in the same corner.
    private static readonly string[][] Alternatives = [["SteeringWheel"], ["Arrows"]];

    // Parts inside one plate that must sit side by side.
    private static readonly string[][] Plates =
    [
        ["LoadLabel", "Track", "LoadText"],
        ["CoinIcon", "CoinText"],
        ["GoalFlag", "GoalText"],
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 480)]
    [InlineData(1280, 540)]
    [InlineData(720, 1000)]
    public void Nothing_on_the_driving_hud_covers_anything_else_or_leaves_the_window(int width, int height)
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(0.5);
        Engine.Input.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        var window = new Rect(0, 0, width, height);
        var ui = UIManagerObject.instance!.Transform.Parent!;
        var banner = GameObject.FindObjectOfType<HouseAdOverlay>(includeInactive: true)?.Banner;
        Assert.NotNull(banner);

        foreach (var alternative in Alternatives)
        {
            var boxes = Shown.Concat(alternative).Select(name => (name, rect: name == "Banner" ? Screen(banner!.GameObject) : Screen(Named(ui, name)))).ToList();
            foreach (var (name, rect) in boxes)
                Assert.True(Inside(rect, window), $"{name} {rect} leaves the {width}x{height} window");
            AssertApart(boxes, $"{width}x{height}");
        }
        foreach (var plate in Plates)
            AssertApart(plate.Select(name => (name, Screen(Named(ui, name)))).ToList(), $"{width}x{height}");
    }

    [Fact]
    public void The_level_complete_rows_the_time_and_the_buttons_sit_apart()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(0.5);
        Engine.Input.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        var card = Named(UIManagerObject.instance!.levelCompleteMenu!.Transform, "Card").Transform;
        // The set name sits snug under the heading as its subtitle; the rows start below it.
        string[] parts = ["SetName", "Coins Collected Label", "Level Reward Label", "Total Coins Label", "Time Label", "AllButton"];
        var boxes = parts.Select(name => (name, rect: Screen(Named(card, name)))).ToList();
        // Not only apart: each with a few pixels' air above the next, so the time does not crowd the buttons.
        var grown = boxes.Select(b => (b.name, new Rect(b.rect.X, b.rect.Y - 4, b.rect.Width, b.rect.Height + 8))).ToList();
        AssertApart(grown, "1280x720");
    }

    private static void AssertApart(List<(string Name, Rect Rect)> boxes, string window)
    {
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Rect, boxes[j].Rect), $"at {window}: {boxes[i].Name} {boxes[i].Rect} covers {boxes[j].Name} {boxes[j].Rect}");
    }

    private static Rect Screen(GameObject go) => RectTransform.Of(go).GetScreenRect();

    // Edges may touch; a pixel's overlap is a fault.
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static bool Inside(Rect rect, Rect window) =>
        rect.X >= window.X - 0.5f && rect.Y >= window.Y - 0.5f && rect.XMax <= window.XMax + 0.5f && rect.YMax <= window.YMax + 0.5f;

    private static GameObject Named(Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"no '{name}' under the HUD");

    private static GameObject? Find(Transform node, string name)
    {
        if (node.GameObject.Name == name) return node.GameObject;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
