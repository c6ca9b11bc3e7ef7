using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Consent;
using Grimvale.Engine.Storage;

namespace Grimvale.Game.Services;

/// <summary>
/// Asks for advertising consent through the consent form, reduces the stored IAB TCF purpose string to one
/// personalisation flag and hands it to the analytics and attribution services.
/// </summary>
public sealed class UmpManager : Behaviour
{
    /// <summary>Hashed id of the test device that sees the form as if in the EEA; a build setting.</summary>
    public string TestDeviceHashedId = "";

    public ConsentForm? _consentForm;
    public readonly char[] purposeConsentsDefault = new char[ConsentForm.PurposeCount];
    public char purposeOneString;
    /// <summary>'1' personalised ads, '0' non-personalised only, the null character while undecided.</summary>
    public char ispersonlizd = '\0';

    // Purposes (0-based) that personalised ads need, and the smaller set that non-personalised ads need.
    private static readonly int[] PersonalisedPurposes = [0, 1, 2, 3, 6, 8, 9];
    private static readonly int[] NonPersonalisedPurposes = [0, 1, 6, 8, 9];

    protected override void Start()
    {
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.Eea,
                TestDeviceHashedIds = ["", TestDeviceHashedId],
            },
        };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error == null && ConsentInformation.IsConsentFormAvailable()) LoadForm();
    }

    public void LoadForm() => ConsentForm.Load(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? consentForm, FormError? error)
    {
        if (error != null || consentForm == null) return;
        _consentForm = consentForm;
        if (ConsentInformation.ConsentStatus == ConsentStatus.Required) consentForm.Show(OnDismissForm);
    }

    /// <summary>The settings panel's privacy button: the form again, whatever the status, with the same hand-over.</summary>
    public void ShowPrivacyOptions() => ConsentForm.Load((form, error) =>
    {
        if (error == null && form != null) form.Show(OnDismissForm);
    });

    public void OnDismissForm(FormError? error)
    {
        if (error != null) return;
        Log.Debug(" 1 ");
        var s = Prefs.GetString(ConsentInformation.PurposeConsentsKey);
        Log.Debug(" 2 purposeConsents.Length" + s.Length);
        var g = Prefs.GetInt(ConsentInformation.GdprAppliesKey);
        Log.Debug(" 3 " + s + " 2 " + g);
        ApplyPurposeConsents(s, g);
        Log.Debug(" 1 " + s + " 2 " + g);
        LoadForm();
    }

    /// <summary>Reduces a purpose string to <see cref="ispersonlizd"/> and passes it on; an empty string passes nothing.</summary>
    public void ApplyPurposeConsents(string s, int gdprApplies)
    {
        Array.Fill(purposeConsentsDefault, '0');
        if (string.IsNullOrEmpty(s)) return;
        for (var i = 0; i < Math.Min(s.Length, purposeConsentsDefault.Length); i++) purposeConsentsDefault[i] = s[i];
        if (AllGiven(PersonalisedPurposes)) ispersonlizd = '1';
        else if (AllGiven(NonPersonalisedPurposes)) ispersonlizd = '0';
        purposeOneString = purposeConsentsDefault[0];
        firebasecall.Instance?.SendFirebaseConsentDetail(ispersonlizd);
        AdjustCustomEvent.Instance?.AdjustUpdateOption(gdprApplies.ToString(System.Globalization.CultureInfo.InvariantCulture), ispersonlizd, ispersonlizd);
    }

    // Positions past the end of the given string were filled with '0', so they count as refused.
    private bool AllGiven(int[] purposes) => purposes.All(p => purposeConsentsDefault[p] == '1');

    /// <summary>Erases every stored value (all progress) and reloads the current scene.</summary>
    public void Restart()
    {
        Prefs.DeleteAll();
        SceneManager.ReloadActiveScene();
    }
}
