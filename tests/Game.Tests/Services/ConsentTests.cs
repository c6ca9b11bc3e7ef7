/*
 * Follows a consent choice from the dialog or a raw purpose string through UmpManager to the
 * places that act on it: the relay's consent data, the third_party_sharing event and
 * AnalyticsUploader.Consent. The first tests call ApplyPurposeConsents directly, while the last
 * two click real dialog buttons and read back what was stored. The dialog tests install
 * ConsentForm.Presenter before StartConsent, because the form may be needed as soon as the
 * services start.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Consent;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Services;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>The consent dialog, the stored TCF values and their reduction to the personalisation flag.</summary>
public class ConsentTests : ServicesTest
{
    /// <summary>
    /// All three components are attached before the object is activated, so each can find the
    /// others when it wakes.
    /// </summary>
    private (UmpManager Ump, firebasecall Relay) StartConsent()
    {
        var go = new GameObject("Services", active: false);
        var relay = go.AddComponent<firebasecall>();
        go.AddComponent<AdjustCustomEvent>();
        var ump = go.AddComponent<UmpManager>();
        go.SetActive(true);
        return (ump, relay);
    }

    /// <summary>
    /// In "11000010110" the digits count from purpose 1: 1, 2, 7, 9 and 10 are given, while 3 to 6,
    /// 8 and 11 are refused, which gives '0'. '\0' means that no decision was reached.
    /// </summary>
    [Theory]
    [InlineData("1111111111", '1')]           // ten purposes, all given
    [InlineData("111111111110", '1')]         // twelve: only the first eleven are read
    [InlineData("11000010110", '0')]          // what non-personalised ads need, 3 to 6 and 8 refused
    [InlineData("0111111111", '\0')]          // purpose 1 refused: no decision
    [InlineData("11", '\0')]                  // short: the missing purposes count as refused
    [InlineData("1x1?11ab11", '\0')]          // garbage
    public void APurposeStringReducesToTheFlagThatReachesBothServices(string purposes, char flag)
    {
        var (ump, relay) = StartConsent();

        ump.ApplyPurposeConsents(purposes, 1);

        Assert.Equal(flag, ump.ispersonlizd);
        // An undecided '\0' lands on Denied together with '0', so only '1' grants anything.
        var granted = flag == '1' ? Engine.Packages.Analytics.ConsentStatus.Granted : Engine.Packages.Analytics.ConsentStatus.Denied;
        Assert.All(Enum.GetValues<ConsentType>(), t => Assert.Equal(granted, relay.consentdata[t]));
        var sharing = Assert.Single(AnalyticsLog.Named("third_party_sharing"));
        // The options are nested two deep, first by partner name and then by option; "eea" stays
        // "1" whatever the flag.
        var options = (Dictionary<string, string>)((Dictionary<string, object?>)sharing.Parameters["granularOptions"]!)["google_dma"]!;
        Assert.Equal(new Dictionary<string, string> { ["eea"] = "1", ["ad_personalization"] = flag == '1' ? "1" : "0", ["ad_user_data"] = flag == '1' ? "1" : "0" }, options);
    }

    [Fact]
    public void AnEmptyPurposeStringPassesNothingOn()
    {
        var (ump, relay) = StartConsent();

        ump.ApplyPurposeConsents("", 1);

        // Unlike a short string such as "11", which reaches both services as a refusal, an empty
        // one must leave them untouched and the uploader undecided.
        Assert.Empty(relay.consentdata);
        Assert.Empty(AnalyticsLog.Named("third_party_sharing"));
        Assert.Equal(AnalyticsConsent.Undecided, AnalyticsUploader.Consent);
    }

    [Fact]
    public void AnUndecidedStringKeepsTheEarlierFlag()
    {
        var (ump, _) = StartConsent();
        ump.ApplyPurposeConsents("11111111111", 1);

        // Only purpose 1 is given here, too little for either '1' or '0', so the '1' from the call
        // before has to survive.
        ump.ApplyPurposeConsents("1000000000", 1);

        Assert.Equal('1', ump.ispersonlizd);
        Assert.Equal(AnalyticsConsent.Personal, AnalyticsUploader.Consent);
    }

    [Theory]
    [InlineData("AcceptAll", "11111111111", AnalyticsConsent.Personal)]
    [InlineData("NonPersonalised", "11000010110", AnalyticsConsent.Anonymous)]
    [InlineData("RefuseAll", "00000000000", AnalyticsConsent.Anonymous)]
    public void TheDialogOnFirstStartWritesTheTcfValuesAndTheChoiceHoldsNextLaunch(string button, string purposes, AnalyticsConsent consent)
    {
        var dialog = new ConsentDialog(new GameObject("Dialogs").Transform);
        ConsentForm.Presenter = dialog;
        StartConsent();
        Host.RunFor(0.1);
        Assert.True(dialog.Root.ActiveSelf);
        // Showing the dialog decides nothing; the consent may change only with the click.
        Assert.Equal(AnalyticsConsent.Undecided, AnalyticsUploader.Consent);

        dialog.Root.Transform.Find("CardEdge")!.Find("Card")!.Find(button)!.GameObject.GetComponent<Button>()!.Click();
        Host.RunFor(0.1);

        Assert.False(dialog.Root.ActiveSelf);
        Assert.Equal(purposes, Prefs.GetString(ConsentInformation.PurposeConsentsKey));
        Assert.Equal(1, Prefs.GetInt(ConsentInformation.GdprAppliesKey));
        Assert.Equal(consent, AnalyticsUploader.Consent);

        // Next launch: the choice is known, the dialog stays down and the consent holds.
        AnalyticsUploader.Consent = AnalyticsConsent.Undecided;
        // Static state outlives the first Services object, so it is cleared by hand to imitate a
        // new process, while Prefs is kept. The consent asserted below therefore has to be set
        // again and cannot be left over from the click.
        firebasecall.Instance = null;
        StartConsent();
        Host.RunFor(0.1);
        Assert.False(dialog.Root.ActiveSelf);
        Assert.Equal(consent, AnalyticsUploader.Consent);
    }

    [Fact]
    public void TheSettingsCanReopenTheDialogAndTheNewChoiceReplacesTheOld()
    {
        var dialog = new ConsentDialog(new GameObject("Dialogs").Transform);
        ConsentForm.Presenter = dialog;
        // A stored choice before the start keeps the dialog down, so its later appearance can only
        // come from ShowPrivacyOptions.
        Prefs.SetString(ConsentInformation.PurposeConsentsKey, ConsentForm.PurposeConsents(ConsentChoice.AcceptAll));
        var (ump, relay) = StartConsent();
        Host.RunFor(0.1);
        Assert.False(dialog.Root.ActiveSelf);

        ump.ShowPrivacyOptions();
        Host.RunFor(0.1);
        Assert.True(dialog.Root.ActiveSelf);
        dialog.Root.Transform.Find("CardEdge")!.Find("Card")!.Find("NonPersonalised")!.GameObject.GetComponent<Button>()!.Click();

        // No frame runs between the click and these asserts, so the new choice must take effect
        // within the click itself.
        Assert.Equal('0', ump.ispersonlizd);
        Assert.Equal(Engine.Packages.Analytics.ConsentStatus.Denied, relay.consentdata[ConsentType.AdPersonalization]);
        Assert.Equal(AnalyticsConsent.Anonymous, AnalyticsUploader.Consent);
    }
}
