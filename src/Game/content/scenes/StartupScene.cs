using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Services;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes;

/// <summary>The first scene: the title over the start-up loading screen, which moves on to the menu when its bar is full.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        Level.DeviceClass.ClassifyOnce();
        SoundPlayerObject.Place();
        ServicesObject.Place();
        Ads.AdServices.Place();
        MenuBackdrop.Apply();
        var loading = LevelEndPanels.BuildLoading(null);
        var switcher = loading.GetComponent<SceneSwitcher>()!;
        switcher.isAppOpen = true;
        switcher.sceneName = MainMenuScene.Name;
        var title = loading.Transform.Find("Title")!.GameObject.GetComponent<Engine.Ui.Text>()!;
        title.Content = "GRIMVALE HAULER";
        title.FontSize = 64;
        UiKit.Text("Subtitle", loading.Transform, UiKit.Centre, new Vector2(0, 130), new Vector2(900, 40), "garbage truck driver", 28, new Color(0.8f, 0.85f, 0.9f));
        loading.SetActive(true);
    }
}

/// <summary>The calm sky and fog the menu scenes show behind their panels.</summary>
public static class MenuBackdrop
{
    public static void Apply()
    {
        RenderSettings.SkyTopColor = new Color(0.2f, 0.38f, 0.66f);
        RenderSettings.SkyHorizonColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.AmbientColor = new Color(0.5f, 0.5f, 0.55f);
        RenderSettings.FogEnabled = false;
    }
}
