using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Downloads;
using Grimvale.Engine.Packages.Images;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// A component that promotes the maker's apps from a downloaded list: it shows the cached list at once, then looks
/// for a newer one once per class and run. A download replaces the cache only when it parses and its version is
/// greater; an icon is cached only once its bytes decode as an image. Without a descriptor address or a data folder
/// nothing is read, fetched or shown. What the list fills (a slot, a page) is the subclass's <see cref="updateUI"/>.
/// </summary>
public abstract class PromoFeedHandler : Behaviour
{
    public const string KEY_VERSION = PromoDescriptorReader.KEY_VERSION;
    public const string KEY_APPLIST = PromoDescriptorReader.KEY_APPLIST;
    public const string KEY_IOS = PromoDescriptorReader.KEY_IOS;
    public const string KEY_ANDROID = PromoDescriptorReader.KEY_ANDROID;

    public static readonly TimeSpan DescriptorTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan IconTimeout = TimeSpan.FromSeconds(10);

    public bool logOn;
    public string configFileUrl = "";
    public CrossPromoDescriptor? _currentDesc;

    protected PromoFeedHandler(PromoFiles files, PromoVoice voice)
    {
        Files = files;
        Voice = voice;
    }

    /// <summary>The class's cache files.</summary>
    protected PromoFiles Files { get; }

    protected PromoVoice Voice { get; }

    /// <summary>The class's once-per-run download flag.</summary>
    protected abstract bool UpdatesChecked { get; set; }

    /// <summary>Fills what the component shows from <see cref="_currentDesc"/>, downloading missing icons first.</summary>
    protected abstract IEnumerator updateUI(bool forceReplace);

    /// <summary>Takes a downloaded descriptor's text; each class names this its own way.</summary>
    protected abstract IEnumerator DescriptorDownloaded(string responseJson);

    protected string Prefix => Voice.Prefix;

    protected override void Start() => StartFeed();

    protected void StartFeed()
    {
        if (!Grimvale.Engine.Packages.Links.UrlOpener.IsAllowed(configFileUrl, out _) || !PromoFiles.HasFolder)
        {
            if (logOn) Log.Info($"{Prefix}no descriptor address or data folder; nothing is promoted.");
            return;
        }
        if (Files.ConfigFileExists())
        {
            loadConfig();
            if (_currentDesc != null) StartRoutine(updateUI(false));
            else
            {
                LogMissingDescriptor();
                // A cached list that cannot be read would otherwise block every later run: fetch one to replace it.
                if (!UpdatesChecked) checkForUpdates();
            }
        }
        else
        {
            checkForUpdates();
        }
        if (logOn) Log.Info($"{Prefix}data path: {Files.GetSettingsFilePath()}");
    }

    public void checkForUpdates()
    {
        UpdatesChecked = true;
        StartRoutine(DownloadJsonDescriptor());
    }

    public void loadConfig() => _currentDesc = parseResponse(Files.ReadDescriptor());

    public CrossPromoDescriptor? parseResponse(string? json) => PromoDescriptorReader.Parse(json, configFileUrl, Voice);

    public IEnumerator DownloadJsonDescriptor()
    {
        var request = Download.Get(configFileUrl, DescriptorTimeout, PromoFiles.MaxDescriptorBytes);
        yield return request;
        if (request.Error != null)
        {
            if (Voice.DescriptorWwwErrors) Log.Error($"{Prefix}WWW error: {request.Error}");
            yield break;
        }
        if (logOn) Log.Info($"{Prefix}Descriptor downloaded");
        yield return DescriptorDownloaded(request.Text ?? "");
    }

    /// <summary>The downloaded descriptor replaces the cache when it parses and is newer; the fill follows.</summary>
    protected IEnumerator ReplaceDescriptor(string responseJson)
    {
        var downloaded = PromoDescriptorReader.Parse(responseJson, configFileUrl, Voice);
        if (downloaded == null)
        {
            if (Voice.DownloadedParseErrors) Log.Error($"{Prefix}Error parsing downloaded descriptor file");
            yield break;
        }
        bool forceReplace;
        if (Files.ConfigFileExists() && _currentDesc != null)
        {
            if (_currentDesc.Version >= downloaded.Version)
            {
                if (logOn) Log.Info($"{Prefix}Downloaded version is not new.");
                yield break;
            }
            for (var i = downloaded.AppsCount; i < _currentDesc.AppsCount; i++) Files.DeleteIcon(i);
            forceReplace = true;
        }
        else
        {
            if (logOn) Log.Info($"{Prefix}First time file load");
            // Icons left by a cached list that could not be read belong to unknown apps: fetch them all again.
            forceReplace = Files.ConfigFileExists();
        }
        if (!Files.WriteDescriptor(responseJson)) yield break;
        _currentDesc = downloaded;
        yield return updateUI(forceReplace);
    }

    /// <summary>Fetches icon <paramref name="index"/> and caches it once it decodes; its last value says whether it did.</summary>
    public IEnumerator downloadImage(int index)
    {
        var item = _currentDesc!.Items[index];
        var request = Download.Get(item.IconUrl, IconTimeout, PromoFiles.MaxIconBytes);
        yield return request;
        if (request.Error != null)
        {
            if (Voice.IconWwwErrors) Log.Error($"{Prefix}WWW error: {request.Error}");
            yield return false;
            yield break;
        }
        var bytes = request.Bytes;
        if (ImageDecoder.TryDecode(item.Id, bytes, out var problem) == null)
        {
            Log.Warning($"{Prefix}icon {index} of {item.Id} is not kept: {problem}.");
            yield return false;
            yield break;
        }
        yield return Files.WriteIcon(index, bytes);
    }

    /// <summary>Downloads icon <paramref name="index"/> when asked to or when it is not cached; false when it could not be had.</summary>
    protected IEnumerator EnsureIcon(int index, bool forceReplace, Action<bool> done)
    {
        if (!forceReplace && Files.IconExists(index))
        {
            done(true);
            yield break;
        }
        var download = new CoroutineWithData(this, downloadImage(index));
        yield return download.coroutine;
        var ok = download.result is true;
        // After a version change the old file at this index shows another app: it must not outlive a failed fetch.
        if (!ok && forceReplace) Files.DeleteIcon(index);
        if (!ok && Voice.IconFailure != null) Log.Error($"{Prefix}{Voice.IconFailure}");
        done(ok);
    }

    public static Action getBtnAction(string id) => StorePage.OpenAction(id);

    protected void LogMissingDescriptor()
    {
        if (Voice.DescriptorNullErrors) Log.Error($"{Prefix}desciptor is NULL");
    }
}
