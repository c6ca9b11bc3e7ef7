/*
 * Builds its card once, hidden, and reuses it: Show stores a callback and activates the card, and
 * all three buttons end in Choose, which hides it and passes the choice on. A callback is held
 * only from Show until the first choice, so it runs at most once.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Consent;
using Grimvale.Game.Content.Ui;

namespace Grimvale.Game.Content.Services;

/// <summary>The game's consent dialog, shown on first start before anything leaves the machine and again from the settings.</summary>
public sealed class ConsentDialog : IConsentPresenter
{
    public const string Title = "Your privacy";
    public const string Body =
        "Grimvale Hauler shows ads and counts how the game is played, to keep it free and make it better.\n\n" +
        "Personalised ads use data about you. Non-personalised ads only use what is needed to show and measure an ad. " +
        "You can change your choice any time in the settings.";

    private static readonly Vector2 Size = new(900, 470);
    private readonly GameObject _root;
    private Action<ConsentChoice>? _onChosen;

    public ConsentDialog(Transform parent)
    {
        (_root, var card) = ServiceDialogs.Build("ConsentDialog", parent, Size, Title, Body);
        // Three buttons on a 900-wide card get min(300, (900 - 4 * 40) / 3), about 247 units each.
        ServiceDialogs.Buttons(card, Size.X,
            ("AcceptAll", "ACCEPT ALL", Palette.ButtonGreen, () => Choose(ConsentChoice.AcceptAll)),
            ("NonPersonalised", "NON-PERSONALISED", Palette.ButtonBlue, () => Choose(ConsentChoice.NonPersonalised)),
            ("RefuseAll", "REFUSE ALL", Palette.ButtonRed, () => Choose(ConsentChoice.RefuseAll)));
    }

    public GameObject Root => _root;

    /// <summary>
    /// Calling this again before a choice replaces the earlier callback, which then never runs.
    /// </summary>
    public void Show(Action<ConsentChoice> onChosen)
    {
        _onChosen = onChosen;
        _root.SetActive(true);
    }

    private void Choose(ConsentChoice choice)
    {
        _root.SetActive(false);
        var onChosen = _onChosen;
        // Cleared before the call, so a callback that calls Show again keeps its newly stored one.
        _onChosen = null;
        onChosen?.Invoke(choice);
    }
}
