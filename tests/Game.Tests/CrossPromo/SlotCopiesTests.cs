/*
 * Runs the same scenarios over the different slot classes to catch one copy using another's files,
 * log lines or close control. Theory rows name a class, Make turns that name into a live slot, and
 * the tests compare the data folder and captured log with the row. Tests of cached behaviour fill
 * the cache in one launch, call Launch to restart over the same folder, and then create the slots
 * under test.
 */
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Network;
using Grimvale.Game.CrossPromo;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>The five slot classes share one behaviour; each keeps its own files, log prefix, close control and quiet lines.</summary>
public class SlotCopiesTests : PromoTest
{
    /// <summary>
    /// Each row gives the class, its descriptor file, its icon prefix, its log prefix and whether
    /// its close control shows once the slot is filled. Three classes share the log prefix
    /// "NativeAds: ", but no two share a file name.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Copies() => new()
    {
        { nameof(NativeAdsHandler), "Parvex_NativeAds.json", "NativeAds_", "NativeAds: ", true },
        { nameof(SelfCrossPromotionHandler), "Parvex_SelfCrossPromo.json", "SelfCrossPromo_", "SelfCrossPromo: ", true },
        { nameof(GameLink2Handler), "GameLink2_NativeAds.json", "Gamelink2NativeAds_", "NativeAds: ", true },
        { nameof(GameLink3Handler), "GameLink3_NativeAds.json", "Gamelink3NativeAds_", "NativeAds: ", false },
        { nameof(IconLinkHandler), "icon_Ads.json", "IconAds_", "NativeAds: ", false },
    };

    /// <summary>
    /// The last arm catches every other name, so a new class needs its own arm or it would be
    /// tested as IconLinkHandler.
    /// </summary>
    private static PromoSlot Make(string kind, string address) => kind switch
    {
        nameof(NativeAdsHandler) => Slot<NativeAdsHandler>(address),
        nameof(SelfCrossPromotionHandler) => Slot<SelfCrossPromotionHandler>(address),
        nameof(GameLink2Handler) => Slot<GameLink2Handler>(address),
        nameof(GameLink3Handler) => Slot<GameLink3Handler>(address),
        _ => Slot<IconLinkHandler>(address),
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public async Task EachCopyCachesUnderItsOwnNamesAndSpeaksWithItsPrefix(string kind, string descriptorFile, string iconPrefix, string prefix, bool hasClose)
    {
        Reachability.Source = new SwitchableReachability(true);
        await using var server = await StartServer();
        using var log = new LogCapture();

        var slot = Make(kind, server.Address + "promo/native-ads.json");
        Settle();

        // The cached descriptor must hold the same text as the server's sample, not a rewritten
        // form.
        Assert.Equal(SampleDescriptor, File.ReadAllText(Path.Combine(GameDir, descriptorFile)));
        // All five icons are cached, the running game's included, although a slot does not promote
        // that app.
        Assert.Equal(5, Directory.EnumerateFiles(GameDir, iconPrefix + "*.png").Count());
        Assert.True(log.Contains(prefix + "First time file load"));
        Assert.True(Shown(slot));
        Assert.Equal(hasClose, slot.GameObject.Transform.Find("Close")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A null line means the class must stay silent: GameLink2Handler may log no error at all when
    /// its icon is missing.
    /// </summary>
    [Theory]
    [InlineData(nameof(NativeAdsHandler), "NativeAds: WWW error", "NativeAds: Failded to load image")]
    [InlineData(nameof(SelfCrossPromotionHandler), "SelfCrossPromo: WWW error", "SelfCrossPromo: Failded to load image")]
    [InlineData(nameof(GameLink2Handler), null, null)]
    [InlineData(nameof(IconLinkHandler), "NativeAds: WWW error", "NativeAds: Failed to load image")]
    public async Task AMissingIconIsReportedInEachCopysOwnWords(string kind, string? wwwLine, string? failureLine)
    {
        Reachability.Source = new SwitchableReachability(true);
        await using var server = await StartServer();
        // The one listed icon does not exist on the server, so the descriptor loads and the icon
        // download fails.
        Serve("list.json", """{ "Version": 1, "AppsList-Android": [ { "AppTitle": "Gone", "IconUrl": "icons/gone.png", "Id": "com.grimvale.gone" } ] }""");
        using var log = new LogCapture();

        Make(kind, server.Address + "promo/list.json");
        Settle();

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // The first line is matched by its start, since more text may follow it; the second must
        // match a whole message. The fallbacks for null keep both searches valid, and the expected
        // result is then false.
        Assert.Equal(wwwLine != null, errors.Any(e => e.StartsWith(wwwLine ?? "WWW", StringComparison.Ordinal)));
        Assert.Equal(failureLine != null, errors.Contains(failureLine ?? ""));
        if (wwwLine == null) Assert.Empty(errors);
    }

    [Fact]
    public async Task TheIconLinkDoesNothingOfflineEvenWithACache()
    {
        // The first launch is online and leaves a full cache, so the later blank slot cannot be
        // put down to missing files.
        Reachability.Source = new SwitchableReachability(true);
        await using var server = await StartServer();
        Slot<IconLinkHandler>(server.Address + "promo/native-ads.json");
        Settle();
        Launch();
        Reachability.Source = new SwitchableReachability(false);

        var slot = Slot<IconLinkHandler>(server.Address + "promo/native-ads.json");
        Settle();

        Assert.False(Shown(slot));
        // The flag still being false shows that the slot stopped before its update check, not
        // merely that the check found nothing.
        Assert.False(IconLinkHandler._updatesChecked);
    }

    [Fact]
    public async Task TwoSlotsOfOneClassDownloadOnceBetweenThem()
    {
        await using var server = await StartServer();
        Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
        Settle();
        Launch();
        // Capture starts after the relaunch, so the first launch's download is not counted.
        using var log = new LogCapture();

        var first = Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
        var second = Slot<NativeAdsHandler>(server.Address + "promo/native-ads.json");
        Settle();

        Assert.True(Shown(first) && Shown(second));
        // Both slots start before any frame runs, yet one descriptor download must serve them
        // both.
        Assert.Equal(1, log.Lines.Count(l => l.Message == "NativeAds: Descriptor downloaded"));
        // The second slot's chosen app must have a loaded sprite too, even if the first slot did
        // the downloading.
        Assert.NotNull(NativeAdsUtils.GetSprite(second.randomNumberofApps));
    }
}
