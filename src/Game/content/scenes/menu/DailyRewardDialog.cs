/*
 * Builds the daily-reward dialog as an inactive panel and returns it without showing it. Two
 * components sit on the dialog object: DailyRewards receives the day tiles, the due mark and the
 * claim button, while DailyRewardsInterface receives the reward list, both panels and the prize
 * pictures. Both are added before the visuals, because later steps store references in them and
 * bind the doubling button to a method of one. Truck prizes in either panel get their colour
 * through the same lookup, from list index to definition to livery paint.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.DailyReward;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>The daily-reward dialog: the seven-day calendar with its claim button, then the panel of what was won.</summary>
public static class DailyRewardDialog
{
    /// <summary>
    /// MainMenuScene looks this object up under the menu by the name "DailyReward" and uses the
    /// result without a null check, so the two names must change together.
    /// </summary>
    public static GameObject Build(Transform parent)
    {
        var dialog = UiKit.Panel("DailyReward", parent, Palette.PanelShade, active: false).GameObject;
        var scope = dialog.AddComponent<Engine.Ui.Focus.FocusScope>();
        scope.OnBack.AddListener(() => dialog.SetActive(false));
        var calendar = dialog.AddComponent<DailyRewards>();
        var ui = dialog.AddComponent<DailyRewardsInterface>();
        ui.dailyRewardPanel = dialog;
        ui.rewards = DailyRewardsInterface.StandardRewards();

        var days = UiKit.Image("Calendar", dialog.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1100, 460), Palette.PanelCard, Icons.Rounded);
        ui.paneldailyReward = days.GameObject;
        UiKit.Text("Title", days.Transform, UiKit.TopCentre, new Vector2(0, -45), new Vector2(900, 60), "DAILY REWARD", 42, Palette.Title, bold: true);
        var tiles = new Graphic[DailyRewardCalendar.Days];
        // Days count from 1 and the array from 0, so day 1 lands in tiles[0]. With seven days the
        // offset (day - 4) * 150 centres the row: day 1 sits at -450, day 4 at 0 and day 7 at 450,
        // and tiles 136 wide leave gaps of 14. Another number of days needs a new middle value and
        // perhaps a wider card.
        for (var day = 1; day <= tiles.Length; day++)
        {
            var tile = UiKit.Image($"Day{day}", days.Transform, UiKit.Centre, new Vector2((day - 4) * 150, 10), new Vector2(136, 190), new Color(0.2f, 0.3f, 0.45f), Icons.Rounded);
            tile.RaycastTarget = false;
            UiKit.Text("Day", tile.Transform, UiKit.TopCentre, new Vector2(0, -24), new Vector2(130, 34), $"DAY {day}", 24, Color.White, bold: true);
            // A positive coin amount decides both the picture and the label; only when it is not
            // positive is the truck index used, for the paint of the plate.
            var (coins, truck) = DailyPrizes.For(day);
            var picture = coins > 0
                ? UiKit.Image("Coin", tile.Transform, UiKit.Centre, new Vector2(0, 12), new Vector2(56, 56), Palette.ButtonGold, Icons.Coin)
                : UiKit.Image("Truck", tile.Transform, UiKit.Centre, new Vector2(0, 12), new Vector2(96, 44), PaintOf(truck), Icons.Rounded);
            picture.RaycastTarget = false;
            UiKit.Text("Prize", tile.Transform, UiKit.BottomCentre, new Vector2(0, 18), new Vector2(130, 40), coins > 0 ? coins.ToString() : "TRUCK", 24, Palette.Title, bold: true);
            tiles[day - 1] = tile;
        }
        var dueMark = UiKit.Image("Due", days.Transform, UiKit.Centre, Vector2.Zero, new Vector2(150, 204), new Color(1f, 0.84f, 0.2f, 0.45f), Icons.Rounded);
        dueMark.RaycastTarget = false;
        // Stretching the mark makes its size follow its parent, and the size delta set afterwards
        // adds 14 in each direction. Under a 136 by 190 tile that gives 150 by 204, a rim of 7 on
        // each side. The order matters if FillParent resets the size.
        RectTransform.Of(dueMark.GameObject).FillParent();
        RectTransform.Of(dueMark.GameObject).SizeDelta = new Vector2(14, 14);
        calendar.DayTiles = tiles;
        calendar.DueMark = dueMark.GameObject;
        // No click handler is bound here; the button is only handed to the calendar component.
        // LATER, by contrast, closes the dialog itself and claims nothing.
        calendar.ClaimButton = UiKit.Button("Claim", days.Transform, UiKit.BottomCentre, new Vector2(-130, 45), new Vector2(240, 70), Palette.ButtonGreen, "CLAIM", 32);
        UiKit.Button("Later", days.Transform, UiKit.BottomCentre, new Vector2(130, 45), new Vector2(240, 70), Palette.ButtonBlue, "LATER", 30, () => { MainMenuManager.ClickSound(); dialog.SetActive(false); });
        scope.FirstSelected = calendar.ClaimButton.GameObject;

        BuildRewardPanel(dialog, ui);
        return dialog;
    }

    /// <summary>
    /// Fills in the interface component's remaining references, so it must run after that component
    /// exists. The panel starts hidden, and COLLECT only plays the click sound and hides the whole
    /// dialog.
    /// </summary>
    private static void BuildRewardPanel(GameObject dialog, DailyRewardsInterface ui)
    {
        var panel = UiKit.Image("Reward", dialog.Transform, UiKit.Centre, Vector2.Zero, new Vector2(700, 440), Palette.PanelCard, Icons.Rounded, active: false);
        ui.panelReward = panel.GameObject;
        UiKit.Text("Title", panel.Transform, UiKit.TopCentre, new Vector2(0, -45), new Vector2(600, 60), "CONGRATULATIONS", 40, Palette.Title, bold: true);
        ui.textReward = UiKit.Text("RewardText", panel.Transform, UiKit.Centre, new Vector2(0, 70), new Vector2(640, 50), "", 28, Color.White, bold: true);

        var amount = UiKit.Node("AllRewardParent", panel.Transform, UiKit.Centre, new Vector2(0, 10), new Vector2(400, 90));
        var glow = UiKit.Image("Glow", amount.Transform, UiKit.Centre, Vector2.Zero, new Vector2(380, 90), new Color(1f, 0.84f, 0.2f, 0.25f), Icons.Rounded, active: false);
        glow.RaycastTarget = false;
        var counterText = UiKit.Text("Amount", amount.Transform, UiKit.Centre, Vector2.Zero, new Vector2(380, 80), "0", 56, Palette.Title, bold: true);
        // The counter takes an array of texts, here just the one amount label. It sits on the
        // parent node, so hiding that node hides the glow and the number together.
        var counter = amount.AddComponent<MoneyCounterAuto>();
        counter.rewradMoneyText = [counterText];
        ui.AllRewardParent = amount;
        ui.imageReward = UiKit.Image("CoinImage", panel.Transform, UiKit.Centre, new Vector2(-230, 10), new Vector2(70, 70), Palette.ButtonGold, Icons.Coin).GameObject;

        // The numbers are zero-based positions in the truck list, so 7 is the eighth truck.
        // Reordering that list changes the name and paint shown here. The three plates share one
        // position and all start hidden, so only one should be shown at a time.
        ui.Jeep1 = TruckPicture(panel.Transform, "Jeep1", 7);
        ui.jeep2 = TruckPicture(panel.Transform, "jeep2", 8);
        ui.jeep3 = TruckPicture(panel.Transform, "jeep3", 4);

        var doubled = UiKit.Button("Reward2x", panel.Transform, UiKit.BottomCentre, new Vector2(-130, 45), new Vector2(240, 70), Palette.ButtonGold, "2X (VIDEO)", 28, ui.RequestDouble);
        ui.Reward2x = doubled.GameObject;
        UiKit.Button("Close", panel.Transform, UiKit.BottomCentre, new Vector2(130, 45), new Vector2(240, 70), Palette.ButtonGreen, "COLLECT", 28,
            () => { MainMenuManager.ClickSound(); dialog.SetActive(false); });
    }

    /// <summary>A truck prize's picture: a plate in the truck's paint with its name.</summary>
    private static GameObject TruckPicture(Transform parent, string name, int truck)
    {
        var plate = UiKit.Image(name, parent, UiKit.Centre, new Vector2(0, -40), new Vector2(420, 110), PaintOf(truck), Icons.Rounded, active: false);
        UiKit.Text("Name", plate.Transform, UiKit.Centre, Vector2.Zero, new Vector2(400, 60), Definition(truck).Name.ToUpperInvariant(), 32, Color.White, bold: true);
        return plate.GameObject;
    }

    /// <summary>
    /// An index outside the list, such as -1 or the list's own count, yields a default definition
    /// instead of an exception. The list is requested through TruckList.Load on each call.
    /// </summary>
    private static Trucks.TruckDefinition Definition(int truck)
    {
        var trucks = Trucks.TruckList.Load().Trucks;
        return truck >= 0 && truck < trucks.Count ? trucks[truck] : new Trucks.TruckDefinition();
    }

    /// <summary>
    /// Clamping keeps a livery number outside the table usable: -1 takes the first livery and a
    /// number past the end takes the last. The table must hold at least one entry, since Math.Clamp
    /// throws when its upper bound falls below the lower.
    /// </summary>
    private static Color PaintOf(int truck) =>
        Models.TruckModels.Liveries[Math.Clamp(Definition(truck).Livery, 0, Models.TruckModels.Liveries.Length - 1)].Body;
}
