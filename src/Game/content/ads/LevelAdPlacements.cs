using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Content.Ads;

/// <summary>
/// Where the gameplay scene meets the ads: every watch-a-video offer of the HUD and the level-end panels asks
/// for a rewarded video with its reward code, the level-complete panel brings an interstitial and the pause and
/// fail panels carry the rectangle banner.
/// </summary>
public static class LevelAdPlacements
{
    public const int ContinueCode = 12;
    public const int RestoreLoadCode = 9;
    public const int MoreTimeCode = 8;
    public const int FreeTimeUpCode = 13;
    public const int DoubleRewardCode = 5;

    public static void Wire(DrivingHud hud, TimeController? timer)
    {
        var ui = hud.Manager;
        Offer(ui.FailCont, ContinueCode);
        Offer(ui.failAddWeight, RestoreLoadCode);
        Offer(ui.IncreaseWeight, RestoreLoadCode);
        Offer(timer?.getTimeButton, MoreTimeCode);
        AddTimeUpOffer(ui.timeupsDialog);
        AddDoubleReward(hud.CompletePanel);

        if (hud.CompletePanel != null)
        {
            var interstitial = hud.CompletePanel.AddComponent<Adscaller_Tolm>();
            interstitial.isDelay = true;
        }
        if (ui.pauseMenu != null) ui.pauseMenu.AddComponent<RectBannerManager>();
        if (ui.levelFailMenu != null) ui.levelFailMenu.AddComponent<RectBannerManager>();
    }

    private static void Offer(GameObject? offer, int code)
    {
        var button = offer?.GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"The video offer for reward code {code} is missing from this scene; it is not wired.");
            return;
        }
        button.OnClick.AddListener(() => IAPPanel.Request(code));
    }

    /// <summary>Free mode's time-up dialog: a video for 60 s more, which also closes the dialog.</summary>
    private static void AddTimeUpOffer(GameObject? dialog)
    {
        var card = dialog?.Transform.Find("CardEdge")?.Find("Card");
        if (card == null) return;
        UiKit.Button("MoreTime", card, UiKit.Centre, new Vector2(0, -40), new Vector2(360, 62), Palette.ButtonGold, "+60 s (VIDEO)", 24,
            () => IAPPanel.Request(FreeTimeUpCode));
    }

    /// <summary>The double-reward offer, shown with the panel's buttons once the count-up is over.</summary>
    private static void AddDoubleReward(GameObject? panel)
    {
        var counter = panel?.GetComponent<MoneyCounterAdd>();
        var row = panel?.Transform.Find("CardEdge")?.Find("Card")?.Find("AllButton");
        if (counter == null || row == null) return;
        var button = UiKit.Button("DoubleReward", row, UiKit.BottomCentre, new Vector2(0, -120), new Vector2(380, 60), Palette.ButtonGold,
            "DOUBLE REWARD (VIDEO)", 24, () => IAPPanel.Request(DoubleRewardCode));
        counter.DoubleRewardBtn = button.GameObject;
    }
}
