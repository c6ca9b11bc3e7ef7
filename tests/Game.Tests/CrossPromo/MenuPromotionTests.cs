using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>The real menu scene's promotion slot and more-apps page, filled from the services server's sample list.</summary>
public class MenuPromotionTests : PromoTest
{
    private void OpenMenu(Uri? services)
    {
        OnlineServices.Settings = ServicesSettings.Offline with { Address = services };
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MainMenuScene.Name);
        Settle();
    }

    private static GameObject Find(string name) =>
        GameObject.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.Name == name).GameObject;

    [Fact]
    public async Task TheMenuPromotesAnAppAndListsTheOthersOnItsPage()
    {
        await using var server = await StartServer();

        OpenMenu(server.Address);

        Assert.True(Find("PromoImage").ActiveInHierarchy);
        Assert.True(Find("NativeAdsHandler").Transform.Find("Card")!.GameObject.ActiveInHierarchy);
        var open = Find("MoreAppsButton");
        Assert.True(open.ActiveInHierarchy);
        open.GetComponent<Button>()!.Click();
        Host.Step();
        var page = Find("MoreAppsPage");
        Assert.True(page.ActiveInHierarchy);
        var entries = page.GetComponentsInChildren<ItemView>();
        Assert.Equal(["Tow Rescue", "Snow Plough Patrol", "Bus Run City", "Cargo Ferry"], entries.Select(e => e.appName!.Content));
        Assert.All(entries, e => Assert.NotNull(e.icon!.Sprite));
        entries[2].btn!.Click();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.grimvale.busrun", Browser.Opened.Single().AbsoluteUri);
    }

    [Fact]
    public void OfflineTheMenuShowsNoPromotion()
    {
        OpenMenu(null);

        Assert.False(Find("PromoImage").ActiveInHierarchy);
        Assert.False(Find("NativeAdsHandler").Transform.Find("Card")!.GameObject.ActiveInHierarchy);
        Assert.False(Find("MoreAppsButton").ActiveInHierarchy);
        Assert.Empty(Directory.EnumerateFiles(GameDir));
    }
}
