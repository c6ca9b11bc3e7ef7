using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// Fills the more-apps page: the built-in list of the <see cref="ItemLoader"/> at once, then the cached list, then a
/// newer downloaded one, each fill replacing the entries of the last as soon as its first icon is there. The button
/// that opens the page is shown only while the page has entries; the running game is never listed.
/// </summary>
public sealed class MoreAppsHandler : PromoFeedHandler
{
    public static bool _updatesChecked;

    public Button? _moreAppsBtn;

    public MoreAppsHandler() : base(Parvex.MoreAppsPage.Utils.Files, new("MoreAppsPage: "))
    {
    }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }

    protected override void Start()
    {
        _moreAppsBtn?.GameObject.SetActive(false);
        loadStaticItems();
        StartFeed();
    }

    private MoreAppsScrollController? List => GetComponent<MoreAppsScrollController>();

    public void loadStaticItems()
    {
        if (GetComponent<ItemLoader>() is not { } loader) return;
        var list = List;
        foreach (var app in loader.AndroidApps)
        {
            if (app.AppId == Application.Identifier) continue;
            list?.AddItem(new ItemContainer { sprite = app.AppIcon, appName = app.AppName, btnAction = getBtnAction(app.AppId) });
        }
        if (list?.ItemCount() > 0) _moreAppsBtn?.GameObject.SetActive(true);
        GameObject.Destroy(loader, 0.1f);
    }

    protected override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is not { } desc)
        {
            LogMissingDescriptor();
            yield break;
        }
        var list = List;
        var cleared = false;
        for (var i = 0; i < desc.AppsCount; i++)
        {
            var ok = false;
            yield return EnsureIcon(i, forceReplace, got => ok = got);
            if (!ok) continue;
            if (!cleared)
            {
                list?.ClearList();
                cleared = true;
            }
            var item = desc.Items[i];
            if (item.Id != Application.Identifier)
                list?.AddItem(new ItemContainer { appName = item.AppTitle, sprite = Files.GetSprite(i), btnAction = getBtnAction(item.Id) });
        }
        _moreAppsBtn?.GameObject.SetActive(list?.ItemCount() > 0);
        if (!forceReplace && !UpdatesChecked) checkForUpdates();
    }

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateMoreAppsPage(responseJson);

    public IEnumerator updateMoreAppsPage(string responseJson) => ReplaceDescriptor(responseJson);
}
