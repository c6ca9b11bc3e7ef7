using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// A promotion slot: the icon of one of the maker's apps, picked at random, whose button opens that app's store
/// page. The running game itself is never picked, nor an app whose icon could not be had; with nothing left to show
/// the slot stays hidden.
/// </summary>
public abstract class PromoSlot : PromoFeedHandler
{
    public Image? PromoImage;
    public Button? PlayBtn;
    public string id = "";

    private Action? _playAction;

    protected PromoSlot(PromoFiles files, PromoVoice voice) : base(files, voice)
    {
    }

    /// <summary>The slot's close control, hidden and shown with the image; null for slots without one.</summary>
    protected abstract GameObject? CloseControl { get; }

    /// <summary>The index of the app promoted, in the class's own field.</summary>
    protected abstract int PickedIndex { get; set; }

    /// <summary>Whether showing the slot also switches the image component itself on.</summary>
    protected virtual bool EnablesImage => false;

    protected override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is not { } desc)
        {
            LogMissingDescriptor();
            yield break;
        }
        var usable = new List<int>();
        for (var i = 0; i < desc.AppsCount; i++)
        {
            var index = i;
            yield return EnsureIcon(i, forceReplace, ok => { if (ok) usable.Add(index); });
        }
        usable.RemoveAll(i => desc.Items[i].Id == Application.Identifier);
        if (usable.Count == 0)
        {
            Show(false);
            yield break;
        }
        PickedIndex = usable[Random.Shared.Next(usable.Count)];
        id = desc.Items[PickedIndex].Id;
        Show(true);
        if (PromoImage != null) PromoImage.Sprite = Files.GetSprite(PickedIndex);
        if (PlayBtn != null)
        {
            // One pick, one page: the action of an earlier fill goes, so a tap never opens two store pages.
            if (_playAction != null) PlayBtn.OnClick.RemoveListener(_playAction);
            _playAction = getBtnAction(id);
            PlayBtn.OnClick.AddListener(_playAction);
        }
        if (!forceReplace && !UpdatesChecked) checkForUpdates();
    }

    private void Show(bool shown)
    {
        CloseControl?.SetActive(shown);
        if (PromoImage == null) return;
        PromoImage.GameObject.SetActive(shown);
        if (shown && EnablesImage) PromoImage.Enabled = true;
    }
}
