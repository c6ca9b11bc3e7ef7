/*
 * Builds a more-apps page or an icon link by hand, without a game scene, and checks which list
 * fills it and which store page a click opens. Page takes a descriptor address and an optional
 * built-in list; the tests then pair a live server, a silent one or an earlier launch's cache to
 * decide which source wins. Files survive a relaunch while game objects do not, which is how the
 * cache test separates its two halves.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>The more-apps page's fills (built-in list, cache, download) and the fixed icon links.</summary>
public class MoreAppsPageTests : PromoTest
{
    private static readonly Sprite Art = Sprite.Named("art");

    private static ItemElement App(string id) => new() { AppId = id, AppName = id, AppIcon = Art };

    /// <summary>A page with its list and open button; <paramref name="builtIn"/> null gives it no built-in list.</summary>
    private static MoreAppsHandler Page(string address, params ItemElement[]? builtIn)
    {
        // Built inactive and switched on last, so the components find their fields, template and
        // button set when they start.
        var go = new GameObject("MoreApps", active: false);
        var content = new GameObject("Content", go.Transform);
        var list = go.AddComponent<MoreAppsScrollController>();
        list._fitter = RectTransform.Of(content);
        // Stands in for the scene's row layout: every entry gets its own icon, title and button,
        // the parts the tests read back through ItemView.
        list._itemTemplate = parent =>
        {
            var row = new GameObject("Row", parent);
            var view = row.AddComponent<ItemView>();
            view.icon = new GameObject("Icon", row.Transform).AddComponent<Image>();
            view.appName = new GameObject("Title", row.Transform).AddComponent<Text>();
            view.btn = row.AddComponent<Button>();
            return view;
        };
        // A null array means no ItemLoader at all, which differs from a loader with an empty list.
        if (builtIn != null) go.AddComponent<ItemLoader>().AndroidApps = builtIn;
        var page = go.AddComponent<MoreAppsHandler>();
        page.configFileUrl = address;
        // The button sits outside the page's own object, so its active state can be read
        // separately from the page's.
        page._moreAppsBtn = new GameObject("MoreAppsButton").AddComponent<Button>();
        go.SetActive(true);
        return page;
    }

    private static List<string> Titles(MoreAppsHandler page) =>
        [.. page.GetComponentsInChildren<ItemView>().Select(v => v.appName!.Content)];

    [Fact]
    public void TheBuiltInListOpensWithoutTheRunningGame()
    {
        var page = Page("", App("com.grimvale.towrescue"), App(Application.Identifier), App("com.grimvale.busrun"));
        Host.Step();

        // App uses the id as the name too, so the titles can be compared with package ids.
        Assert.Equal(["com.grimvale.towrescue", "com.grimvale.busrun"], Titles(page));
        Assert.True(page._moreAppsBtn!.GameObject.ActiveSelf);
        Host.RunFor(0.2);
        // The loader is removed from the page shortly after its list has been used; 0.2 s of
        // frames is enough to see it gone.
        Assert.Null(page.GetComponent<ItemLoader>());
    }

    [Fact]
    public void WithNoListNoCacheAndNoNetworkTheButtonStaysHidden()
    {
        using var silent = new SilentServer();
        var page = Page(silent.Address + "promo/more-apps.json", null);
        // Runs just past the descriptor timeout, so the hanging request has been given up before
        // the button is checked.
        Host.RunFor(PromoFeedHandler.DescriptorTimeout.TotalSeconds + 0.1);

        Assert.False(page._moreAppsBtn!.GameObject.ActiveSelf);
        Assert.Empty(Titles(page));
    }

    [Fact]
    public async Task TheCachedListReplacesTheBuiltInOne()
    {
        // The first launch fills the cache from a live server, which is stopped at the end of this
        // block; the second launch can then get these titles from disk alone.
        await using (var server = await StartServer())
        {
            Page(server.Address + "promo/more-apps.json", null);
            Settle();
        }
        Launch();
        using var silent = new SilentServer();

        var page = Page(silent.Address + "promo/more-apps.json", App("com.grimvale.other"));
        // A few steps rather than Settle: the silent server keeps its request in flight, and
        // Settle would wait on it and fail. The cached list must therefore show before any answer
        // arrives.
        Host.Step(3);

        Assert.Equal(["Tow Rescue", "Snow Plough Patrol", "Bus Run City", "Cargo Ferry"], Titles(page));
        Assert.True(page._moreAppsBtn!.GameObject.ActiveSelf);
        page.GetComponentsInChildren<ItemView>()[0].btn!.Click();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.grimvale.towrescue", Browser.Opened.Single().AbsoluteUri);
    }

    [Fact]
    public async Task WhenEveryIconFailsTheEarlierEntriesStay()
    {
        await using var server = await StartServer();
        // The descriptor is valid but its icon file was never served, so the download yields no
        // usable entry and the built-in one must stay.
        Serve("list.json", """{ "Version": 1, "AppsList-Android": [ { "AppTitle": "Gone", "IconUrl": "icons/gone.png", "Id": "com.grimvale.gone" } ] }""");

        var page = Page(server.Address + "promo/list.json", App("com.grimvale.towrescue"));
        Settle();

        Assert.Equal(["com.grimvale.towrescue"], Titles(page));
    }

    private static IconLinkManager IconLink(bool randomize, int apps)
    {
        var go = new GameObject("IconLink", active: false);
        var link = go.AddComponent<IconLinkManager>();
        link.iconImg = go.AddComponent<Image>();
        // The button starts inactive, so the test without apps can tell whether the link switched
        // it on.
        link.iconBtn = new GameObject("Button", go.Transform, active: false).AddComponent<Button>();
        link.randomize = randomize;
        link.appElement = [.. Enumerable.Range(0, apps).Select(i => new IconLinkManager.AppElement { appId = $"com.grimvale.app{i}", appSprite = Sprite.Named($"app{i}") })];
        go.SetActive(true);
        return link;
    }

    /// <summary>
    /// The second value is the least number of different apps that forty fills must show: exactly 1
    /// for a fixed link, 2 to 10 for a random one.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AnIconLinkKeepsItsPickUnlessToldToPickAgain(bool randomize, int fewestDifferentPicks)
    {
        var link = IconLink(randomize, apps: 10);
        Host.Step();
        var picks = new HashSet<string>();
        for (var fill = 0; fill < 40; fill++)
        {
            link.manageUI();
            picks.Add(link.currentElement!.appId);
            // Icon and id must come from the same element, or the picture would lead to another
            // app's page.
            Assert.Same(link.currentElement.appSprite, link.iconImg!.Sprite);
        }

        Assert.InRange(picks.Count, fewestDifferentPicks, randomize ? 10 : 1);
        link.iconBtn!.Click();
        Assert.Equal("https://play.google.com/store/apps/details?id=" + link.currentElement!.appId, Browser.Opened.Single().AbsoluteUri);
    }

    [Fact]
    public void AnIconLinkWithNoAppsLeavesItsButtonAlone()
    {
        var link = IconLink(randomize: false, apps: 0);
        Host.Step();

        Assert.False(link.iconBtn!.GameObject.ActiveSelf);
        // With an empty array nothing can be picked, so the current element stays null and the
        // button stays off.
        Assert.Null(link.currentElement);
    }
}
