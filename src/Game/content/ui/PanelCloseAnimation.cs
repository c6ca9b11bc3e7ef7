using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// Lets a panel leave with an animation while it still switches off the moment it is closed, so its buttons,
/// focus and pause bookkeeping stop at once: as the panel goes inactive a look-alike of its pictures and texts
/// (nothing that can be clicked) is left in its place on the same canvas, shrinks its card away and fades out on
/// real time (it also plays while the game is paused), then removes itself.
/// </summary>
public sealed class PanelCloseAnimation : Behaviour
{
    /// <summary>Name of the look-alike left behind; nothing else in the scene carries it.</summary>
    public const string GhostName = "ClosingPanel";

    public float Seconds = 0.2f;

    /// <summary>The panel's card, which shrinks as the whole fades; named as the panel builders name it.</summary>
    public string CardName = "CardEdge";

    protected override void OnDisable()
    {
        var parent = Transform.Parent;
        // Only a panel switched off by itself leaves a copy: not one going with its canvas or its scene.
        if (GameObject.IsDestroyed || GameObject.ActiveSelf || parent == null || !parent.GameObject.ActiveInHierarchy) return;
        var ghost = Copy(GameObject, parent);
        ghost.Name = GhostName;
        var fade = ghost.AddComponent<ClosingFade>();
        fade.Seconds = Seconds;
        fade.Card = ghost.Transform.Find(CardName) is { } card ? RectTransform.Of(card.GameObject) : null;
    }

    /// <summary>Copies the layout, pictures and texts of <paramref name="source"/> and its active children; no behaviour comes along.</summary>
    private static GameObject Copy(GameObject source, Transform parent)
    {
        var copy = new GameObject(source.Name, parent);
        var from = RectTransform.Of(source);
        var to = RectTransform.Of(copy);
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
        to.Rotation = from.Rotation;
        to.Scale = from.Scale;
        switch (source.GetComponent<Graphic>())
        {
            case Image image:
                var picture = copy.AddComponent<Image>();
                picture.Sprite = image.Sprite;
                picture.Type = image.Type;
                picture.FillMethod = image.FillMethod;
                picture.FillOrigin = image.FillOrigin;
                picture.FillClockwise = image.FillClockwise;
                picture.FillAmount = image.FillAmount;
                picture.PreserveAspect = image.PreserveAspect;
                CopyLook(image, picture);
                break;
            case Text text:
                var words = copy.AddComponent<Text>();
                words.Content = text.Content;
                words.FontSize = text.FontSize;
                words.Alignment = text.Alignment;
                words.Bold = text.Bold;
                words.OutlineWidth = text.OutlineWidth;
                words.OutlineColor = text.OutlineColor;
                CopyLook(text, words);
                break;
        }
        foreach (var child in source.Transform.Children)
            if (child.GameObject.ActiveSelf) Copy(child.GameObject, copy.Transform);
        return copy;
    }

    private static void CopyLook(Graphic from, Graphic to)
    {
        // The colour as drawn, so a button caught mid-press keeps its look.
        to.Color = from.DrawColor;
        to.RaycastTarget = false;
    }
}

/// <summary>
/// Shrinks the card of a closing panel's look-alike away to nothing and fades what lies round it (the shade), then
/// removes it. The card itself stays opaque: its stacked layers faded one by one would show through each other.
/// </summary>
public sealed class ClosingFade : Behaviour
{
    public float Seconds = 0.2f;
    public RectTransform? Card;

    private readonly List<(Graphic Graphic, Color Color)> _graphics = [];
    private readonly List<(Text Text, Color Outline)> _outlines = [];
    private Vector2 _cardScale = Vector2.One;
    private float _elapsed;

    /// <summary>How far the panel has gone, 0 just closed to 1 gone.</summary>
    public float Progress => Math.Clamp(_elapsed / MathF.Max(Seconds, 1e-3f), 0f, 1f);

    protected override void Start()
    {
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>())
        {
            if (OnCard(graphic.Transform)) continue;
            _graphics.Add((graphic, graphic.Color));
            if (graphic is Text text) _outlines.Add((text, text.OutlineColor));
        }
        if (Card != null) _cardScale = Card.Scale;
    }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var p = Progress;
        var left = 1f - p;
        foreach (var (graphic, color) in _graphics) graphic.Color = color with { A = color.A * left };
        foreach (var (text, outline) in _outlines) text.OutlineColor = outline with { A = outline.A * left };
        if (Card != null) Card.Scale = _cardScale * (1f - Easing.Evaluate(Ease.InBack, p));
        if (p >= 1f) GameObject.Destroy(GameObject);
    }

    private bool OnCard(Transform node) => Card != null && (node == Card.Transform || node.IsChildOf(Card.Transform));
}
