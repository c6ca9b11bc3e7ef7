using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Packages.Review;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Content.Services;

/// <summary>The game's review dialog: the rate button opens the game's store page, the other just closes it.</summary>
public sealed class ReviewDialog : IReviewPrompt
{
    public const string Title = "Thank you!";
    public const string Body = "Glad you like Grimvale Hauler. A rating on the store helps other drivers find the game.";

    private static readonly Vector2 Size = new(760, 380);
    private readonly GameObject _root;
    private Action? _onClosed;

    public ReviewDialog(Transform parent)
    {
        (_root, var card) = ServiceDialogs.Build("ReviewDialog", parent, Size, Title, Body);
        ServiceDialogs.Buttons(card, Size.X,
            ("NotNow", "NOT NOW", Palette.ButtonBlue, Close),
            ("RateOnStore", "RATE ON THE STORE", Palette.ButtonGreen, RateOnStore));
    }

    public GameObject Root => _root;

    public void Show(Action onClosed)
    {
        _onClosed = onClosed;
        _root.SetActive(true);
    }

    /// <summary>Starts the rating flow on a fresh review object, as the rating panel does when the player gives 4 stars or more.</summary>
    public static ReviewManger Open()
    {
        return new GameObject("ReviewObject").AddComponent<ReviewManger>();
    }

    private void RateOnStore()
    {
        UrlOpener.Open(OutsideLinks.Load().GameStorePage);
        Close();
    }

    private void Close()
    {
        _root.SetActive(false);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }
}
