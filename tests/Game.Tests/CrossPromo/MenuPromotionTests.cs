/*
 * Checks the main menu's promotions by loading the real scene and acting on it as a player would.
 * Each test opens the menu through one helper, with a running server's address or with null for
 * offline play, then finds objects by name and reads what is active. Clicks and wheel input take
 * effect through the headless host's frames, so each test steps the host between acting and
 * looking. Opened links land in the recording browser of the base class.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>The real menu scene's promotion slot and more-apps page, filled from the services server's sample list.</summary>
public class MenuPromotionTests : PromoTest
{
    /// <summary>
    /// The settings go in before the scene loads, so its promotion code starts with the chosen
    /// address. Settle then runs frames until ten in a row have no download in flight.
    /// </summary>
    private void OpenMenu(Uri? services)
    {
        OnlineServices.Settings = ServicesSettings.Offline with { Address = services };
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MainMenuScene.Name);
        Settle();
    }

    /// <summary>
    /// Searches inactive objects too, so a test can fetch something hidden and assert that it is
    /// hidden. First throws when no object has the name.
    /// </summary>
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
        // The sample list holds five apps, the running game first; the page drops that one and
        // keeps the other four in list order.
        Assert.Equal(["Tow Rescue", "Snow Plough Patrol", "Bus Run City", "Cargo Ferry"], entries.Select(e => e.appName!.Content));
        Assert.All(entries, e => Assert.NotNull(e.icon!.Sprite));
        // Index 2 is Bus Run City, hence the busrun package in the expected link.
        entries[2].btn!.Click();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.grimvale.busrun", Browser.Opened.Single().AbsoluteUri);
    }

    [Fact]
    public void OfflineTheMenuShowsNoSlotAndThePageListsTheBuiltInAppsButThisGame()
    {
        OpenMenu(null);

        Assert.False(Find("PromoImage").ActiveInHierarchy);
        Assert.False(Find("NativeAdsHandler").Transform.Find("Card")!.GameObject.ActiveInHierarchy);
        var open = Find("MoreAppsButton");
        Assert.True(open.ActiveInHierarchy);
        open.GetComponent<Button>()!.Click();
        Host.Step();
        var entries = Find("MoreAppsPage").GetComponentsInChildren<ItemView>();
        Assert.Equal(["Tow Rescue", "Snow Plough Patrol", "Bus Run City", "Cargo Ferry"], entries.Select(e => e.appName!.Content));
        Assert.All(entries, e => Assert.NotNull(e.icon!.Sprite));
        // An offline run must leave the data folder empty: no descriptor and no icons cached.
        Assert.Empty(Directory.EnumerateFiles(GameDir));
    }

    [Fact]
    public void TheWheelScrollsThePageToItsLastEntryAndNoFurther()
    {
        OpenMenu(null);
        Find("MoreAppsButton").GetComponent<Button>()!.Click();
        Host.Step();
        var scroll = Find("Viewport").GetComponent<ScrollRect>()!;
        var entries = Find("MoreAppsPage").GetComponentsInChildren<ItemView>();
        var view = RectTransform.Of(scroll.GameObject).GetScreenRect();
        var last = RectTransform.Of(entries[^1].GameObject).GetScreenRect();
        // Guards the test itself: if the last entry already fitted, the scroll checks below would
        // prove nothing.
        Assert.True(last.YMax > view.YMax, "the list fits its page: nothing to scroll");
        var centre = new System.Numerics.Vector2(view.X + view.Width / 2, view.Y + view.Height / 2);
        var now = Grimvale.Engine.Timing.Time.RealTimeSinceStart;

        // Input is stamped in real time. The pointer reaches the viewport's centre at 0.05 s and
        // the notch comes at 0.1 s, both inside the first 0.2 s run; the next scroll, at 0.3 s,
        // falls in the second.
        Host.Input.Drag(now + 0.05, centre.X, centre.Y).Scroll(now + 0.1, 0, -1);
        Host.RunFor(0.2);
        var oneNotch = scroll.VerticalNormalizedPosition;
        Host.Input.Scroll(now + 0.3, 0, -50);
        Host.RunFor(0.2);

        Assert.InRange(oneNotch, 0.01f, 0.99f);
        // Fifty notches overshoot the list by far, so exactly 0 shows that the position stops at
        // the end.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // The rectangle is read again because scrolling has moved the entry since it was first
        // measured.
        var shown = RectTransform.Of(entries[^1].GameObject).GetScreenRect();
        Assert.True(shown.Y >= view.Y && shown.YMax <= view.YMax, $"the last entry {shown} is not wholly in view {view}");
    }
}
