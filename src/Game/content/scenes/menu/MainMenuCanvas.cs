/*
 * Builds the main menu as a tree of UI objects in code and wires each control to a MainMenuManager
 * or to the truck-selection manager. Build creates the screen and the manager first, because the
 * buttons and dialogs bind to that manager's methods, then adds the widgets and the dialogs. The
 * two private builders each make one dialog and store it in a field of the manager, which is
 * returned to the caller. Siblings made later cover earlier ones, so the order of calls in Build
 * is also the stacking order.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.CrossPromo;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>The main-menu canvas: title, coins, the play button and the ways to settings, links and exit, with their dialogs.</summary>
public static class MainMenuCanvas
{
    /// <param name="moreButtons">adds further buttons to the menu; they go in before the dialogs so every dialog covers them.</param>
    public static MainMenuManager Build(Func<DogSelectionManager> selection, Action<Transform> moreButtons)
    {
        var (canvas, scope) = MenuKit.Screen("MenuCanvas", "", new Color(0.05f, 0.09f, 0.14f, 0.5f), active: true);
        var root = canvas.Transform;
        var menu = canvas.GameObject.AddComponent<MainMenuManager>();
        menu.Links = OutsideLinks.Load();
        // Escape on the bare menu takes the same route as the EXIT button.
        scope.OnBack.AddListener(menu.QuitBtnEvent);

        UiKit.Text("Title", root, UiKit.TopCentre, new Vector2(0, -70), new Vector2(1000, 90), "GRIMVALE HAULER", 72, Palette.Title, bold: true);
        menu.CoinText = MenuKit.Coins(root);

        // The delegate runs at click time, not here, so the truck-selection manager may be created
        // after this menu.
        var play = UiKit.Button("Play", root, UiKit.Centre, new Vector2(0, 30), new Vector2(420, 96), Palette.ButtonGreen, "PLAY", 40, () => selection().ModeSelection());
        scope.FirstSelected = play.GameObject;
        // A gold plate 16 units larger than the blue button each way, which leaves an 8-unit frame
        // round it. The plate ignores the pointer, while the button on it has its own click.
        var firstDrive = UiKit.Image("FirstDrive", root, UiKit.Centre, new Vector2(0, -75), new Vector2(436, 82), Palette.ButtonGold, Icons.Rounded);
        firstDrive.RaycastTarget = false;
        UiKit.Button("TutorialPlay", firstDrive.Transform, UiKit.Centre, Vector2.Zero, new Vector2(420, 66), Palette.ButtonBlue, "FIRST DRIVE: LEVEL 1", 28, () => selection().ForTutorialPlay());
        firstDrive.GameObject.AddComponent<FirstTimeGame>();

        var row = new (string Name, string Label, Color Color, Action Click)[]
        {
            ("Settings", "SETTINGS", Palette.ButtonBlue, menu.ShowSettingsPanel),
            ("MoreGames", "MORE GAMES", Palette.ButtonBlue, menu.MoreGamesEvent),
            ("RateUs", "RATE US", Palette.ButtonGold, menu.RateUsButtonEvent),
            ("Privacy", "PRIVACY", Palette.ButtonBlue, menu.VisitWebSitePolicy),
            ("Exit", "EXIT", Palette.ButtonRed, menu.QuitBtnEvent),
        };
        // The row is centred by hand for five buttons: i = 0 sits at -460, i = 2 at 0 and i = 4 at
        // 460. A step of 230 with a width of 210 leaves gaps of 20. Adding or removing an entry
        // means changing the 2.
        for (var i = 0; i < row.Length; i++)
            UiKit.Button(row[i].Name, root, UiKit.BottomCentre, new Vector2((i - 2) * 230, 70), new Vector2(210, 70), row[i].Color, row[i].Label, 24, row[i].Click);
        UiKit.Text("Hint", root, UiKit.BottomCentre, new Vector2(0, 20), new Vector2(1100, 30),
            "Mouse, keyboard (arrows, Enter, Escape) or gamepad", 20, new Color(0.85f, 0.9f, 0.95f));
        PromoSlotView.Build(root, new Vector2(0, 0.5f), new Vector2(40, 40));
        MoreAppsPageView.Build(root, new Vector2(0, 0.5f), new Vector2(40, -130));
        // Called without a null check, so a caller with nothing to add must pass an empty action.
        moreButtons(root);

        DailyRewardDialog.Build(root);
        SettingsPanel.Build(menu, root);
        BuildExitDialog(menu, root);
        BuildPrivacyDialog(menu, root);
        // Made last so the message lies above an open dialog. The label is not kept here, but it
        // can be reached as the panel's first child.
        var (rewarded, _) = MenuKit.Message("Rewarded", root, new Vector2(0, -200));
        menu.rewarded = rewarded;
        return menu;
    }

    private static void BuildExitDialog(MainMenuManager menu, Transform root)
    {
        // Passing menu.No as the back action makes Escape answer the same as the NO button.
        var (dialog, card) = MenuKit.Dialog("ExitDialog", root, "LEAVE THE GAME?", new Vector2(620, 300), menu.No);
        UiKit.Text("Question", card, UiKit.Centre, new Vector2(0, 20), new Vector2(560, 50), "Do you really want to quit?", 28, Color.White);
        UiKit.Button("Yes", card, UiKit.BottomCentre, new Vector2(-130, 50), new Vector2(220, 70), Palette.ButtonRed, "YES", 30, menu.Yes);
        var no = UiKit.Button("No", card, UiKit.BottomCentre, new Vector2(130, 50), new Vector2(220, 70), Palette.ButtonGreen, "NO", 30, menu.No);
        // Focus starts on NO, so pressing Enter straight away does not confirm quitting. Dialog
        // has just added the scope, so the lookup finds it.
        dialog.GetComponent<Engine.Ui.Focus.FocusScope>()!.FirstSelected = no.GameObject;
        menu.ExitDialog = dialog;
    }

    private static void BuildPrivacyDialog(MainMenuManager menu, Transform root)
    {
        // With a null back action no listener is attached, so Escape does not stand in for ACCEPT
        // here.
        var (dialog, card) = MenuKit.Dialog("PrivacyDialog", root, "YOUR PRIVACY", new Vector2(760, 380), null);
        UiKit.Text("Notice", card, UiKit.Centre, new Vector2(0, 30), new Vector2(680, 150),
            "We keep your progress and settings on this computer only.\nRead how we handle data on our privacy page.", 26, Color.White);
        UiKit.Button("ReadPolicy", card, UiKit.BottomCentre, new Vector2(-150, 50), new Vector2(260, 70), Palette.ButtonBlue, "READ POLICY", 26, menu.VisitWebSitePolicy);
        var accept = UiKit.Button("Accept", card, UiKit.BottomCentre, new Vector2(150, 50), new Vector2(260, 70), Palette.ButtonGreen, "ACCEPT", 30, menu.AcceptPolicy);
        dialog.GetComponent<Engine.Ui.Focus.FocusScope>()!.FirstSelected = accept.GameObject;
        menu.PrivacyDialog = dialog;
    }
}
