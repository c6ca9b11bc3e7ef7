using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Engine.Ui.Focus;
using Grimvale.Game.Content.Ui;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>Shared pieces of the menu screens: dialogs that take the focus, headings and coin counters.</summary>
public static class MenuKit
{
    /// <summary>
    /// A dialog over its parent: a dimmed backdrop that catches the pointer, a card with a gold title, and the focus
    /// while it is open (Escape runs <paramref name="back"/>). Returns the dialog object and its card.
    /// </summary>
    public static (GameObject Dialog, Transform Card) Dialog(string name, Transform parent, string title, Vector2 cardSize, Action? back, bool active = false)
    {
        var dialog = UiKit.Panel(name, parent, Palette.PanelShade, active).GameObject;
        var scope = dialog.AddComponent<FocusScope>();
        if (back != null) scope.OnBack.AddListener(back);
        var card = UiKit.Image("Card", dialog.Transform, UiKit.Centre, Vector2.Zero, cardSize, Palette.PanelCard, Icons.Rounded);
        UiKit.Text("Title", card.Transform, UiKit.TopCentre, new Vector2(0, -45), new Vector2(cardSize.X - 40, 60), title, 40, Palette.Title, bold: true);
        return (dialog, card.Transform);
    }

    /// <summary>A whole screen: its own canvas with a backdrop, a heading and the focus while shown.</summary>
    public static (Canvas Canvas, FocusScope Scope) Screen(string name, string heading, Color backdrop, bool active)
    {
        var canvas = UiKit.Canvas(name, 10, active: active);
        var scope = canvas.GameObject.AddComponent<FocusScope>();
        UiKit.Panel("Backdrop", canvas.Transform, backdrop);
        if (heading.Length > 0)
            UiKit.Text("Heading", canvas.Transform, UiKit.TopCentre, new Vector2(0, -55), new Vector2(900, 70), heading, 50, Palette.Title, bold: true);
        return (canvas, scope);
    }

    /// <summary>A coin icon with the balance beside it, top right; returns the label.</summary>
    public static Text Coins(Transform parent)
    {
        var plate = UiKit.Image("CoinPlate", parent, UiKit.TopRight, new Vector2(-30, -30), new Vector2(230, 56), Palette.Hud, Icons.Rounded);
        plate.RaycastTarget = false;
        UiKit.Image("CoinIcon", plate.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), Palette.ButtonGold, Icons.Coin).RaycastTarget = false;
        return UiKit.Text("CoinText", plate.Transform, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 44), "0", 30, Color.White, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>A short message panel (hidden until shown); returns the panel and its label (the panel's first child).</summary>
    public static (GameObject Panel, Text Label) Message(string name, Transform parent, Vector2 position, bool active = false)
    {
        var plate = UiKit.Image(name, parent, UiKit.Centre, position, new Vector2(760, 80), new Color(0.1f, 0.45f, 0.2f, 0.95f), Icons.Rounded, active);
        plate.RaycastTarget = false;
        var label = UiKit.Text("Label", plate.Transform, UiKit.Centre, Vector2.Zero, new Vector2(740, 70), "", 28, Color.White, bold: true);
        return (plate.GameObject, label);
    }
}
