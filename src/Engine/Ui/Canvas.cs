using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// The root of a user-interface tree, drawn over the 3D view. Layout is done in canvas units: the window scaled by
/// <see cref="ScaleFactor"/> so that the <see cref="ReferenceResolution"/> always fits inside the window
/// (the smaller of the width and height ratios). On a wider or taller window the canvas simply gets more room,
/// and stretched anchors use it; nothing laid out for the reference size ever falls off screen.
/// Canvases draw from the lowest <see cref="SortOrder"/> up (equal orders: the one enabled later on top).
/// A canvas inside another canvas is laid out and drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> ActiveCanvases = [];
    private static bool _orderDirty;
    private static long _enableCounter;

    private int _sortOrder;
    private long _enableSequence;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            _orderDirty = true;
        }
    }

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Input.Input.ScreenSize;
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0) return 1f;
            return MathF.Max(MathF.Min(screen.X / reference.X, screen.Y / reference.Y), 1e-4f);
        }
    }

    /// <summary>The canvas's size in canvas units (the window divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size => Input.Input.ScreenSize / ScaleFactor;

    /// <summary>Space of the whole canvas: origin at the bottom left, units of the canvas, y up.</summary>
    internal UiFrame RootFrame
    {
        get
        {
            var size = Size;
            return new UiFrame(Matrix3x2.Identity, new Rect(0, 0, size.X, size.Y), 0f, Vector2.One);
        }
    }

    internal UiSpace Space => new(ScaleFactor, Input.Input.ScreenSize.Y);

    /// <summary>True when no parent object holds a canvas, so this one draws by itself.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Enabled canvases on active objects, lowest sort order first.</summary>
    internal static IReadOnlyList<Canvas> InDrawOrder
    {
        get
        {
            if (_orderDirty) SortActive();
            return ActiveCanvases;
        }
    }

    protected internal override void OnEnable()
    {
        _enableSequence = ++_enableCounter;
        ActiveCanvases.Add(this);
        _orderDirty = true;
    }

    protected internal override void OnDisable() => ActiveCanvases.Remove(this);

    internal static void ResetRegistry()
    {
        ActiveCanvases.Clear();
        _orderDirty = false;
        _enableCounter = 0;
    }

    private static void SortActive()
    {
        // Insertion sort: a handful of canvases, nearly always already in order, and no allocation.
        for (var i = 1; i < ActiveCanvases.Count; i++)
        {
            var item = ActiveCanvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(ActiveCanvases[j], item))
            {
                ActiveCanvases[j + 1] = ActiveCanvases[j];
                j--;
            }
            ActiveCanvases[j + 1] = item;
        }
        _orderDirty = false;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a._sortOrder > b._sortOrder || (a._sortOrder == b._sortOrder && a._enableSequence > b._enableSequence);
}
