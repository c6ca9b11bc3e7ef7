using System.Text;
using System.Text.Json.Nodes;
using Grimvale.Engine.Core;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>
/// The sample descriptor mutated thousands of times with a fixed seed: no mutation crashes the game, breaks the
/// cache, writes outside the data folder or gets an address other than a package's store page opened.
/// </summary>
public class DescriptorFuzzTests : PromoTest
{
    private static readonly string[] Tokens =
    [
        "\"", "{", "}", "[", "]", ",", ":", "../", " ", "?x=1&y=2", "javascript:", "file:///etc/", "\\u0000", "\n",
        "99999999999", "-1", "null", "true", "1e400", "\"Id\": \"a b\"", "\"IconUrl\": \"ftp://x/y.png\"", "%2e%2e/", "#frag",
    ];

    /// <summary>The sample at version 2, so that every mutation that still parses is newer than the cached version 1.</summary>
    private static string Base()
    {
        var json = JsonNode.Parse(SampleDescriptor)!;
        json["Version"] = 2;
        return json.ToJsonString();
    }

    private static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        for (var ops = random.Next(1, 4); ops > 0 && s.Length > 0; ops--)
        {
            var at = random.Next(s.Length);
            switch (random.Next(4))
            {
                case 0: s.Remove(at, Math.Min(random.Next(1, 12), s.Length - at)); break;
                case 1: s.Insert(at, Tokens[random.Next(Tokens.Length)]); break;
                case 2: s[at] = (char)random.Next(32, 127); break;
                default: s.Insert(at, s.ToString(at, Math.Min(random.Next(1, 40), s.Length - at))); break;
            }
        }
        return s.ToString();
    }

    [Fact]
    public void NoMutationGetsABadAppThroughTheReader()
    {
        var random = new Random(1234);
        var sample = Base();
        var taken = 0;
        for (var round = 0; round < 5000; round++)
        {
            var descriptor = PromoDescriptorReader.Parse(Mutate(sample, random), "http://127.0.0.1:5080/promo/list.json", new PromoVoice("Fuzz: ") { JsonParseErrors = false });
            if (descriptor == null) continue;
            taken++;
            Assert.Equal(descriptor.Items.Count, descriptor.AppsCount);
            Assert.All(descriptor.Items, item =>
            {
                Assert.True(StorePage.IsPackageId(item.Id), item.Id);
                Assert.True(Uri.TryCreate(item.IconUrl, UriKind.Absolute, out var icon) && icon.Scheme is "http" or "https", item.IconUrl);
            });
        }
        // Most mutations still have to parse for this to say anything about the checks on each app.
        Assert.InRange(taken, 1000, 5000);
    }

    [Fact]
    public async Task NoMutationHarmsTheCacheOrOpensABadAddress()
    {
        await using var server = await StartServer();
        var address = server.Address + "promo/native-ads.json";
        Slot<NativeAdsHandler>(address);
        Settle();
        var cache = GameFiles();
        var outside = FilesOutsideTheServer();
        var random = new Random(5678);
        var sample = Base();

        for (var round = 0; round < 200; round++)
        {
            Launch();
            foreach (var file in Directory.EnumerateFiles(GameDir)) File.Delete(file);
            foreach (var (name, bytes) in cache) File.WriteAllBytes(Path.Combine(GameDir, name), bytes);
            // The cached list fills the slot without asking for a newer one; the mutation comes in as the download.
            NativeAdsHandler._updatesChecked = true;
            var slot = Slot<NativeAdsHandler>(address);
            slot.logOn = false;
            slot.StartRoutine(slot.updateNativeAds(Mutate(sample, random)));
            Settle();
            if (Shown(slot)) slot.PlayBtn!.Click();

            AssertCacheWhole();
            Assert.Subset(outside.Concat(Directory.EnumerateFiles(GameDir)).ToHashSet(), FilesOutsideTheServer());
            Assert.NotEqual(Application.Identifier, slot.id);
        }
        AssertOnlyStorePagesOpened();
        Assert.NotEmpty(Browser.Opened);
    }
}
