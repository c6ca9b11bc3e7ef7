using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Something a canvas draws in its element's rectangle. A graphic with <see cref="RaycastTarget"/> catches the pointer
/// (even when fully transparent, which makes invisible hit areas); the events go to the nearest handler on it or its parents.
/// One graphic per object.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour the renderer uses: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Of(GameObject);

    protected internal override void Awake() => _ = RectTransform;
}
