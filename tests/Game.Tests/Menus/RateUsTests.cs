/*
 * Checks the rate dialog on the level-complete panel: when the panel offers it, and what a chosen
 * number of stars sets off. The constructor builds a hidden panel with the dialog and the review
 * prompt, and a test stores its preferences and then activates the panel, which decides what to
 * show. A rating then leads to an analytics event, a stored flag and, for four or five stars, the
 * review dialog.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Packages.Review;
using Grimvale.Game.Content.Scenes.Menu;
using Grimvale.Game.Content.Services;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Menus;

/// <summary>The rate dialog as the level-complete panel carries it, over a bare panel.</summary>
public sealed class RateUsTests : GameTest
{
    private readonly RecordingLauncher _browser = new();
    private readonly GameObject _complete;
    private readonly RateUsHandler _handler;
    private readonly ReviewDialog _review;

    public RateUsTests()
    {
        UrlOpener.Launcher = _browser;
        new GameObject("analytics").AddComponent<firebasecall>();
        var canvas = UiKit.Canvas("Panels", 20);
        _complete = UiKit.Panel("Complete", canvas.Transform, Palette.PanelShade, active: false).GameObject;
        RateUsDialog.Build(_complete, canvas.Transform, _complete.Transform);
        // The dialog is still hidden at this point, so the search has to include inactive objects.
        _handler = GameObject.FindObjectOfType<RateUsHandler>(includeInactive: true)!;
        _review = new ReviewDialog(canvas.Transform);
        // The review flow shows its dialog through this static property, so each test sets its own
        // before anything is rated.
        ReviewManager.Prompt = _review;
    }

    /// <summary>
    /// The fill is the share of five stars, so 0.6 lights 3 and 0.8 lights 4, the lowest rating
    /// that starts the review.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, "RateUs_Stars_1", false)]
    [InlineData(0.6f, 3, "RateUs_Stars_3", false)]
    [InlineData(0.8f, 4, "RateUs_Stars_4", true)]
    [InlineData(1.0f, 5, "RateUs_Stars_5", true)]
    public void A_rating_lights_its_stars_and_only_four_or_five_run_the_review_flow(float fill, int lit, string eventName, bool review)
    {
        PrefsManager.SetCurrentLevel(1);
        _complete.SetActive(true);
        Assert.True(_handler.GameObject.ActiveSelf, "the rate dialog should open with the first level's complete panel");

        _handler.FillImage(fill);
        Host.Step(2);

        Assert.Equal(lit, _handler.AllStars.Count(s => s!.ActiveSelf));
        Assert.Single(AnalyticsLog.Named(eventName));
        Assert.Equal(1, PrefsManager.GetRateUs());
        // The review info stays null for one to three stars, which shows that the flow was not
        // even begun, besides its dialog being hidden.
        Assert.Equal(review, _handler.ReviewObject!.GetComponent<ReviewManger>()!._playReviewInfo != null);
        Assert.Equal(review, _review.Root.ActiveSelf);
        Assert.Empty(_browser.Opened); // the store page waits for the review dialog's rate button
        Assert.False(_handler.GameObject.ActiveSelf);
    }

    /// <summary>
    /// After level one the dialog opens only if no rating is stored; level two shows the button
    /// instead, and level three offers neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(3, 0, false, false)]
    public void The_complete_panel_offers_the_dialog_after_level_one_and_the_button_after_level_two(int level, int rated, bool dialog, bool button)
    {
        // Both values must be stored before the panel is activated, since it reads them when it is
        // shown.
        PrefsManager.SetCurrentLevel(level);
        PrefsManager.SetRateUs(rated);
        _complete.SetActive(true);
        Assert.Equal(dialog, _handler.GameObject.ActiveSelf);
        Assert.Equal(button, _complete.Transform.Find("RateUs")!.GameObject.ActiveSelf);
    }
}
