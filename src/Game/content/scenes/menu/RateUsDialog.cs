using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>
/// The rate-us dialog (five stars) and the trigger that offers it on the level-complete panel: the dialog after
/// level 1 until the player has answered, a rate button after level 2.
/// </summary>
public static class RateUsDialog
{
    public static void Build(GameObject completePanel, Transform panelsCanvas, Transform completeCard)
    {
        var (dialog, card) = MenuKit.Dialog("RateUsPanel", panelsCanvas, "ENJOYING THE GAME?", new Vector2(720, 380), null);
        var handler = dialog.AddComponent<RateUsHandler>();
        handler.RatePannel = dialog;
        UiKit.Text("Ask", card, UiKit.Centre, new Vector2(0, 50), new Vector2(660, 50), "How many stars would you give it?", 28, Color.White);
        handler.AllStars = new GameObject?[5];
        for (var i = 0; i < 5; i++)
        {
            var stars = i + 1;
            var star = UiKit.Button($"Star{stars}", card, UiKit.Centre, new Vector2((i - 2) * 110, -30), new Vector2(90, 90), new Color(0.35f, 0.38f, 0.45f), onClick: () => handler.FillImage(stars / 5f), sprite: Icons.Disc);
            var lit = UiKit.Image("Lit", star.Transform, UiKit.Centre, Vector2.Zero, new Vector2(90, 90), Palette.ButtonGold, Icons.Disc, active: false);
            lit.RaycastTarget = false;
            UiKit.Text("Count", star.Transform, UiKit.Centre, Vector2.Zero, new Vector2(80, 80), stars.ToString(), 36, Color.White, bold: true);
            handler.AllStars[i] = lit.GameObject;
        }
        UiKit.Button("Later", card, UiKit.BottomCentre, new Vector2(0, 40), new Vector2(220, 60), Palette.ButtonBlue, "LATER", 26, () => { handler.LetterClick(); dialog.SetActive(false); });

        // A good rating switches this on: the rating flow, our review dialog, then the store page.
        var review = new GameObject("ReviewObject", panelsCanvas, active: false);
        review.AddComponent<ReviewManger>();
        handler.ReviewObject = review;

        var rateButton = UiKit.Button("RateUs", completeCard, UiKit.TopRight, new Vector2(-16, -16), new Vector2(150, 50), Palette.ButtonGold, "RATE US", 22,
            () => { handler.RateUs(); dialog.SetActive(true); }, active: false);
        var trigger = completePanel.AddComponent<PromoAdsRemove>();
        trigger.isRateUs = true;
        trigger.RateUsPanel = dialog;
        trigger.RateUs = rateButton.GameObject;
    }
}
