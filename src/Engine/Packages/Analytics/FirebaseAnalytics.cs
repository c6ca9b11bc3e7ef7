using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Packages.Analytics;

public enum ConsentType { AnalyticsStorage, AdStorage, AdUserData, AdPersonalization }

public enum ConsentStatus { Granted, Denied }

/// <summary>
/// The app-analytics service: named events with parameters, user properties and the consent settings. Its events
/// go through the analytics log; the consent decides whether deliveries carry the install id.
/// </summary>
public static class FirebaseAnalytics
{
    public const string Service = "Firebase";
    public const string UserPropertySignUpMethod = "sign_up_method";

    /// <summary>Store key of the last consent passed in (an <see cref="AnalyticsConsent"/> value).</summary>
    public const string StoredConsentKey = "services.analyticsConsent";

    private static readonly Dictionary<string, string> Properties = [];

    public static bool CollectionEnabled { get; private set; }

    public static IReadOnlyDictionary<ConsentType, ConsentStatus> Consent { get; private set; } = new Dictionary<ConsentType, ConsentStatus>();

    public static IReadOnlyDictionary<string, string> UserProperties => Properties;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public static void SetUserProperty(string name, string value) => Properties[name] = value;

    public static void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        AnalyticsLog.Record(Service, name, parameters);

    /// <summary>Personal data leaves the machine only when every consent type is granted.</summary>
    public static void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent)
    {
        Consent = new Dictionary<ConsentType, ConsentStatus>(consent);
        var personal = Enum.GetValues<ConsentType>().All(t => consent.TryGetValue(t, out var s) && s == ConsentStatus.Granted);
        AnalyticsUploader.Consent = personal ? AnalyticsConsent.Personal : AnalyticsConsent.Anonymous;
        Prefs.SetInt(StoredConsentKey, (int)AnalyticsUploader.Consent);
    }

    /// <summary>The choice of an earlier launch, which holds until the player chooses again.</summary>
    public static void RestoreConsent()
    {
        var stored = Prefs.GetInt(StoredConsentKey, (int)AnalyticsConsent.Undecided);
        AnalyticsUploader.Consent = Enum.IsDefined((AnalyticsConsent)stored) ? (AnalyticsConsent)stored : AnalyticsConsent.Undecided;
    }

    internal static void Reset()
    {
        Properties.Clear();
        CollectionEnabled = false;
        Consent = new Dictionary<ConsentType, ConsentStatus>();
    }
}
