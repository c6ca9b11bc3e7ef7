/*
 * Runs a promotion slot from its own cache files and starts the inherited feed only when the
 * device has a network; a downloaded list then reaches ReplaceDescriptor by way of
 * updateNativeAds.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Network;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.CrossPromo;

/// <summary>An icon-only promotion slot over its own list; it does nothing at all while the device is offline.</summary>
public sealed class IconLinkHandler : PromoSlot
{
    public static bool _updatesChecked;

    public int randomNumberOfApps;

    public IconLinkHandler() : base(IconLinkUtils.Files, new("NativeAds: ")
    {
        DescriptorWwwErrors = false,
        JsonParseErrors = false,
        DownloadedParseErrors = false,
        DescriptorNullErrors = false,
        IconFailure = "Failed to load image",
    })
    {
    }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }
    protected override GameObject? CloseControl => null;
    protected override int PickedIndex { get => randomNumberOfApps; set => randomNumberOfApps = value; }

    protected override void Start()
    {
        // Returning before StartFeed skips the cached list as well as the download, so an icon
        // already on disk is not shown by this call either, and nothing here tries again once the
        // network is back.
        if (Reachability.Current == NetworkReachability.NotReachable) return;
        StartFeed();
    }

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateNativeAds(responseJson);

    public IEnumerator updateNativeAds(string responseJson) => ReplaceDescriptor(responseJson);
}
