using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// The scrolling list of the more-apps page. Each entry is made by <see cref="_itemTemplate"/> under the content
/// container <see cref="_fitter"/>, one row below the last, and the container grows to hold them all.
/// </summary>
public sealed class MoreAppsScrollController : Behaviour
{
    /// <summary>Makes one entry under the given parent (our scenes build entries in code rather than copy one).</summary>
    public Func<Transform, ItemView>? _itemTemplate;
    public RectTransform? _fitter;
    public int _itemCount;

    /// <summary>Height of one row in canvas units, the gap included.</summary>
    public float RowHeight = 130f;

    public void AddItem(ItemContainer itemData)
    {
        if (_itemTemplate == null || _fitter == null) return;
        var view = _itemTemplate(_fitter.Transform);
        if (itemData.btnAction != null) view.btn?.OnClick.AddListener(itemData.btnAction);
        if (view.appName != null) view.appName.Content = itemData.appName;
        if (view.icon != null) view.icon.Sprite = itemData.sprite;
        var row = RectTransform.Of(view.GameObject);
        row.Scale = Vector2.One;
        row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -_itemCount * RowHeight);
        _itemCount++;
        _fitter.SizeDelta = new Vector2(_fitter.SizeDelta.X, _itemCount * RowHeight);
    }

    public void ClearList()
    {
        _itemCount = 0;
        if (_fitter == null) return;
        foreach (var child in _fitter.Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
        _fitter.SizeDelta = new Vector2(_fitter.SizeDelta.X, 0);
    }

    public int ItemCount() => _itemCount;
}

/// <summary>The data of one more-apps entry.</summary>
public sealed class ItemContainer
{
    public Sprite? sprite;
    public string appName = "";
    public Action? btnAction;
}
