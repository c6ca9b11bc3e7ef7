/*
 * Takes the rating flow from ReviewDialog.Open through a button press to the store page, without
 * leaving the test process. ReviewManager.Prompt decides whether a dialog can be shown, and each
 * test sets it before opening. Results are read from the recording launcher and from the events in
 * AnalyticsLog.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Packages.Review;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Services;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>The rating flow: our review dialog, then the store page through the URL opener.</summary>
public class ReviewTests : ServicesTest
{
    private readonly RecordingLauncher _store = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty launcher.
    /// </summary>
    public ReviewTests()
    {
        UrlOpener.Launcher = _store;
        new GameObject("Services").AddComponent<firebasecall>();
    }

    private static void Press(ReviewDialog dialog, string button) =>
        dialog.Root.Transform.Find("CardEdge")!.Find("Card")!.Find(button)!.GameObject.GetComponent<Button>()!.Click();

    [Theory]
    [InlineData("RateOnStore", true)]
    [InlineData("NotNow", false)]
    public void TheDialogOpensTheStorePageOnlyWhenAskedTo(string button, bool opensStore)
    {
        var dialog = new ReviewDialog(new GameObject("Dialogs").Transform);
        ReviewManager.Prompt = dialog;
        AdsManager.IsAdShowing = false; // cleared by the resume after the last full-screen ad

        ReviewDialog.Open();
        Host.Step();
        Assert.True(dialog.Root.ActiveSelf);
        Assert.True(AdsManager.IsAdShowing);
        Press(dialog, button);
        Host.Step();

        Assert.False(dialog.Root.ActiveSelf);
        // OriginalString compares the address as it was written, untouched by Uri normalisation.
        Assert.Equal(opensStore ? [OutsideLinks.Load().GameStorePage] : [], _store.Opened.Select(u => u.OriginalString));
        Assert.DoesNotContain(AnalyticsLog.Events, e => e.Name.StartsWith("RateUs_Error", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedRequestIsReportedAndTheLaunchStepDoesNotRun()
    {
        // Without a prompt the request fails. The exact list below holds its one event, so any
        // event from a later step would break the test.
        ReviewManager.Prompt = null;

        ReviewDialog.Open();
        Host.Step();

        Assert.Equal(["RateUs_Error_ErrorRequestingFlow"], AnalyticsLog.Events.Select(e => e.Name));
    }
}
