using System.Text;
using System.Text.Json;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.CrossPromo;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>
/// Broken and hostile descriptors and icons served over a good cached list. Whatever comes, the game does not crash,
/// the cache stays whole (a refused list leaves it as it was), nothing is written outside the data folder and no
/// address but a store page of a plain package id is ever opened.
/// </summary>
public class HostileDescriptorTests : PromoTest
{
    private const string Good = "com.grimvale.towrescue";

    private static string Descriptor(int version, params (string Title, string Icon, string Id)[] apps) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = version,
            ["AppsList-Android"] = apps.Select(a => new { AppTitle = a.Title, IconUrl = a.Icon, Id = a.Id }).ToArray(),
        });

    /// <summary>A list of one hostile app beside a good one, so a list that is taken has something to show.</summary>
    private static string WithApp(string title, string icon, string id) =>
        Descriptor(6, (title, icon, id), ("Tow Rescue", "icons/tow-rescue.png", Good));

    public static TheoryData<string, string, bool> Cases() => new()
    {
        { "truncated JSON", Descriptor(6, ("Tow Rescue", "icons/tow-rescue.png", Good))[..40], false },
        { "not JSON at all", "<html><body>Sign in to the hotel network</body></html>", false },
        { "version as text", """{ "Version": "6", "AppsList-Android": [] }""", false },
        { "version as a fraction", """{ "Version": 6.5, "AppsList-Android": [] }""", false },
        { "list as an object", """{ "Version": 6, "AppsList-Android": { "Id": "com.a.b" } }""", false },
        { "id as a number", """{ "Version": 6, "AppsList-Android": [ { "AppTitle": "A", "IconUrl": "icons/bus-run.png", "Id": 5 } ] }""", false },
        { "no list", """{ "Version": 6 }""", false },
        { "deep nesting", "{ \"Version\": 6, \"AppsList-Android\": " + new string('[', 500) + new string(']', 500) + " }", false },
        { "10 000 apps", Descriptor(6, [.. Enumerable.Range(0, 10_000).Select(i => ($"App {i}", "icons/bus-run.png", $"com.grimvale.app{i}"))]), false },
        { "a huge descriptor", WithApp(new string('x', 300_000), "icons/bus-run.png", "com.grimvale.big"), false },
        { "a huge title", WithApp(new string('x', 100_000), "icons/bus-run.png", "com.grimvale.big"), true },
        { "id with ../", WithApp("Up", "icons/bus-run.png", "../../../escape"), true },
        { "id with spaces", WithApp("Space", "icons/bus-run.png", "com.grimvale.bus run"), true },
        { "id with a scheme", WithApp("Scheme", "icons/bus-run.png", "javascript:alert(1)"), true },
        { "id as an address", WithApp("Address", "icons/bus-run.png", "https://evil.example/x"), true },
        { "id with a query", WithApp("Query", "icons/bus-run.png", "com.grimvale.bus?ref=1&x=2"), true },
        { "id with a line break", WithApp("Break", "icons/bus-run.png", "com.grimvale.bus\nforged line"), true },
        { "icon from a file", WithApp("File", "file:///etc/passwd", "com.grimvale.file"), true },
        { "icon from a script", WithApp("Script", "javascript:alert(1)", "com.grimvale.script"), true },
        { "icon that is not an image", WithApp("Text", "icons/not-an-image.png", "com.grimvale.text"), true },
        { "icon that is too large", WithApp("Large", "icons/too-large.png", "com.grimvale.large"), true },
        { "icon that claims a huge size", WithApp("Bomb", "icons/bomb.png", "com.grimvale.bomb"), true },
        { "icon that is missing", WithApp("Missing", "icons/missing.png", "com.grimvale.missing"), true },
        { "an empty list", Descriptor(6), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AHostileDescriptorChangesNothingButTheLog(string name, string served, bool taken)
    {
        await using var server = await StartServer();
        ServeHostileIcons();
        Serve("list.json", Descriptor(5, ("Tow Rescue", "icons/tow-rescue.png", Good), ("Bus Run City", "icons/bus-run.png", "com.grimvale.busrun")));
        Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        var cached = GameFiles();
        var outside = FilesOutsideTheServer();

        Launch();
        Serve("list.json", served);
        using var log = new LogCapture();
        var slot = Slot<NativeAdsHandler>(server.Address + "promo/list.json");
        Settle();
        if (Shown(slot)) slot.PlayBtn!.Click();

        if (!taken) Assert.All(cached, f => Assert.Equal(f.Value, GameFiles()[f.Key]));
        else Assert.NotEqual(cached[NativeAdsUtils.Files.DescriptorFile], GameFiles()[NativeAdsUtils.Files.DescriptorFile]);
        AssertCacheWhole();
        Assert.Subset(outside.Concat(Directory.EnumerateFiles(GameDir)).ToHashSet(), FilesOutsideTheServer());
        AssertOnlyStorePagesOpened();
        // Each hostile part is named in the log; an empty list is no fault and says nothing.
        Assert.Equal(name != "an empty list", log.Lines.Any(l => l.Level >= LogLevel.Warning));
    }

    /// <summary>Icons that are not what they claim, beside the good ones the server ships.</summary>
    private void ServeHostileIcons()
    {
        Serve("icons/not-an-image.png", Encoding.UTF8.GetBytes("this is not a picture"));
        Serve("icons/too-large.png", [.. File.ReadAllBytes(Path.Combine(PromoDir, "icons", "bus-run.png")), .. new byte[PromoFiles.MaxIconBytes]]);
        Serve("icons/bomb.png", PngHeader(4096, 4096));
    }

    /// <summary>The signature and header chunk of a PNG of the given size, with nothing after them.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        byte[] Big(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
        return [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, .. "IHDR"u8, .. Big(width), .. Big(height), 8, 6, 0, 0, 0, 0, 0, 0, 0];
    }
}
