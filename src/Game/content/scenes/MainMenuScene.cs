using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The menu scene in its first, plain form: the coin balance and two ways into the gameplay scene, the career
/// at the stored level or free mode, each through the loading screen.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The default target of a loading object whose scene left it unset; it shows the same menu.</summary>
    public const string FallbackName = SceneSwitcher.DefaultScene;

    public static void Build(Scene scene)
    {
        SoundPlayerObject.Place();
        MenuBackdrop.Apply();
        var loading = LevelEndPanels.BuildLoading(null);
        new GameObject("MenuMusic").AddComponent<MenuMusic>();

        var canvas = UiKit.Canvas("MenuCanvas", 10);
        UiKit.Panel("Backdrop", canvas.Transform, new Color(0.08f, 0.12f, 0.18f, 0.55f)).RaycastTarget = false;
        UiKit.Text("Title", canvas.Transform, UiKit.TopCentre, new Vector2(0, -70), new Vector2(1000, 90), "GRIMVALE HAULER", 72, Palette.Title, bold: true);
        UiKit.Text("Coins", canvas.Transform, UiKit.TopRight, new Vector2(-40, -30), new Vector2(300, 50), $"Coins: {PrefsManager.GetCoinsValue()}", 30, Color.White, TextAnchor.MiddleRight, bold: true);

        var level = Math.Clamp(PrefsManager.GetCurrentLevel(), 1, CareerLevels.Count);
        UiKit.Button("Career", canvas.Transform, UiKit.Centre, new Vector2(0, 40), new Vector2(420, 90), Palette.ButtonGreen, $"CAREER  -  LEVEL {level}", 32,
            () => Play(loading, PrefsManager.CareerMode, level));
        UiKit.Button("FreeMode", canvas.Transform, UiKit.Centre, new Vector2(0, -80), new Vector2(420, 90), Palette.ButtonBlue, "FREE MODE", 32,
            () => Play(loading, PrefsManager.FreeMode, level));
        UiKit.Text("Hint", canvas.Transform, UiKit.BottomCentre, new Vector2(0, 30), new Vector2(1100, 40),
            "Drive: W A S D or arrows   Handbrake: Space   Camera: C   Pause: the button top right", 22, new Color(0.85f, 0.9f, 0.95f));
    }

    private static void Play(GameObject loading, string mode, int level)
    {
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.click);
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        if (mode == PrefsManager.CareerMode) PrefsManager.SetLevelMode(0);
        var switcher = loading.GetComponent<SceneSwitcher>()!;
        switcher.sceneName = GamePlayScene.Name;
        loading.SetActive(true);
    }
}

/// <summary>Plays the menu music when the menu scene starts.</summary>
public sealed class MenuMusic : Behaviour
{
    protected override void Start()
    {
        if (SoundManager.Instance is { } sound) sound.PlayAudio(sound.menuSound);
    }
}
