/*
 * Builds the ad objects in code and hands them their references, so no scene has to contain them.
 * LoadSettings fills AdUnitSettings.Current, and Place reads it to decide how many handlers to
 * make and which banner id to use, so the settings have to be loaded before the first Place. Place
 * then builds one root object with the overlay canvas, the manager, the mediator and the banner
 * handler beneath it. The private builders only lay out widgets and return them; which ones are
 * visible is decided later by the components that receive them.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Content.Ads;

/// <summary>
/// The ad services every scene can count on: the orchestrator with its loading panels, the AdMob mediator with
/// one handler per unit, the reward dispatcher, the analytics relay and the overlay that draws the ads. They are
/// made once, by the first scene that loads, and survive every later load.
/// </summary>
public static class AdServices
{
    /// <summary>Reads the ads settings file of the data folder: the networks' behaviour and the unit ids.</summary>
    public static void LoadSettings(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, AdSettingsFile.FileName);
        AdNetworks.Configure(path);
        // Place copies the handler counts and the banner id out of these settings while it builds.
        // Loading the file again after that changes neither of them for services that are already
        // running.
        AdUnitSettings.Current = AdUnitSettings.Load(path);
    }

    /// <summary>
    /// Returns the running manager, or builds the whole tree and returns the new one. Scenes can
    /// call it on every load.
    /// </summary>
    public static AdsManager Place()
    {
        // The pattern fails for null and for a destroyed manager, so both lead to a fresh build,
        // while a live manager ends the call before a second root is made.
        if (AdsManager.Instance is { IsDestroyed: false } running) return running;
        var settings = AdUnitSettings.Current;
        var root = new GameObject("AdServices");
        // Only the root is marked; everything below is parented to it directly or indirectly and
        // persists with it.
        GameObject.DontDestroyOnLoad(root);
        // The start-up scene's services object brings its own; a scene started directly gets one here.
        if (GameObject.FindObjectOfType<firebasecall>(includeInactive: true) == null) root.AddComponent<firebasecall>();
        root.AddComponent<Data_Kest>();

        // The overlay comes first because its canvas is the parent of both loading panels further
        // down.
        var overlay = BuildOverlay(root.Transform);
        var managerObject = new GameObject("AdsManager", root.Transform);
        var manager = managerObject.AddComponent<AdsManager>();
        manager.UseSettings(settings);
        (manager.Loading, manager.progress) = BuildLoadingPanel(overlay.Transform);
        manager.AdLoadingInst = BuildAdLoading(overlay.Transform);

        var mediatorObject = new GameObject("AdsMediator", root.Transform);
        var mediator = mediatorObject.AddComponent<AdsMediatorManagerVey>();
        mediator.UseSettings(settings);
        // One handler per configured id, so handler i stands for id i and an empty id list gives
        // an empty array. The order of the ids in the settings therefore decides which tier name
        // each one gets.
        mediator.interHandlers = Handlers<AdMob_InterstitialHandler>(mediatorObject.Transform, "AdmobInterstitial", settings.AdMobInterstitialIds.Length);
        mediator.rewardedHandlers = Handlers<AdMob_RewardedVideoHandler>(mediatorObject.Transform, "AdmobRewarded", settings.AdMobRewardedIds.Length);
        mediator.RewardedInderstitialHandlers = Handlers<AdMob_RewardedInderstitialHandler>(mediatorObject.Transform, "AdmobRewardedInterstitial", settings.AdMobRewardedInterstitialIds.Length);

        // The banner has a single handler, which gets its id here and is left enabled, unlike the
        // tiered handlers handed to the mediator.
        var banner = new GameObject("AdmobBanner", root.Transform).AddComponent<AdMob_BannerHandler>();
        banner.bannerID = settings.AdMobBannerId;
        banner.m_bannerSize = BannerSize.Banner;
        banner.m_bannerPosition = BannerPosition.Bottom;
        return manager;
    }

    /// <summary>Handlers named by tier (High, Medium, Default), switched off until the mediator gives them their ids.</summary>
    private static T[] Handlers<T>(Transform parent, string name, int count) where T : Behaviour, new()
    {
        var handlers = new T[count];
        for (var i = 0; i < count; i++)
        {
            // Four handlers are named High, Medium, Default1 and Default2: index 2 gives "Default"
            // + 1.
            var tier = i == 0 ? "High" : i == 1 ? "Medium" : "Default" + (i - 1);
            handlers[i] = new GameObject(name + tier, parent).AddComponent<T>();
            handlers[i].Enabled = false;
        }
        return handlers;
    }

    /// <summary>
    /// Creates the widgets that HouseAdOverlay fills and toggles in LateUpdate. The component sits
    /// on the canvas and not on the full-screen panel, because that panel is switched off between
    /// ads and a component on it would stop updating and could not bring it back.
    /// </summary>
    private static HouseAdOverlay BuildOverlay(Transform parent)
    {
        var canvas = UiKit.Canvas("AdCanvas", HouseAdOverlay.SortOrder, parent);
        var overlay = canvas.GameObject.AddComponent<HouseAdOverlay>();

        var full = UiKit.Panel("FullScreenAd", canvas.Transform, new Color(0.04f, 0.06f, 0.1f, 1f), active: false);
        var card = UiKit.Image("Creative", full.Transform, UiKit.Centre, new Vector2(0, 10), new Vector2(900, 520), new Color(0.93f, 0.95f, 0.97f));
        UiKit.Image("Sky", card.Transform, UiKit.TopCentre, new Vector2(0, -14), new Vector2(872, 230), new Color(0.45f, 0.68f, 0.92f)).RaycastTarget = false;
        UiKit.Image("Road", card.Transform, UiKit.Centre, new Vector2(0, 10), new Vector2(872, 26), new Color(0.28f, 0.3f, 0.33f)).RaycastTarget = false;
        // White is only a starting colour: the overlay paints the body in the creative's livery
        // and the cab in the same colour at 75 % brightness. The body spans x -170 to 90 and the
        // cab 90 to 190, so they meet without a gap.
        overlay.TruckBody = UiKit.Image("TruckBody", card.Transform, UiKit.Centre, new Vector2(-40, 75), new Vector2(260, 100), Color.White, Icons.Rounded);
        overlay.TruckCab = UiKit.Image("TruckCab", card.Transform, UiKit.Centre, new Vector2(140, 60), new Vector2(100, 70), Color.White, Icons.Rounded);
        UiKit.Image("Window", card.Transform, UiKit.Centre, new Vector2(155, 75), new Vector2(50, 30), new Color(0.75f, 0.88f, 0.98f), Icons.Rounded).RaycastTarget = false;
        // The wheels are 56 across and centred at y 24, so they reach from -4 to 52. That overlaps
        // the lower edge of body and cab at 25 and ends about level with the road's lower edge at
        // -3.
        foreach (var x in new[] { -120f, 20f, 150f })
            UiKit.Image("Wheel", card.Transform, UiKit.Centre, new Vector2(x, 24), new Vector2(56, 56), new Color(0.12f, 0.12f, 0.14f), Icons.Disc).RaycastTarget = false;
        overlay.Headline = UiKit.Text("Headline", card.Transform, UiKit.Centre, new Vector2(0, -60), new Vector2(860, 70), "", 46, new Color(0.1f, 0.14f, 0.22f), bold: true);
        overlay.Tagline = UiKit.Text("Tagline", card.Transform, UiKit.Centre, new Vector2(0, -120), new Vector2(860, 50), "", 26, new Color(0.25f, 0.3f, 0.38f));
        UiKit.Button("Install", card.Transform, UiKit.BottomCentre, new Vector2(0, 26), new Vector2(300, 64), Palette.ButtonGreen, "PLAY NOW", 28);
        overlay.Badge = UiKit.Text("Badge", full.Transform, UiKit.TopLeft, new Vector2(24, -20), new Vector2(700, 40), "AD", 24, new Color(0.85f, 0.88f, 0.92f), TextAnchor.MiddleLeft, bold: true);
        overlay.Countdown = UiKit.Text("Countdown", full.Transform, UiKit.BottomCentre, new Vector2(0, 22), new Vector2(1000, 44), "", 28, Palette.Title, bold: true);
        // Starts hidden; the overlay shows it while the ad's CanClose is true, and the click goes
        // through CloseAd to the network that owns the ad.
        overlay.CloseButton = UiKit.Button("Close", full.Transform, UiKit.TopRight, new Vector2(-20, -16), new Vector2(64, 64), Palette.ButtonRed, "X", 34, overlay.CloseAd, active: false).GameObject;
        overlay.FullScreen = full.GameObject;

        // Position and size are starting values. ShowView moves the plate to the unit's anchor and
        // takes the unit's ViewSize, falling back to 320 x 50 here and 300 x 250 for the
        // rectangle.
        overlay.Banner = UiKit.Image("Banner", canvas.Transform, UiKit.TopCentre, Vector2.Zero, new Vector2(320, 50), new Color(0.98f, 0.96f, 0.88f), active: false);
        overlay.BannerText = UiKit.Text("Text", overlay.Banner.Transform, UiKit.Centre, Vector2.Zero, new Vector2(310, 44), "", 16, new Color(0.12f, 0.16f, 0.24f), bold: true);
        // Stretched over the plate so that the text follows when the overlay resizes it.
        RectTransform.Of(overlay.BannerText.GameObject).FillParent();
        overlay.RectBanner = UiKit.Image("RectBanner", canvas.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(300, 250), new Color(0.98f, 0.96f, 0.88f), active: false);
        overlay.RectBannerText = UiKit.Text("Text", overlay.RectBanner.Transform, UiKit.Centre, Vector2.Zero, new Vector2(280, 230), "", 20, new Color(0.12f, 0.16f, 0.24f), bold: true);
        RectTransform.Of(overlay.RectBannerText.GameObject).FillParent();
        // The plates ignore the pointer, so they do not take clicks meant for the interface
        // beneath them.
        overlay.Banner.RaycastTarget = overlay.RectBanner.RaycastTarget = false;

        return overlay;
    }

    /// <summary>The loading panel shown before an interstitial when the caller asks: a bar that fills and hides its panel.</summary>
    private static (GameObject, LoadingProgress) BuildLoadingPanel(Transform parent)
    {
        var panel = UiKit.Panel("AdLoadingPanel", parent, new Color(0.06f, 0.09f, 0.13f, 0.97f), active: false);
        UiKit.Text("Title", panel.Transform, UiKit.Centre, new Vector2(0, 60), new Vector2(900, 70), "Loading", 44, Palette.Title, bold: true);
        var sliderObject = UiKit.Node("Bar", panel.Transform, UiKit.Centre, new Vector2(0, -20), new Vector2(620, 26));
        UiKit.Image("Track", sliderObject.Transform, UiKit.Centre, Vector2.Zero, new Vector2(620, 26), new Color(1, 1, 1, 0.15f));
        var fill = UiKit.Image("Fill", sliderObject.Transform, UiKit.Centre, Vector2.Zero, new Vector2(620, 26), new Color(0.3f, 0.8f, 0.38f));
        // The fill is stretched over the bar node before the slider takes it as its fill
        // rectangle, so its size is relative to the bar.
        RectTransform.Of(fill.GameObject).FillParent();
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = RectTransform.Of(fill.GameObject);
        // The bar only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        // The script sits on the panel it hides, so it runs only while the panel is shown.
        var progress = panel.GameObject.AddComponent<LoadingProgress>();
        progress.slider = slider;
        progress.ShowLoadingAmount = UiKit.Text("Percent", panel.Transform, UiKit.Centre, new Vector2(0, -70), new Vector2(300, 40), "0%", 28, Color.White);
        return (panel.GameObject, progress);
    }

    /// <summary>
    /// A dimmed notice without a script of its own. It starts hidden, and the manager receives it
    /// as AdLoadingInst to switch it.
    /// </summary>
    private static GameObject BuildAdLoading(Transform parent)
    {
        var shade = UiKit.Panel("AdLoadingInst", parent, new Color(0, 0, 0, 0.6f), active: false);
        UiKit.Text("Text", shade.Transform, UiKit.Centre, Vector2.Zero, new Vector2(600, 60), "Ad loading...", 36, Color.White, bold: true);
        return shade.GameObject;
    }
}
