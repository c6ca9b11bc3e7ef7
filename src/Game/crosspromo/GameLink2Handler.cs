using System.Collections;
using Grimvale.Engine.Core;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.CrossPromo;

/// <summary>A promotion slot over its own list, with a close control; it keeps quiet about network, parse and icon failures.</summary>
public sealed class GameLink2Handler : PromoSlot
{
    private static readonly PromoVoice SlotVoice = new("NativeAds: ")
    {
        DescriptorWwwErrors = false,
        IconWwwErrors = false,
        JsonParseErrors = false,
        DescriptorNullErrors = false,
        IconFailure = null,
    };

    public static bool _updatesChecked;

    public GameObject? closeButton;
    public int randomNumberofApps;

    protected override PromoFiles Files => GameLink2Utils.Files;
    protected override PromoVoice Voice => SlotVoice;
    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }
    protected override GameObject? CloseControl => closeButton;
    protected override int PickedIndex { get => randomNumberofApps; set => randomNumberofApps = value; }

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateNativeAds(responseJson);

    public IEnumerator updateNativeAds(string responseJson) => ReplaceDescriptor(responseJson);
}
