using Grimvale.Engine.Storage;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Consent;

public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

public enum DebugGeography { Disabled, Eea, NotEea }

/// <summary>Why a consent step did not run.</summary>
public sealed record FormError(int ErrorCode, string Message);

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; set; } = [];
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>
/// The consent state of this installation, kept as the IAB TCF v2 values in the store. Until the player has
/// answered the consent dialog once, consent is required and nothing personal may be used.
/// </summary>
public static class ConsentInformation
{
    /// <summary>The TCF purpose-consent string: one '0' or '1' per purpose, purpose 1 first.</summary>
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>The TCF flag: 1 when the GDPR applies to this player.</summary>
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    public static ConsentStatus ConsentStatus => Prefs.HasKey(PurposeConsentsKey) ? ConsentStatus.Obtained : ConsentStatus.Required;

    /// <summary>A form can be shown when the game has registered its consent dialog.</summary>
    public static bool IsConsentFormAvailable() => ConsentForm.Presenter != null;

    /// <summary>Refreshes the consent state; the answer comes on the main thread on a later frame, as from a service.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        MainThread.Post(() => onUpdated(null));
    }
}
