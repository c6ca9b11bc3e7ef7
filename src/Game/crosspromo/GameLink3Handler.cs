using System.Collections;
using Grimvale.Engine.Core;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.CrossPromo;

/// <summary>A promotion slot over its own list, without a close control; showing it also switches its image on.</summary>
public sealed class GameLink3Handler : PromoSlot
{
    public static bool _updatesChecked;

    public int randomNumberofApps;

    public GameLink3Handler() : base(GameLink3Utils.Files, new("NativeAds: "))
    {
    }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }
    protected override GameObject? CloseControl => null;
    protected override int PickedIndex { get => randomNumberofApps; set => randomNumberofApps = value; }
    protected override bool EnablesImage => true;

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateNativeAds(responseJson);

    public IEnumerator updateNativeAds(string responseJson) => ReplaceDescriptor(responseJson);
}
