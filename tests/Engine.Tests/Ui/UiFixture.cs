using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Tests.Ui;

/// <summary>Builds small interface trees for tests; positions are canvas units from the canvas centre unless said.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(string name, Component parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = RectTransform.Of(go);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(string name, Component parent, Vector2 position, Vector2 size) =>
        Element(name, parent, position, size).GameObject.AddComponent<Image>();

    /// <summary>A button with an image, counting its clicks in <paramref name="clicks"/> under its name.</summary>
    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var image = Image(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
