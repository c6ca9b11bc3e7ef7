using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Downloads;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Game.CrossPromo;
using Grimvale.Game.Tests.Services;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.Tests.CrossPromo;

/// <summary>
/// A promotion test: the game's data folder and the services server's folder side by side in a temporary folder,
/// launches of the game that keep the data folder (a restart), and a browser that only records what it was asked to open.
/// </summary>
public abstract partial class PromoTest : IDisposable
{
    protected readonly string Root = Directory.CreateTempSubdirectory("grimvale-promo-").FullName;
    protected readonly RecordingLauncher Browser = new();
    protected HeadlessHost Host = null!;

    protected PromoTest() => Launch();

    protected string GameDir => Path.Combine(Root, "game");
    protected string ServerDir => Path.Combine(Root, "server");
    protected string PromoDir => Path.Combine(ServerDir, "promo");

    /// <summary>The sample list the server ships (five apps, the running game first).</summary>
    protected static string SampleDescriptor => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "sample-promo", "native-ads.json"));

    /// <summary>Starts the game afresh over the same data folder: every static state back to a new launch, files kept.</summary>
    protected void Launch()
    {
        Host?.Dispose();
        Host = new HeadlessHost();
        Prefs.UseInMemory();
        Host.CreateScene("Test");
        Directory.CreateDirectory(GameDir);
        Application.PersistentDataPath = GameDir;
        UrlOpener.Launcher = Browser;
    }

    protected async Task<ServicesServerFixture> StartServer() => await ServicesServerFixture.StartAsync(ServerDir);

    /// <summary>Puts a file into the server's promotion folder.</summary>
    protected void Serve(string name, string text)
    {
        Directory.CreateDirectory(PromoDir);
        File.WriteAllText(Path.Combine(PromoDir, name), text);
    }

    protected void Serve(string name, byte[] bytes)
    {
        Directory.CreateDirectory(PromoDir);
        File.WriteAllBytes(Path.Combine(PromoDir, name), bytes);
    }

    /// <summary>A slot of type <typeparamref name="T"/> with its icon, button and (where it has one) close control; started when <paramref name="start"/>.</summary>
    protected static T Slot<T>(string descriptorUrl, bool start = true) where T : PromoSlot, new()
    {
        var go = new GameObject(typeof(T).Name, active: false);
        var image = new GameObject("Icon", go.Transform, active: false).AddComponent<Image>();
        var close = new GameObject("Close", go.Transform, active: false);
        var slot = go.AddComponent<T>();
        slot.logOn = true;
        slot.configFileUrl = descriptorUrl;
        slot.PromoImage = image;
        slot.PlayBtn = image.GameObject.AddComponent<Button>();
        switch (slot)
        {
            case NativeAdsHandler n: n.closeButton = close; break;
            case GameLink2Handler g: g.closeButton = close; break;
            case SelfCrossPromotionHandler s: s.closeBtn = close; break;
        }
        if (start) go.SetActive(true);
        return slot;
    }

    protected static bool Shown(PromoSlot slot) => slot.PromoImage!.GameObject.ActiveSelf;

    /// <summary>
    /// Runs frames until the network has been quiet for a while. The clock holds still while a request is in flight,
    /// so no timeout of the game's runs out on a slow machine.
    /// </summary>
    protected void Settle(int maxFrames = 3000)
    {
        var quiet = 0;
        for (var frame = 0; frame < maxFrames && quiet < 10; frame++)
        {
            Host.Step();
            if (Download.InFlight == 0)
            {
                quiet++;
                continue;
            }
            quiet = 0;
            Assert.True(Download.WaitForOpen(TimeSpan.FromSeconds(20)), "a download did not finish");
        }
        Assert.True(quiet >= 10, "the network did not settle");
    }

    /// <summary>The files of the game's data folder, by name, with their bytes.</summary>
    protected Dictionary<string, byte[]> GameFiles() =>
        Directory.EnumerateFiles(GameDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    /// <summary>Every file under the temporary root that is not the server's, with its size and time: to see what was written where.</summary>
    protected HashSet<string> FilesOutsideTheServer() =>
        Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(ServerDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToHashSet();

    /// <summary>The cached descriptor reads, every cached icon decodes, and no file but the cache's is there.</summary>
    protected void AssertCacheWhole()
    {
        Assert.NotNull(PromoDescriptorReader.Parse(File.ReadAllText(NativeAdsUtils.GetSettingsFilePath()), "http://127.0.0.1/promo/list.json", new PromoVoice("")));
        foreach (var file in Directory.EnumerateFiles(GameDir).Select(Path.GetFileName))
        {
            Assert.Matches(CacheName(), file!);
            if (file!.EndsWith(".png", StringComparison.Ordinal)) Assert.NotNull(NativeAdsUtils.LoadPNG(Path.Combine(GameDir, file)));
        }
    }

    protected void AssertOnlyStorePagesOpened() =>
        Assert.All(Browser.Opened, page => Assert.Matches(StorePageOfAPackage(), page.AbsoluteUri));

    [GeneratedRegex(@"\A(Parvex_NativeAds\.json|NativeAds_[0-9]+\.png)\z")]
    private static partial Regex CacheName();

    [GeneratedRegex(@"\Ahttps://play\.google\.com/store/apps/details\?id=[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex StorePageOfAPackage();

    public virtual void Dispose()
    {
        Host.Dispose();
        Prefs.Close();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A server that takes connections and never answers: every request to it hangs until it is given up.</summary>
public sealed class SilentServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public SilentServer() => _listener.Start();

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    public void Dispose() => _listener.Stop();
}
