using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Content.CrossPromo;

/// <summary>
/// The promotion slot of a screen: a small card with the promoted app's icon (pressing it opens the store page) and
/// a close control that puts the slot away for this visit. Nothing shows until the slot has an app to show.
/// </summary>
public static class PromoSlotView
{
    public static readonly Vector2 Size = new(200, 236);

    /// <summary>The main menu's slot.</summary>
    public static NativeAdsHandler Build(Transform parent, Vector2 anchor, Vector2 position) =>
        Build<NativeAdsHandler>(parent, anchor, position, a => a.NativeAds, (slot, close) => slot.closeButton = close);

    /// <summary>
    /// A slot of type <typeparamref name="T"/> over the descriptor <paramref name="address"/> picks; with
    /// <paramref name="setClose"/> the card gets a close control and the slot is told of it, without it none.
    /// </summary>
    public static T Build<T>(Transform parent, Vector2 anchor, Vector2 position, Func<PromoAddresses, string> address, Action<T, GameObject>? setClose = null)
        where T : PromoSlot, new()
    {
        var holder = UiKit.Node(typeof(T).Name, parent, anchor, position, Size);
        var card = UiKit.Image("Card", holder.Transform, UiKit.Centre, Vector2.Zero, Size, Palette.PanelCard, Icons.Rounded, active: false);
        card.RaycastTarget = false;
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -22), new Vector2(190, 30), "TRY THIS GAME", 20, Palette.Title, bold: true);
        var icon = UiKit.Image("PromoImage", holder.Transform, UiKit.Centre, new Vector2(0, -16), new Vector2(168, 168), Color.White, active: false);
        var play = icon.GameObject.AddComponent<Button>();
        play.TargetGraphic = icon;

        var slot = holder.AddComponent<T>();
        slot.configFileUrl = PromoAddresses.Resolve(address(PromoAddresses.Load()));
        slot.PromoImage = icon;
        slot.PlayBtn = play;
        if (setClose != null)
        {
            var close = UiKit.Button("Close", holder.Transform, UiKit.TopRight, new Vector2(12, 12), new Vector2(40, 40), Palette.ButtonRed, "X", 22, active: false);
            close.OnClick.AddListener(() => holder.SetActive(false));
            setClose(slot, close.GameObject);
        }
        var frame = holder.AddComponent<FollowActive>();
        frame.Source = icon.GameObject;
        frame.Target = card.GameObject;
        return slot;
    }
}

/// <summary>Keeps <see cref="Target"/> shown exactly while <see cref="Source"/> is (a frame behind an icon that comes and goes).</summary>
public sealed class FollowActive : Behaviour
{
    public GameObject? Source;
    public GameObject? Target;

    protected override void LateUpdate()
    {
        if (Source != null && Target != null && Target.ActiveSelf != Source.ActiveSelf) Target.SetActive(Source.ActiveSelf);
    }
}
