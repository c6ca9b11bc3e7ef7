using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.CrossPromo;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>The slots of the pause menu, the level-complete panel and the showroom, and the loading screen's icon link, in the real scenes.</summary>
public class ScreenPromotionTests : PromoTest
{
    private bool _scenesRegistered;

    private void Open(string scene, Uri? services)
    {
        OnlineServices.Settings = ServicesSettings.Offline with { Address = services };
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        if (!_scenesRegistered) GameScenes.RegisterAll();
        _scenesRegistered = true;
        SceneManager.LoadScene(scene);
        Settle();
    }

    /// <summary>What a screen's slot showed while the screen was open (its scene is gone by the time a test looks).</summary>
    private sealed record Seen(string Screen, bool Shown, bool CardShown, bool HasSprite, string Id, bool Clear);

    private static Seen Look(string screen, GameObject panel, PromoSlot slot) => new(
        screen, Shown(slot), slot.Transform.Find("Card")!.GameObject.ActiveSelf, slot.PromoImage!.Sprite != null, slot.id, NoOverlap(panel, slot));

    /// <summary>Opens the pause menu and the level-complete panel of level 1, then the showroom, and looks at each slot.</summary>
    private List<Seen> OpenEveryScreen(Uri? services)
    {
        var seen = new List<Seen>();
        Open(GamePlayScene.Name, services);
        var ui = UIManagerObject.instance!;
        OnMainThread(ui.ShowPauseMenu);
        Settle();
        seen.Add(Look("pause", ui.pauseMenu!, Single<GameLink2Handler>()));
        OnMainThread(() =>
        {
            ui.HidePauseMenu();
            ui.levelCompleteMenu!.SetActive(true);
        });
        Settle();
        seen.Add(Look("level complete", ui.levelCompleteMenu!, Single<SelfCrossPromotionHandler>()));

        Open(MainMenuScene.Name, services);
        var showroom = GameObject.FindObjectOfType<DogSelectionManager>()!;
        OnMainThread(() => showroom.dogSelectionCanvas!.SetActive(true));
        Settle();
        seen.Add(Look("showroom", showroom.dogSelectionCanvas!, Single<GameLink3Handler>()));
        return seen;
    }

    /// <summary>
    /// Runs <paramref name="act"/> inside a frame, as a button would: what it starts awaits on the game's main thread,
    /// not on the test's own context, which no frame pumps.
    /// </summary>
    private void OnMainThread(Action act)
    {
        MainThread.Post(act);
        Host.Step();
    }

    private static T Single<T>() where T : Component => Assert.Single(GameObject.FindObjectsOfType<T>(includeInactive: true));

    /// <summary>True when no shown graphic of <paramref name="screen"/> outside the slot shares a pixel with it, a backdrop behind the whole slot aside.</summary>
    private static bool NoOverlap(GameObject screen, PromoSlot slot)
    {
        var area = RectTransform.Of(slot.GameObject).GetScreenRect();
        Assert.True(area is { X: >= 0, Y: >= 0, XMax: <= 1280, YMax: <= 720 }, $"the slot lies off the 1280×720 screen: {area}");
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Transform.IsChildOf(slot.Transform)) continue;
            var other = graphic.RectTransform.GetScreenRect();
            var behind = other.X <= area.X && other.Y <= area.Y && other.XMax >= area.XMax && other.YMax >= area.YMax;
            if (behind) continue;
            if (other.X < area.XMax && area.X < other.XMax && other.Y < area.YMax && area.Y < other.YMax) return false;
        }
        return true;
    }

    [Fact]
    public async System.Threading.Tasks.Task WithTheServerEveryScreenPromotesAnotherAppBesideItsInterface()
    {
        await using var server = await StartServer();

        foreach (var screen in OpenEveryScreen(server.Address))
        {
            Assert.True(screen is { Shown: true, CardShown: true, HasSprite: true }, $"the {screen.Screen} slot is not filled: {screen}");
            Assert.True(screen.Clear, $"the {screen.Screen} slot covers its screen's interface");
            Assert.NotEqual(Application.Identifier, screen.Id);
        }
        var truckSlot = Single<GameLink3Handler>();
        truckSlot.PlayBtn!.Click();
        Assert.Equal($"https://play.google.com/store/apps/details?id={truckSlot.id}", Browser.Opened.Single().AbsoluteUri);
        AssertOnlyStorePagesOpened();
    }

    [Fact]
    public void OfflineNoSlotShowsAndNothingIsWritten()
    {
        foreach (var screen in OpenEveryScreen(null))
            Assert.True(screen is { Shown: false, CardShown: false }, $"the {screen.Screen} slot shows without a list: {screen}");
        Assert.Empty(Directory.EnumerateFiles(GameDir, "*.png"));
        Assert.Empty(Directory.EnumerateFiles(GameDir, "*.json"));
    }

    [Fact]
    public void TheLoadingScreenLinksToABuiltInAppOfflineButNeverToThisGame()
    {
        Open(MainMenuScene.Name, null);
        var loading = GameObject.FindObjectsOfType<SceneSwitcher>(includeInactive: true).Single().GameObject;
        var link = loading.GetComponentInChildren<IconLinkManager>(includeInactive: true)!;
        Assert.False(link.iconBtn!.GameObject.ActiveSelf);

        OnMainThread(() => loading.SetActive(true));

        Assert.True(link.iconBtn.GameObject.ActiveInHierarchy);
        Assert.NotNull(link.iconImg!.Sprite);
        Assert.Equal(4, link.appElement.Length);
        Assert.DoesNotContain(link.appElement, a => a.appId == Application.Identifier);
        link.iconBtn.Click();
        Assert.Equal($"https://play.google.com/store/apps/details?id={link.currentElement!.appId}", Browser.Opened.Single().AbsoluteUri);
    }
}
