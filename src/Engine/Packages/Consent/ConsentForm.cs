using Grimvale.Engine.Storage;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Consent;

/// <summary>The player's answer in the consent dialog.</summary>
public enum ConsentChoice
{
    /// <summary>Every purpose allowed: personalised ads.</summary>
    AcceptAll,
    /// <summary>The purposes non-personalised ads need (1, 2, 7, 9, 10), nothing more.</summary>
    NonPersonalised,
    /// <summary>No purpose allowed.</summary>
    RefuseAll,
}

/// <summary>Shows the game's own consent dialog and reports the choice once the player made it.</summary>
public interface IConsentPresenter
{
    void Show(Action<ConsentChoice> onChosen);
}

/// <summary>
/// The consent form: shows the game's consent dialog and writes the answer as the IAB TCF v2 values
/// (<see cref="ConsentInformation.PurposeConsentsKey"/>, <see cref="ConsentInformation.GdprAppliesKey"/>) before the
/// dismissal callback runs, so whoever reads them sees the new answer.
/// </summary>
public sealed class ConsentForm
{
    public const int PurposeCount = 11;

    /// <summary>The dialog the game registered; without one no form is available.</summary>
    public static IConsentPresenter? Presenter { get; set; }

    public static void Load(Action<ConsentForm?, FormError?> onLoaded)
    {
        var presenter = Presenter;
        MainThread.Post(() =>
        {
            if (presenter == null) onLoaded(null, new FormError(1, "no consent dialog is available"));
            else onLoaded(new ConsentForm(presenter), null);
        });
    }

    private readonly IConsentPresenter _presenter;

    private ConsentForm(IConsentPresenter presenter)
    {
        _presenter = presenter;
    }

    public void Show(Action<FormError?> onDismissed) => _presenter.Show(choice =>
    {
        Record(choice);
        onDismissed(null);
    });

    /// <summary>The TCF purpose string of a choice.</summary>
    public static string PurposeConsents(ConsentChoice choice) => choice switch
    {
        ConsentChoice.AcceptAll => new string('1', PurposeCount),
        ConsentChoice.NonPersonalised => "11000010110",
        _ => new string('0', PurposeCount),
    };

    private static void Record(ConsentChoice choice)
    {
        Prefs.SetString(ConsentInformation.PurposeConsentsKey, PurposeConsents(choice));
        // The desktop game cannot tell where the player is, so it treats everyone as covered by the GDPR.
        Prefs.SetInt(ConsentInformation.GdprAppliesKey, 1);
    }

    internal static void Reset() => Presenter = null;
}
