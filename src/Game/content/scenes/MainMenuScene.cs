using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Scenes.Menu;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The menu scene: the main menu, the mode and level selection, and the truck showroom (a 3D platform under its
/// canvas), switched by the showroom's manager; the daily reward and the loading screen into the gameplay scene.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The default target of a loading object whose scene left it unset; it shows the same menu.</summary>
    public const string FallbackName = SceneSwitcher.DefaultScene;

    public static void Build(Scene scene)
    {
        SoundPlayerObject.Place();
        Ads.AdServices.Place();
        MenuBackdrop.Apply();
        ShowroomEnv.PlaceCameraAndLight();
        var loading = LevelEndPanels.BuildLoading(null);
        loading.GetComponent<SceneSwitcher>()!.sceneName = GamePlayScene.Name;

        var trucks = TruckList.Load().Trucks;
        var (env, models) = ShowroomEnv.Build(trucks);

        // Made first so it starts first: its daily reward opens before the menu's privacy notice, which then sits on top.
        var showroom = new GameObject("DogSelectionManager").AddComponent<DogSelectionManager>();
        var menu = MainMenuCanvas.Build(() => showroom, Ads.StorePanels.Build);
        var levels = LevelSelectCanvas.Build(() => showroom);

        showroom.Env = env;
        showroom.selectedDogArray = models;
        showroom.Prices = trucks.Select(t => t.Price).ToArray();
        showroom.VideoCount = trucks.Select(t => t.VideoCount).ToArray();
        showroom.SpecificationValue = trucks.Select(t => new Specification { Values = t.Spec }).ToArray();
        showroom.menuCanvas = menu.GameObject;
        showroom.levelSelectionCanvas = levels.GameObject;
        showroom.ModeScreen = levels.Modes;
        showroom.LOADING = loading;
        showroom.ls_cointext = levels.coinsValue;
        menu.Modes = levels.Modes;
        menu.errorOnMode = levels.errorOnMode;
        ShowroomCanvas.Build(showroom, trucks);
        showroom.DailyReward = menu.Transform.Find("DailyReward")!.GameObject;
        ShowNotice(menu.Transform);
        new GameObject("MenuAds").AddComponent<MenuAds>();
    }

    /// <summary>A message left by the scene the player came from, such as a level that could not be loaded.</summary>
    private static void ShowNotice(Transform menu)
    {
        if (MenuNotice.Take() is not { } notice) return;
        var canvas = UiKit.Canvas("NoticeCanvas", 30, menu);
        var card = UiKit.Image("Notice", canvas.Transform, UiKit.TopCentre, new Vector2(0, -165), new Vector2(1000, 60), new Color(0.55f, 0.12f, 0.1f, 0.92f));
        UiKit.Text("NoticeText", card.Transform, UiKit.Centre, Vector2.Zero, new Vector2(980, 50), notice, 24, Color.White, bold: true);
    }
}

/// <summary>On the menu's first frame: banner on, rectangle banner off.</summary>
public sealed class MenuAds : Behaviour
{
    protected override void Start()
    {
        Grimvale.Game.Services.AdsManager.Instance?.ShowBanner();
        Grimvale.Game.Services.AdsManager.Instance?.HideMRecAdBanner();
    }
}
