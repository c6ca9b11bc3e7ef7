/*
 * Builds the demo's interface once and hands the parts that move to DemoHud, which animates them
 * in its Update. Build puts a Canvas and a DemoHud on one object, makes the widgets through
 * Element, AddImage and AddText, and stores the changing ones in DemoHud's properties. Offsets are
 * measured from a corner, edge or centre of the parent with y pointing up, so widgets hung from
 * the top have a negative y. The truck must be built first, because DemoHud reads its speed.
 */
using System.Numerics;
using Grimvale.Desktop.Audio;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Sounds;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>The demo's interface: title, speed, a radial loading ring, a horizontal bar, a button and a steering wheel.</summary>
public static class DemoHudBuilder
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.62f);
    public static readonly Color Accent = new(1f, 0.78f, 0.22f);

    public static void Build(DemoTruck truck)
    {
        var canvasObject = new GameObject("HUD");
        canvasObject.AddComponent<Canvas>();
        var hud = canvasObject.AddComponent<DemoHud>();
        hud.Truck = truck;

        var title = Element("Title panel", canvasObject, new Vector2(0, 1), new Vector2(24, -24), new Vector2(360, 92), new Vector2(0, 1));
        AddImage(title, Panel);
        AddText(Element("Title", title, new Vector2(0, 1), new Vector2(18, -12), new Vector2(330, 40), new Vector2(0, 1)), "Grimvale Hauler", 30, Color.White, TextAnchor.UpperLeft, bold: true);
        // Shown until DemoHud's first Update, which rewrites it even at 0 km/h because the last
        // shown speed starts at -1.
        hud.SpeedText = AddText(Element("Speed", title, new Vector2(0, 1), new Vector2(18, -52), new Vector2(330, 30), new Vector2(0, 1)), "0 km/h", 22, Accent, TextAnchor.UpperLeft, bold: false);

        var ringBack = Element("Ring back", canvasObject, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        // One sprite serves both rings, a faint whole one behind and the accent one cut by its
        // fill, so their outlines match.
        var ringSprite = Sprite.Create(DemoArt.Ring());
        AddImage(ringBack, new Color(1f, 1f, 1f, 0.25f)).Sprite = ringSprite;
        var ring = AddImage(Element("Ring", ringBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130), new Vector2(0.5f, 0.5f)), Accent);
        ring.Sprite = ringSprite;
        // DemoHud drives FillAmount from 0 towards 1 and wraps after 12.5 seconds (1 / 0.08); the
        // fill starts at the top of the ring.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        hud.Ring = ring;
        hud.RingText = AddText(Element("Ring label", ringBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 40), new Vector2(0.5f, 0.5f)), "0%", 26, Color.White, TextAnchor.MiddleCenter, bold: true);

        var barBack = Element("Bar back", canvasObject, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 26), new Vector2(0.5f, 0));
        AddImage(barBack, Panel);
        // 412 by 18 centred in 420 by 26 leaves a 4 unit rim of the backing. DemoHud moves the
        // fill between 0.35 and 0.95.
        var bar = AddImage(Element("Bar", barBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(412, 18), new Vector2(0.5f, 0.5f)), new Color(0.35f, 0.8f, 0.4f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        hud.Bar = bar;

        var buttonObject = Element("Horn button", canvasObject, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(200, 64), new Vector2(1, 0));
        AddImage(buttonObject, new Color(0.85f, 0.33f, 0.2f));
        var button = buttonObject.AddComponent<Button>();
        // This source gets no clip of its own: the listener passes one to PlayOneShot on a press,
        // so nothing should play on awake.
        var click = canvasObject.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        button.OnClick.AddListener(() => click.PlayOneShot(ProceduralClips.Click));
        AddText(Element("Label", buttonObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 64), new Vector2(0.5f, 0.5f)), "HORN", 26, Color.White, TextAnchor.MiddleCenter, bold: true);

        hud.Deliveries = BuildDeliveryList(canvasObject);

        // The centred pivot lets DemoHud swing the wheel about its hub, up to 70 degrees either
        // way. A centre at 130 with a size of 190 leaves 35 units to the left and bottom edges.
        var wheel = Element("Steering wheel", canvasObject, new Vector2(0, 0), new Vector2(130, 130), new Vector2(190, 190), new Vector2(0.5f, 0.5f));
        AddImage(wheel, Color.White).Sprite = Sprite.Create(DemoArt.SteeringWheel());
        hud.Wheel = RectTransform.Of(wheel);
    }

    /// <summary>A short list in a clipped viewport, the way a scroll view shows more rows than fit.</summary>
    private static ScrollRect BuildDeliveryList(GameObject canvas)
    {
        string[] stops = ["Mill Lane", "Harbour Row", "Old Forge", "Chapel Yard", "Tannery", "North Gate", "Cinder Hill", "Market Cross"];
        const float rowHeight = 30f;
        var panel = Element("Deliveries", canvas, new Vector2(1, 0.5f), new Vector2(-24, 10), new Vector2(230, 190), new Vector2(1, 0.5f));
        AddImage(panel, Panel);
        AddText(Element("Heading", panel, new Vector2(0, 1), new Vector2(14, -8), new Vector2(200, 28), new Vector2(0, 1)), "Deliveries", 20, Accent, TextAnchor.UpperLeft, bold: true);

        var viewport = Element("Viewport", panel, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(210, 136), new Vector2(0.5f, 0));
        viewport.AddComponent<RectMask>();
        AddImage(viewport, new Color(1f, 1f, 1f, 0.06f));
        // Eight rows of 30 make the content 240 high in a 136 high viewport, so about four and a
        // half rows show and 104 units are left to scroll. The height follows the number of stops.
        var content = Element("Rows", viewport, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(210, rowHeight * stops.Length), new Vector2(0.5f, 1));
        for (var i = 0; i < stops.Length; i++)
        {
            // Rows hang from the top of the content: row 0 at 0, row 7 at -210 with its lower edge
            // at -240, the content's end.
            var row = Element($"Row {i}", content, new Vector2(0.5f, 1), new Vector2(0, -i * rowHeight), new Vector2(210, rowHeight), new Vector2(0.5f, 1));
            if (i % 2 == 0) AddImage(row, new Color(1f, 1f, 1f, 0.08f));
            AddText(Element("Name", row, new Vector2(0.5f, 0.5f), new Vector2(4, 0), new Vector2(190, rowHeight), new Vector2(0.5f, 0.5f)),
                $"{i + 1}. {stops[i]}", 18, Color.White, TextAnchor.MiddleLeft, bold: false);
        }
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Of(content);
        // The content is exactly as wide as the viewport, 210, so there is nothing to scroll
        // sideways.
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// Makes a child whose pivot point lies at the parent's anchor point plus the position. The
    /// title panel, with anchor and pivot (0, 1) and position (24, -24), has its upper left corner
    /// 24 right of and 24 below the canvas corner.
    /// </summary>
    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        // With both anchors on one point the element doesn't stretch with its parent, so SizeDelta
        // is its full size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Image AddImage(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text AddText(GameObject go, string content, int size, Color color, TextAnchor alignment, bool bold)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // Labels stay out of pointer hits; "HORN" covers its whole button and would otherwise lie
        // between the pointer and the button's image.
        text.RaycastTarget = false;
        return text;
    }
}
