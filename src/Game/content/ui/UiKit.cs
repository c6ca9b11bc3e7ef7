/*
 * Builds interface objects in code and holds the colours they are painted with. Node creates an
 * object pinned to one anchor point and Fill one stretched over its parent; the image, text, panel
 * and button builders start from these, add their component and return it, so callers can go on
 * adjusting it. Button combines an Image plate, a Button component and an optional Text child.
 * Nothing is kept between calls, and the new object belongs to the parent passed in.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// Builders for interface elements in canvas units (1280×720 reference, origin bottom left, y up).
/// Anchors are given as a point of the parent (0..1 each way); the element's pivot sits on it unless told otherwise.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// With y up, 1 is the top edge and 0 the bottom. Node uses such a point for both anchor and
    /// pivot, so TopRight with position (-20, -20) puts the element's top right corner 20 units in
    /// from the parent's.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>
    /// A null parent makes the canvas a root object. The active flag goes to the constructor, so an
    /// inactive canvas is already off when its component is added.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        RectTransform.Of(go).FillParent();
        return canvas;
    }

    /// <summary>
    /// Both anchors get the same point, so the element keeps its given size when the parent is
    /// resized. Passing a pivot changes which point of the element lands on the position, while the
    /// anchor stays put.
    /// </summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent, active);
        var rect = RectTransform.Of(go);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static GameObject Fill(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        RectTransform.Of(go).FillParent();
        return go;
    }

    /// <summary>
    /// The colour tints the sprite, so the white icons from Icons take on whatever colour is given
    /// here.
    /// </summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, bool active = true)
    {
        var image = Node(name, parent, anchor, position, size, active).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A full-screen (or full-parent) panel with a background colour.</summary>
    public static Image Panel(string name, Transform parent, Color color, bool active = true)
    {
        var image = Fill(name, parent, active).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool active = true)
    {
        var text = Node(name, parent, anchor, position, size, active).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // Text ignores the pointer, so a label cannot take clicks meant for the button plate
        // beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A bold HUD text with a dark edge, readable over sky, road and grass alike.</summary>
    public static Text HudText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool active = true)
    {
        var text = Text(name, parent, anchor, position, size, content, fontSize, color, alignment, bold: true, active: active);
        text.OutlineWidth = 2f;
        return text;
    }

    /// <summary>A button: a coloured plate with rounded corners (or an icon) with an optional centred label.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? label = null, int fontSize = 26, Action? onClick = null, Sprite? sprite = null, bool active = true)
    {
        // The plate is made first because the button lives on its object and uses it as target
        // graphic. Without a sprite it falls back to the rounded plate, which is painted into the
        // icon atlas on first use.
        var image = Image(name, parent, anchor, position, size, color, sprite ?? Icons.Rounded, active);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HoverScale = 1.04f;
        button.PressedScale = 0.95f;
        if (label != null)
        {
            // The label is a child of the plate, so it moves and hides with it. Only null skips
            // it; an empty string still creates a text object.
            var text = Text("Label", image.Transform, Centre, Vector2.Zero, size, label, fontSize, Palette.ButtonText, bold: true);
            // A faint dark edge keeps white letters clear on the light (gold, green) plates too.
            text.OutlineWidth = 1.5f;
            text.OutlineColor = new Color(0f, 0f, 0f, 0.4f);
            // Replaces the centred anchors and fixed size set by Node, so the label follows the
            // plate if that is resized later.
            RectTransform.Of(text.GameObject).FillParent();
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}

/// <summary>The interface colours of the game.</summary>
public static class Palette
{
    /// <summary>
    /// The fourth number is opacity: this shade at 0.72 lets the scene show through, while colours
    /// given only three numbers rely on the constructor's default.
    /// </summary>
    public static readonly Color PanelShade = new(0.02f, 0.04f, 0.08f, 0.72f);
    public static readonly Color PanelCard = new(0.11f, 0.15f, 0.22f, 0.96f);
    public static readonly Color PanelEdge = new(0.98f, 0.74f, 0.2f);
    public static readonly Color ButtonGreen = new(0.22f, 0.68f, 0.3f);
    public static readonly Color ButtonBlue = new(0.2f, 0.48f, 0.85f);
    public static readonly Color ButtonRed = new(0.85f, 0.27f, 0.22f);
    public static readonly Color ButtonGold = new(0.98f, 0.74f, 0.2f);
    public static readonly Color ButtonText = new(1f, 1f, 1f);
    public static readonly Color Control = new(1f, 1f, 1f, 0.82f);
    public static readonly Color Hud = new(0.05f, 0.08f, 0.12f, 0.6f);
    public static readonly Color LightPlate = new(0.98f, 0.96f, 0.9f, 0.9f);
    public static readonly Color Title = new(1f, 0.86f, 0.35f);
}
