using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Content.CrossPromo;

/// <summary>
/// A fixed icon link over the built-in app list: an icon with a caption that opens the app's store page. The icon
/// stays hidden when the list has nothing to show; every visit picks an app anew.
/// </summary>
public static class IconLinkView
{
    public static readonly Vector2 IconSize = new(120, 120);

    public static IconLinkManager Build(Transform parent, Vector2 anchor, Vector2 position, IReadOnlyList<BuiltInApps.App> apps)
    {
        var icon = UiKit.Image("IconLinkIcon", parent, anchor, position, IconSize, Color.White, active: false);
        var button = icon.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        UiKit.Text("Caption", icon.Transform, UiKit.BottomCentre, new Vector2(0, -36), new Vector2(220, 30), "MORE FROM US", 20, Palette.Title, bold: true);

        // On its own object: the icon's is hidden until the link fills it, and a hidden object never starts.
        var link = new GameObject("IconLinkManager", parent).AddComponent<IconLinkManager>();
        link.iconImg = icon;
        link.iconBtn = button;
        link.randomize = true;
        link.appElement = apps
            .Where(a => a.Id != Application.Identifier && a.Icon != null)
            .Select(a => new IconLinkManager.AppElement { appName = a.Name, appSprite = a.Icon, appId = a.Id })
            .ToArray();
        return link;
    }
}
