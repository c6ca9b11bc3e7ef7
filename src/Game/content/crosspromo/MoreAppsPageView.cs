using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes.Menu;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Content.CrossPromo;

/// <summary>
/// The more-apps page: a dialog with a scrolling list of the maker's apps (icon, title, a button to the store page)
/// and the menu button that opens it, which shows only while the list has entries.
/// </summary>
public static class MoreAppsPageView
{
    private const float RowWidth = 780;
    private const float RowHeight = 120;

    public static MoreAppsHandler Build(Transform parent, Vector2 buttonAnchor, Vector2 buttonPosition)
    {
        GameObject? page = null;
        // Made before the page so the open page covers it.
        var open = UiKit.Button("MoreAppsButton", parent, buttonAnchor, buttonPosition, new Vector2(200, 60), Palette.ButtonGold, "MORE APPS", 24, () => page!.SetActive(true), active: false);
        // The handler lives on an object that stays active, so it fills the list while the page is closed. The page
        // has a canvas of its own, above the menu's, so nothing the menu adds later draws over the open page.
        var holder = UiKit.Canvas("MoreApps", 25).GameObject;
        var (dialog, card) = MenuKit.Dialog("MoreAppsPage", holder.Transform, "MORE APPS", new Vector2(900, 620), () => page!.SetActive(false));
        page = dialog;

        var viewport = UiKit.Image("Viewport", card, UiKit.Centre, new Vector2(0, 10), new Vector2(RowWidth + 40, 390), new Color(0, 0, 0, 0.25f), Icons.Rounded);
        viewport.GameObject.AddComponent<RectMask>();
        // As wide as the viewport: the list scrolls up and down only, and a narrower one would be pulled to its left edge.
        var content = UiKit.Node("Content", viewport.Transform, UiKit.TopCentre, new Vector2(0, -10), new Vector2(RowWidth + 40, 0));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Of(content);
        scroll.Horizontal = false;
        UiKit.Button("Back", card, UiKit.BottomCentre, new Vector2(0, 45), new Vector2(240, 66), Palette.ButtonGreen, "BACK", 28, () => page.SetActive(false));

        // Shown at once, until a downloaded list is there; the handler skips the running game.
        var builtIn = holder.AddComponent<ItemLoader>();
        builtIn.AndroidApps = BuiltInApps.Load().Select(a => new ItemElement { AppIcon = a.Icon, AppName = a.Name, AppId = a.Id }).ToArray();
        var list = holder.AddComponent<MoreAppsScrollController>();
        list._fitter = RectTransform.Of(content);
        list._itemTemplate = Entry;
        list.RowHeight = RowHeight;

        var handler = holder.AddComponent<MoreAppsHandler>();
        handler.configFileUrl = PromoAddresses.Resolve(PromoAddresses.Load().MoreApps);
        handler._moreAppsBtn = open;
        AddIconLink(holder.Transform, card);
        return handler;
    }

    /// <summary>An icon link in the page's top corner, from its own list; the icon waits on the closed page until it opens.</summary>
    private static void AddIconLink(Transform holder, Transform card)
    {
        var icon = UiKit.Image("IconLink", card, UiKit.TopLeft, new Vector2(48, -24), new Vector2(72, 72), Color.White, active: false);
        var button = icon.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        var link = new GameObject("IconLinkSlot", holder).AddComponent<IconLinkHandler>();
        link.configFileUrl = PromoAddresses.Resolve(PromoAddresses.Load().IconLink);
        link.PromoImage = icon;
        link.PlayBtn = button;
    }

    /// <summary>One row: the icon, the title, and the button to the store page.</summary>
    private static ItemView Entry(Transform content)
    {
        var row = UiKit.Image("App", content, UiKit.TopCentre, Vector2.Zero, new Vector2(RowWidth, RowHeight - 12), Palette.PanelCard, Icons.Rounded);
        row.RaycastTarget = false;
        var view = row.GameObject.AddComponent<ItemView>();
        view.icon = UiKit.Image("Icon", row.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(92, 92), Color.White);
        view.icon.RaycastTarget = false;
        view.appName = UiKit.Text("Title", row.Transform, new Vector2(0, 0.5f), new Vector2(124, 0), new Vector2(440, 60), "", 28, Color.White, TextAnchor.MiddleLeft, bold: true);
        view.btn = UiKit.Button("Get", row.Transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(170, 64), Palette.ButtonGreen, "STORE PAGE", 22);
        return view;
    }
}
