/*
 * Runs a promotion slot against a local server and checks what it shows, what it caches on disk
 * and when the cache is replaced. Most tests play two runs: the first fills the cache, Launch
 * begins a new run over the same files, and a changed list is served before the next slot is
 * created. Settle lets the downloads finish before anything is checked. Log lines and snapshots of
 * the game's files then show whether the cache or the download won.
 */
using System.Text.Json.Nodes;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.CrossPromo;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>A promotion slot's descriptor and icon cache against the real services server on a loopback port.</summary>
public class DescriptorCacheTests : PromoTest
{
    /// <summary>The sample list under another version, keeping its first <paramref name="apps"/> apps.</summary>
    private static string Sample(int version, int apps = 5)
    {
        // Apps are removed from the end, so those that stay keep their index, and with it their
        // cached icon path. Asking for more apps than the sample has leaves the list whole.
        var json = JsonNode.Parse(SampleDescriptor)!;
        json["Version"] = version;
        var list = json["AppsList-Android"]!.AsArray();
        while (list.Count > apps) list.RemoveAt(list.Count - 1);
        return json.ToJsonString();
    }

    [Fact]
    public async Task TheFirstRunDownloadsAndCachesThenPromotesAnotherApp()
    {
        await using var server = await StartServer();
        using var log = new LogCapture();

        var slot = Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
        Settle();

        // The descriptor is cached as the very text that was served, not written out again from
        // parsed data.
        Assert.Equal(SampleDescriptor, File.ReadAllText(NativeAdsUtils.GetSettingsFilePath()));
        for (var i = 0; i < 5; i++) Assert.NotNull(NativeAdsUtils.GetSprite(i));
        Assert.True(log.Contains("NativeAds: First time file load"));
        Assert.True(Shown(slot));
        Assert.True(slot.closeButton!.ActiveSelf);
        // The slot must pick some app other than this one, so the test does not depend on which of
        // the rest is chosen.
        Assert.NotEqual("com.grimvale.hauler", slot.id);
        Assert.NotNull(slot.PromoImage!.Sprite);

        slot.PlayBtn!.Click();
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + slot.id], Browser.Opened.Select(u => u.AbsoluteUri));
        // The download flag is set by the first download: no second request follows in this run.
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("Descriptor downloaded")));
    }

    [Fact]
    public async Task ALaterRunShowsTheCacheBeforeAnyRequestAnswers()
    {
        // The first run's server is gone when this block ends; only the files it left on disk
        // carry over.
        await using (var server = await StartServer())
        {
            Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
            Settle();
        }
        Launch();
        // This server never answers, so whatever the slot shows after two frames can only have
        // come from the cache.
        using var silent = new SilentServer();
        using var log = new LogCapture();

        var slot = Slot<NativeAdsHandler>(silent.Address + "promo/native-ads.json");
        Host.Step(2);

        Assert.True(Shown(slot));
        Assert.NotNull(slot.PromoImage!.Sprite);
        Assert.False(log.Contains("Descriptor downloaded"));
        // The request for a newer list is out, and is given up on the game's clock.
        Host.RunFor(PromoFeedHandler.DescriptorTimeout.TotalSeconds + 0.1);
        Assert.True(log.Contains("NativeAds: WWW error: no answer within 10 s"));
        // Giving up on the request leaves the cached promotion on screen.
        Assert.True(Shown(slot));
    }

    /// <summary>
    /// The cache holds version 5: 6 is newer and replaces it, while an equal 5 and an older 4 are
    /// both refused.
    /// </summary>
    [Theory]
    [InlineData(6, 2, true)]
    [InlineData(5, 4, false)]
    [InlineData(4, 4, false)]
    public async Task OnlyANewerVersionReplacesTheCache(int servedVersion, int servedApps, bool replaced)
    {
        await using var server = await StartServer();
        Serve("list.json", Sample(5, apps: 4));
        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        // Taken once the first run has settled, so it holds the descriptor and the icons to
        // compare with later.
        var before = GameFiles();

        Launch();
        Serve("list.json", Sample(servedVersion, servedApps));
        using var log = new LogCapture();
        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();

        var after = GameFiles();
        if (replaced)
        {
            // The literal version and count match the one case that replaces the cache.
            Assert.Equal(Sample(6, 2), File.ReadAllText(NativeAdsUtils.GetSettingsFilePath()));
            // The list shrinks from four apps to two, so icons 2 and 3 have no app left and must
            // be deleted, while icon 1 stays.
            Assert.False(File.Exists(NativeAdsUtils.GetImagePath(2)));
            Assert.False(File.Exists(NativeAdsUtils.GetImagePath(3)));
            Assert.True(File.Exists(NativeAdsUtils.GetImagePath(1)));
        }
        else
        {
            // Names and contents are both compared, so a refused list may not add, drop or rewrite
            // a file.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
            Assert.True(log.Contains("NativeAds: Downloaded version is not new."));
        }
    }

    [Fact]
    public async Task WithTheServerDownTheCacheStaysInUse()
    {
        // Not disposed by a using, because the test stops the server itself halfway through.
        var server = await StartServer();
        Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
        Settle();
        // Kept from before the stop, so the second run asks an address where nothing listens any
        // more.
        var address = server.Address;
        await server.StopAsync();
        var before = GameFiles();

        Launch();
        using var log = new LogCapture();
        var slot = Slot<NativeAdsHandler>(address + "promo/native-ads.json");
        Settle();

        Assert.True(Shown(slot));
        Assert.True(log.Contains("NativeAds: WWW error: the server cannot be reached"));
        var after = GameFiles();
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

    [Fact]
    public void WithNoAddressNothingIsFetchedOrShown()
    {
        var slot = Slot<NativeAdsHandler>("");
        Settle();

        Assert.False(Shown(slot));
        // No file at all is written, not even an empty descriptor.
        Assert.Empty(GameFiles());
    }

    [Fact]
    public async Task AListOfOnlyTheRunningGameLeavesTheSlotHidden()
    {
        await using var server = await StartServer();
        // One app keeps just the first entry of the sample, the running game itself. The slot does
        // not promote its own game, so it has nothing to show.
        Serve("own.json", Sample(1, apps: 1));

        var slot = Slot<NativeAdsHandler>(server.Address + "promo/own.json");
        Settle();

        Assert.False(Shown(slot));
        Assert.False(slot.closeButton!.ActiveSelf);
    }

    [Fact]
    public async Task ACachedListThatCannotBeReadIsReplacedByTheDownload()
    {
        await using var server = await StartServer();
        // Written before the slot exists, so it is found as the cached list. The text is cut off,
        // so its version 9 cannot be read and does not hold back the download.
        File.WriteAllText(Path.Combine(GameDir, "Parvex_NativeAds.json"), "{ \"Version\": 9, ");
        using var log = new LogCapture();

        var slot = Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
        Settle();

        Assert.True(log.Contains("NativeAds: desciptor is NULL"));
        Assert.Equal(SampleDescriptor, File.ReadAllText(NativeAdsUtils.GetSettingsFilePath()));
        Assert.True(Shown(slot));
    }

    [Fact]
    public async Task ARefillAfterAVersionChangeLeavesOneStorePageOnTheButton()
    {
        await using var server = await StartServer();
        Serve("list.json", Sample(1));
        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        Launch();
        Serve("list.json", Sample(2));

        // This slot is filled twice, from the cached version 1 and then from the downloaded
        // version 2. If each fill added its own click handler, one click would open two pages.
        var slot = Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        slot.PlayBtn!.Click();

        Assert.Single(Browser.Opened);
        Assert.Equal(1, slot.PlayBtn.OnClick.ListenerCount);
    }

    [Fact]
    public async Task ANewerEmptyListPutsAShownSlotAway()
    {
        await using var server = await StartServer();
        Serve("list.json", Sample(1));
        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        Launch();
        // An empty list with a higher version is still a valid update, so it replaces the cache
        // and does not count as an error.
        Serve("list.json", Sample(2, apps: 0));

        var slot = Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Host.Step(); // one frame: the fetch it starts cannot have answered before the next frame's pump
        // Proves the slot was up from the cache first, so that hiding it below is the work of the
        // download.
        Assert.True(Shown(slot));
        Settle();

        Assert.False(Shown(slot));
        Assert.False(slot.closeButton!.ActiveSelf);
    }

    [Fact]
    public async Task AnIconThatFailsAfterAVersionChangeLeavesNoOldPictureBehind()
    {
        await using var server = await StartServer();
        Serve("list.json", Sample(1));
        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        Launch();
        var newer = JsonNode.Parse(Sample(2))!;
        // Only the app at index 1 gets an icon address that the server does not have; its cached
        // file from version 1 sits at the same index.
        newer["AppsList-Android"]![1]!["IconUrl"] = "icons/gone.png";
        Serve("list.json", newer.ToJsonString());

        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();

        // The old icon must go even though no new one arrived, or the new entry could appear with
        // the picture from the previous list.
        Assert.False(File.Exists(NativeAdsUtils.GetImagePath(1)));
        // One failed icon does not cost the next app its own.
        Assert.True(File.Exists(NativeAdsUtils.GetImagePath(2)));
    }
}
