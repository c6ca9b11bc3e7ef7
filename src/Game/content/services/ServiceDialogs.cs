using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Content.Ui;

namespace Grimvale.Game.Content.Services;

/// <summary>The look the services' dialogs share: a shade over everything, a card with a title and a text, and a row of buttons.</summary>
internal static class ServiceDialogs
{
    /// <summary>Over the HUD and the level panels, under the loading screens, so a dialog waits for the next screen to show.</summary>
    public const int DialogOrder = 90;

    /// <summary>Above everything, loading screens included: it freezes the game, so it must be what the player sees.</summary>
    public const int BlockingOrder = 2000;

    public static (GameObject Root, Transform Card) Build(string name, Transform parent, Vector2 size, string title, string body, int sortOrder = DialogOrder)
    {
        var canvas = UiKit.Canvas(name, sortOrder, parent, active: false);
        // The shade catches the pointer, so nothing behind the dialog can be pressed while it is up.
        UiKit.Panel("Shade", canvas.Transform, Palette.PanelShade);
        var card = LevelEndPanels.Card(canvas.Transform, size);
        UiKit.Text("Title", card.Transform, UiKit.TopCentre, new Vector2(0, -30), new Vector2(size.X - 60, 60), title, 40, Palette.Title, bold: true);
        var text = UiKit.Text("Body", card.Transform, UiKit.TopCentre, new Vector2(0, -110), new Vector2(size.X - 80, size.Y - 220), body, 24, Color.White);
        text.Alignment = TextAnchor.UpperCenter;
        return (canvas.GameObject, card.Transform);
    }

    /// <summary>Buttons side by side along the card's bottom edge, left to right.</summary>
    public static void Buttons(Transform card, float cardWidth, params (string Name, string Label, Color Colour, Action OnClick)[] buttons)
    {
        var width = Math.Min(300f, (cardWidth - 40f * (buttons.Length + 1)) / buttons.Length);
        var step = width + 40f;
        var left = -step * (buttons.Length - 1) / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, colour, onClick) = buttons[i];
            UiKit.Button(name, card, UiKit.BottomCentre, new Vector2(left + i * step, 50), new Vector2(width, 72), colour, label, 22, onClick);
        }
    }
}
