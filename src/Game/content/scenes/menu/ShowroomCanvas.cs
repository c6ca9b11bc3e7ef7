/*
 * Builds the overlay on which the player browses, buys, tries and starts trucks, and connects it
 * to a DogSelectionManager. Build creates the hidden canvas, then the name, arrows, bars, price,
 * action buttons and lock plate, and puts most of them in the manager's fields so it can switch
 * them as the chosen truck changes. Clicks go two ways: navigation, play and buying call the
 * manager, while the video offers send a code through IAPPanel.Request. The helpers build the
 * larger pieces, with the dialog and messages last so they lie on top.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.CrossPromo;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.CrossPromo;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>
/// The truck-selection canvas over the showroom: the truck's name, arrows, specification bars, price, the action
/// buttons of its state (play, buy, unlock by videos, trial), and the messages after a purchase or an unlock.
/// </summary>
public static class ShowroomCanvas
{
    /// <summary>
    /// The order fixes the index of each bar in sp_bar, so whatever fills the bars must use the
    /// same order.
    /// </summary>
    private static readonly string[] Bars = ["SPEED", "POWER", "HANDLING", "CAPACITY"];

    public static void Build(DogSelectionManager showroom, IReadOnlyList<TruckDefinition> trucks)
    {
        // Made straight from UiKit.Canvas because MenuKit.Screen would add a backdrop panel over
        // the 3D trucks. It starts hidden and is shown through dogSelectionCanvas, set below.
        var canvas = UiKit.Canvas("TruckSelectionCanvas", 10, active: false);
        var scope = canvas.GameObject.AddComponent<Engine.Ui.Focus.FocusScope>();
        scope.OnBack.AddListener(showroom.BackToLevelsCanvas);
        var root = canvas.Transform;
        showroom.dogSelectionCanvas = canvas.GameObject;
        showroom.coinText = MenuKit.Coins(root);

        var name = UiKit.Text("TruckName", root, UiKit.TopCentre, new Vector2(0, -50), new Vector2(800, 70), "", 48, Palette.Title, bold: true);
        var names = canvas.GameObject.AddComponent<TruckNameLabel>();
        // Entry i belongs to trucks[i], so the names must stay in the same order as the list.
        // Invariant upper-casing gives the same letters whatever the computer's language.
        names.Names = trucks.Select(t => t.Name.ToUpperInvariant()).ToArray();
        names.Label = name;

        showroom.backBtn = UiKit.Button("Previous", root, new Vector2(0, 0.5f), new Vector2(40, -60), new Vector2(90, 110), Palette.Control, onClick: showroom.OnBackPressed, sprite: Icons.ArrowLeft).GameObject;
        showroom.nextBtn = UiKit.Button("Next", root, new Vector2(1, 0.5f), new Vector2(-40, -60), new Vector2(90, 110), Palette.Control, onClick: showroom.OnNextPressed, sprite: Icons.ArrowRight).GameObject;

        BuildSpecBars(showroom, root);
        BuildPrice(showroom, root);
        // Top right under the coins, above the next-truck arrow; made before the dialogs so they cover it.
        PromoSlotView.Build<GameLink3Handler>(root, UiKit.TopRight, new Vector2(-40, -110), a => a.GameLink3);
        // Under the name, clear of the truck on the platform.
        var lockPlate = UiKit.Image("Lock", root, UiKit.Centre, new Vector2(0, 200), new Vector2(200, 70), new Color(0.1f, 0.1f, 0.12f, 0.8f), Icons.Rounded, active: false);
        // The plate is a sign and not a control, so it lets the pointer through.
        lockPlate.RaycastTarget = false;
        UiKit.Text("Label", lockPlate.Transform, UiKit.Centre, Vector2.Zero, new Vector2(190, 60), "LOCKED", 34, Palette.ButtonRed, bold: true);
        showroom.lockSprite = lockPlate.GameObject;

        // Play and Buy share one place in the corner, and UnlockOnVideos and Try share the place
        // to their left. None of the four is hidden here, so the manager has to leave at most one
        // of each pair active for the chosen truck.
        var play = UiKit.Button("PlayTruck", root, UiKit.BottomRight, new Vector2(-40, 40), new Vector2(300, 90), Palette.ButtonGreen, "PLAY", 40, showroom.Ps_PlayEvent);
        showroom.Play = play.GameObject;
        scope.FirstSelected = play.GameObject;
        showroom.unlockPlayerButton = UiKit.Button("Buy", root, UiKit.BottomRight, new Vector2(-40, 40), new Vector2(300, 90), Palette.ButtonGold, "BUY", 40, showroom.UnlockSelectedDog).GameObject;
        // The button has no label of its own and gets two texts instead, a title and a count. The
        // click only sends a request code, so nothing is unlocked at this point.
        var videos = UiKit.Button("UnlockOnVideos", root, UiKit.BottomRight, new Vector2(-370, 40), new Vector2(300, 90), Palette.ButtonBlue, null, onClick: () => IAPPanel.Request(IAPPanel.TruckVideoUnlockCode));
        UiKit.Text("Title", videos.Transform, UiKit.TopCentre, new Vector2(0, -8), new Vector2(290, 36), "UNLOCK BY VIDEO", 24, Color.White, bold: true);
        UiKit.Text("Count", videos.Transform, UiKit.BottomCentre, new Vector2(0, 8), new Vector2(290, 40), "0 / 0", 30, Palette.Title, bold: true);
        showroom.UnlockOnVideos = videos.GameObject;
        showroom.tryButton = UiKit.Button("Try", root, UiKit.BottomRight, new Vector2(-370, 40), new Vector2(300, 90), Palette.ButtonBlue, "TRY 1 LEVEL (VIDEO)", 24,
            () => IAPPanel.Request(IAPPanel.TruckTrialCode)).GameObject;

        // Back does the same as Escape on this canvas and returns to the levels, while Home goes
        // to the main menu.
        UiKit.Button("Back", root, UiKit.BottomLeft, new Vector2(40, 40), new Vector2(180, 70), Palette.ButtonBlue, "BACK", 28, showroom.BackToLevelsCanvas);
        UiKit.Button("Home", root, UiKit.BottomLeft, new Vector2(240, 40), new Vector2(180, 70), Palette.ButtonRed, "HOME", 28, showroom.BackToMainCanvas);

        BuildNoCash(showroom, root);
        // Both messages appear at the same spot and come after the no-coins dialog, so they lie
        // above it. The unlock label is kept as TryText because its wording can then be set
        // directly. The success label is not kept.
        var (success, _) = MenuKit.Message("Success", root, new Vector2(0, 200));
        showroom.successPannel = success;
        var (unlock, tryText) = MenuKit.Message("UnlockPanel", root, new Vector2(0, 200));
        showroom.UnlockPanel = unlock;
        showroom.TryText = tryText;
    }

    /// <summary>
    /// Makes one labelled bar for each entry of Bars and records it in sp_bar at the same index.
    /// </summary>
    private static void BuildSpecBars(DogSelectionManager showroom, Transform root)
    {
        var panel = UiKit.Image("Specification", root, UiKit.TopLeft, new Vector2(40, -110), new Vector2(360, 215), Palette.Hud, Icons.Rounded);
        panel.RaycastTarget = false;
        showroom.sp_bar = new GameObject?[Bars.Length];
        for (var i = 0; i < Bars.Length; i++)
        {
            // Each row is 48 units high, with a 26-unit label and the bar right under it. For i =
            // 3 the label starts at -164 and the bar at -190, ending at -206, just inside the
            // 215-unit panel. A fifth row would need a taller panel.
            UiKit.Text($"{Bars[i]}Label", panel.Transform, UiKit.TopLeft, new Vector2(20, -20 - i * 48), new Vector2(320, 26), Bars[i], 20, Color.White, TextAnchor.MiddleLeft, bold: true);
            var track = UiKit.Image($"{Bars[i]}Bar", panel.Transform, UiKit.TopLeft, new Vector2(20, -46 - i * 48), new Vector2(320, 16), new Color(1, 1, 1, 0.18f));
            track.RaycastTarget = false;
            var fill = UiKit.Image("Fill", track.Transform, UiKit.Centre, Vector2.Zero, new Vector2(320, 16), new Color(0.98f, 0.74f, 0.2f));
            // The fill keeps the track's full width and is cut by FillAmount, so 0.5 shows 160 of
            // its 320 units. It starts empty until a value is set.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            // The component and the sp_bar entry both belong to the track, with the fill as its
            // child. Code that takes an entry must not expect the fill image itself.
            track.GameObject.AddComponent<filled>();
            showroom.sp_bar[i] = track.GameObject;
        }
    }

    private static void BuildPrice(DogSelectionManager showroom, Transform root)
    {
        // Lines up with the action buttons: same right margin and width, and 20 units above them,
        // since they reach from 40 to 130 and this starts at 150.
        var panel = UiKit.Image("PricePanel", root, UiKit.BottomRight, new Vector2(-40, 150), new Vector2(300, 64), Palette.Hud, Icons.Rounded);
        panel.RaycastTarget = false;
        UiKit.Image("Coin", panel.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 44), Palette.ButtonGold, Icons.Coin).RaycastTarget = false;
        // Aligned right, so a longer price grows to the left, towards the coin.
        showroom.PriceText = UiKit.Text("Price", panel.Transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(220, 50), "0", 34, Palette.Title, TextAnchor.MiddleRight, bold: true);
    }

    private static void BuildNoCash(DogSelectionManager showroom, Transform root)
    {
        // Escape closes the dialog through OffNoCash, as CLOSE does, but the click sound is played
        // by the button's own action.
        var (dialog, card) = MenuKit.Dialog("NotCash", root, "NOT ENOUGH COINS", new Vector2(720, 340), showroom.OffNoCash);
        // The 1000 is just wording. The Watch button sends a code without an amount, so this text
        // must be kept equal to what that request pays out.
        UiKit.Text("Why", card, UiKit.Centre, new Vector2(0, 30), new Vector2(660, 100), "You need more coins for this truck.\nWatch a video for 1000 coins.", 26, Color.White);
        UiKit.Button("Watch", card, UiKit.BottomCentre, new Vector2(-140, 45), new Vector2(250, 70), Palette.ButtonGold, "WATCH VIDEO", 26, () => IAPPanel.Request(IAPPanel.NoCashCoinsCode));
        UiKit.Button("Close", card, UiKit.BottomCentre, new Vector2(140, 45), new Vector2(250, 70), Palette.ButtonBlue, "CLOSE", 28, () => { MainMenuManager.ClickSound(); showroom.OffNoCash(); });
        showroom.notCash = dialog;
    }
}
