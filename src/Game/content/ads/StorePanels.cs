/*
 * Builds three hidden panels for the main menu and the buttons that open them. The shared Panel
 * helper makes the shade, card, heading and close button; each builder then adds its script to the
 * shade and its widgets to the card, and passes the script the labels and buttons it has to
 * update. Opening and closing only switches the shade on and off, so a panel and its script are
 * built once per menu. Watching, paying and claiming are left to StoreScript, Achivements and
 * IAPPanel.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Ads;

/// <summary>
/// The menu's store (coin offers paid after watched videos), achievements and offers panel, each opened from a
/// button of the menu.
/// </summary>
public static class StorePanels
{
    /// <summary>Videos to watch and coins paid, per store offer.</summary>
    public static readonly (int Videos, int Coins)[] Offers = [(1, 250), (3, 1000), (5, 2000)];

    /// <summary>Where a panel shows the coin balance: top right, left of its close button.</summary>
    private static readonly Vector2 BalanceOffset = new(-90, -30);

    /// <summary>
    /// Builds the three panels and their buttons in a column on the right above the menu's bottom row; the menu
    /// builds them before its dialogs, so every dialog covers them.
    /// </summary>
    public static void Build(Transform menu)
    {
        // The panels are built before the buttons because the click handlers capture the returned
        // objects.
        var store = BuildStore(menu);
        var achievements = BuildAchievements(menu);
        var offers = BuildOffers(menu);
        // The column rises in steps of 70 from y 170; with buttons 60 high that leaves gaps of 10.
        UiKit.Button("StoreButton", menu, UiKit.BottomRight, new Vector2(-30, 170), new Vector2(220, 60), Palette.ButtonGold, "STORE", 26, () => store.SetActive(true));
        UiKit.Button("AchievementsButton", menu, UiKit.BottomRight, new Vector2(-30, 240), new Vector2(220, 60), Palette.ButtonBlue, "ACHIEVEMENTS", 22, () => achievements.SetActive(true));
        UiKit.Button("OffersButton", menu, UiKit.BottomRight, new Vector2(-30, 310), new Vector2(220, 60), Palette.ButtonGreen, "FREE COINS", 24, () => offers.SetActive(true));
    }

    /// <summary>
    /// Store entries are matched by position: entry i of Offers supplies the video count, the
    /// reward, both labels and the index passed to ShowRewardedAd.
    /// </summary>
    private static GameObject BuildStore(Transform parent)
    {
        var (shade, card) = Panel(parent, "StorePanel", "STORE", new Vector2(820, 460));
        var store = shade.AddComponent<StoreScript>();
        // Both arrays are derived from Offers in its order, so the table remains the one place to
        // change an offer's numbers.
        store.numberOfvideo = Offers.Select(o => o.Videos).ToArray();
        store.reward = Offers.Select(o => o.Coins).ToArray();
        store.watchvideoCount = new Text?[Offers.Length];
        store.rewardText = new Text?[Offers.Length];
        for (var i = 0; i < Offers.Length; i++)
        {
            // Centres exactly three offers, at -250, 0 and 250. A fourth would land at 500,
            // outside the card, whose half width is 410, so adding one also means changing this
            // layout.
            var x = (i - 1) * 250f;
            var offer = UiKit.Image($"Offer{i}", card, UiKit.Centre, new Vector2(x, 10), new Vector2(220, 240), Palette.Hud, Icons.Rounded);
            UiKit.Image("Coin", offer.Transform, UiKit.TopCentre, new Vector2(0, -20), new Vector2(60, 60), Palette.ButtonGold, Icons.Coin).RaycastTarget = false;
            store.rewardText[i] = UiKit.Text("Reward", offer.Transform, UiKit.Centre, new Vector2(0, 10), new Vector2(200, 44), "", 34, Palette.Title, bold: true);
            store.watchvideoCount[i] = UiKit.Text("Count", offer.Transform, UiKit.Centre, new Vector2(0, -30), new Vector2(200, 34), "", 24, Color.White);
            // A for loop has one variable for all its rounds. Without this copy the three handlers
            // would share it and pass 3, its value after the loop, which is no valid index.
            var index = i;
            UiKit.Button("Watch", offer.Transform, UiKit.BottomCentre, new Vector2(0, 14), new Vector2(190, 52), Palette.ButtonGreen, "WATCH VIDEO", 20, () => store.ShowRewardedAd(index));
        }
        // The right edge of the text is 90 from the card's edge, at 730 of 820. The close button
        // begins at 750, which leaves 20 between them.
        store.money = UiKit.Text("Money", card, UiKit.TopRight, BalanceOffset, new Vector2(220, 44), "", 28, Palette.Title, TextAnchor.MiddleRight, bold: true);
        return shade;
    }

    /// <summary>
    /// Rows are matched by position across goals, claims, Achivements.Coins and the script's Claim
    /// and Tick. A new goal needs an entry or slot in each of them, in the same place.
    /// </summary>
    private static GameObject BuildAchievements(Transform parent)
    {
        var (shade, card) = Panel(parent, "AchievementsPanel", "ACHIEVEMENTS", new Vector2(820, 560));
        var panel = shade.AddComponent<Achivements>();
        // These strings are only shown; the claim method at the same index does the work, so
        // reordering one list alone would put a claim under the wrong goal.
        string[] goals = ["Unlock level 5", "Unlock level 7", "Unlock the second truck", "Unlock level 10", "Unlock the fourth truck", "Unlock level 15", "Unlock level 20"];
        Action[] claims = [panel.L1_Claim, panel.L2_Claim, panel.L3_Claim, panel.L4_Claim, panel.L5_Claim, panel.L6_Claim, panel.L7_Claim];
        for (var i = 0; i < goals.Length; i++)
        {
            // Rows step down by 56 from 170, so the seventh is at -166.
            var y = 170 - i * 56f;
            UiKit.Text($"Goal{i + 1}", card, UiKit.Centre, new Vector2(-170, y), new Vector2(420, 44), goals[i], 24, Color.White, TextAnchor.MiddleLeft);
            UiKit.Text($"Coins{i + 1}", card, UiKit.Centre, new Vector2(110, y), new Vector2(120, 44), Achivements.Coins[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Palette.Title, bold: true);
            // The claim button and the CLAIMED text share one spot and both start hidden. The
            // script must show at most one of them; with neither, the row lists just the goal and
            // its coins.
            panel.Claim[i] = UiKit.Button($"Claim{i + 1}", card, UiKit.Centre, new Vector2(270, y), new Vector2(150, 44), Palette.ButtonGreen, "CLAIM", 20, claims[i], active: false).GameObject;
            panel.Tick[i] = UiKit.Text($"Tick{i + 1}", card, UiKit.Centre, new Vector2(270, y), new Vector2(150, 44), "CLAIMED", 20, Palette.ButtonGreen, bold: true, active: false).GameObject;
        }
        panel.TotalAmounts = UiKit.Text("Total", card, UiKit.TopRight, BalanceOffset, new Vector2(220, 44), "", 28, Palette.Title, TextAnchor.MiddleRight, bold: true);
        // The count is a child of the red disc, so switching the disc through AvaliableClaim hides
        // or shows both. The script is given no separate reference to the text.
        var badge = UiKit.Image("Badge", card, UiKit.TopLeft, new Vector2(30, -30), new Vector2(48, 48), Palette.ButtonRed, Icons.Disc, active: false);
        UiKit.Text("Count", badge.Transform, UiKit.Centre, Vector2.Zero, new Vector2(48, 48), "", 24, Color.White, bold: true);
        panel.AvaliableClaim = badge.GameObject;
        return shade;
    }

    /// <summary>
    /// The free-coins panel, which uses the same IAPPanel class as the video offers in a level,
    /// here with isMainMenu set.
    /// </summary>
    private static GameObject BuildOffers(Transform parent)
    {
        var (shade, card) = Panel(parent, "OffersPanel", "FREE COINS", new Vector2(620, 380));
        var offers = shade.AddComponent<IAPPanel>();
        offers.isMainMenu = true;
        // The caption is plain text and the argument alone tells IAPPanel which offer was chosen.
        // If a payout changes there, the amount written here has to be changed too.
        UiKit.Button("Coins1000", card, UiKit.Centre, new Vector2(0, 50), new Vector2(420, 64), Palette.ButtonGreen, "1000 COINS (VIDEO)", 26, () => offers.RewardedAd(1));
        UiKit.Button("Coins1500", card, UiKit.Centre, new Vector2(0, -30), new Vector2(420, 64), Palette.ButtonGold, "1500 COINS (VIDEO)", 26, () => offers.RewardedAd(2));
        UiKit.Button("Rate", card, UiKit.BottomCentre, new Vector2(-110, 24), new Vector2(190, 54), Palette.ButtonBlue, "RATE US", 22, offers.RateUs);
        UiKit.Button("AdTest", card, UiKit.BottomCentre, new Vector2(110, 24), new Vector2(190, 54), Palette.Hud, "AD TEST", 22,
            () => SceneManager.LoadScene(AdTestScene.Name));
        offers.TotalAmount = UiKit.Text("Total", card, UiKit.TopRight, BalanceOffset, new Vector2(220, 44), "", 26, Palette.Title, TextAnchor.MiddleRight, bold: true);
        return shade;
    }

    /// <summary>A closable panel: shade, card, heading and a close button that hides it.</summary>
    private static (GameObject Shade, Transform Card) Panel(Transform parent, string name, string title, Vector2 size)
    {
        // Hidden from the start, so nothing shows until a menu button activates the shade; card
        // and contents follow it as its children.
        var shade = UiKit.Panel(name, parent, Palette.PanelShade, active: false);
        var card = UiKit.Image("Card", shade.Transform, UiKit.Centre, Vector2.Zero, size, Palette.PanelCard, Icons.Rounded);
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -24), new Vector2(size.X - 200, 56), title, 40, Palette.Title, bold: true);
        // Placed from the left edge using the card's width: on an 820 wide card it covers 750 to
        // 804, leaving 16 at the right. It hides the panel without destroying it, so the same
        // object can be opened again.
        UiKit.Button("Close", card.Transform, UiKit.TopLeft, new Vector2(size.X - 70, -16), new Vector2(54, 54), Palette.ButtonRed, "X", 28, () => shade.GameObject.SetActive(false));
        // Callers need both: the shade to hold the script and be switched, the card as parent for
        // their widgets.
        return (shade.GameObject, card.Transform);
    }
}
