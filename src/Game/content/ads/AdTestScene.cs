/*
 * Builds the ad test screen as two views on one canvas: a table of ad units and a placeholder
 * game. AdsTest_Kest gets both views and handles the tab buttons, and only the table is visible at
 * first. Each table row ties one AdUnit to a label and two buttons; the buttons act on the unit
 * directly, and AdTestRows reads the result back into the label every frame. The placeholder game
 * is driven by GamePlayTest_Kest, with ad components attached to two of its panels.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Services;

namespace Grimvale.Game.Content.Ads;

/// <summary>
/// The ad test screen: every format of both networks with its load state and buttons to load and show it, the
/// remote switch for the rectangle banner, and a placeholder game whose panels carry the ad placements.
/// </summary>
public static class AdTestScene
{
    /// <summary>
    /// The menu's AD TEST button loads the scene by this name, so the scene has to be known to the
    /// scene manager under the same one.
    /// </summary>
    public const string Name = "AdTest";

    public static void Build(Scene scene)
    {
        SoundPlayerObject.Place();
        // Reuses the running services when the player comes from the menu and builds them when
        // this scene is started directly.
        AdServices.Place();
        MenuBackdrop.Apply();
        var canvas = UiKit.Canvas("AdTestCanvas", 10);
        UiKit.Panel("Backdrop", canvas.Transform, new Color(0.08f, 0.11f, 0.16f));
        UiKit.Text("Title", canvas.Transform, UiKit.TopCentre, new Vector2(0, -60), new Vector2(900, 60), "AD TEST", 44, Palette.Title, bold: true);

        var networks = UiKit.Fill("Networks", canvas.Transform);
        var flow = UiKit.Fill("GameFlow", canvas.Transform, active: false);
        var screen = canvas.GameObject.AddComponent<AdsTest_Kest>();
        screen.MainMenuPannel = networks;
        screen.selectionPannel = flow;
        UiKit.Button("NetworksTab", canvas.Transform, UiKit.TopLeft, new Vector2(30, -30), new Vector2(200, 54), Palette.ButtonBlue, "NETWORKS", 22, screen.BtnMainMenu);
        UiKit.Button("FlowTab", canvas.Transform, UiKit.TopLeft, new Vector2(250, -30), new Vector2(200, 54), Palette.ButtonBlue, "PANELS", 22, screen.BtnSelection);
        UiKit.Button("Play", canvas.Transform, UiKit.TopRight, new Vector2(-30, -30), new Vector2(200, 54), Palette.ButtonGreen, "GAMEPLAY", 22, screen.BtnGamePlay);

        // Sits on the networks view, so the labels are not rewritten while the other tab is
        // showing.
        var rows = networks.AddComponent<AdTestRows>();
        // Running height of the table, counted downwards: a heading takes 42, a row 38, and 10
        // more separate the networks. The first heading is at 180, its first row at 138 and the
        // next at 100.
        var y = 180f;
        foreach (var network in new[] { AdNetworks.Max, AdNetworks.AdMob })
        {
            UiKit.Text(network.Name, networks.Transform, UiKit.Centre, new Vector2(-380, y), new Vector2(300, 40), network.Name, 28, Palette.Title, TextAnchor.MiddleLeft, bold: true);
            y -= 42;
            // Takes the formats from the enum, so a format added there gets a row here without
            // further work, as long as IsFullScreen classifies it correctly.
            foreach (var format in Enum.GetValues<AdFormat>())
            {
                // The id is built from the format, for example "test-rewardedvideo". Both networks
                // use the same ids, but each unit is asked for from its own network.
                var unit = network.Unit(format, "test-" + format.ToString().ToLowerInvariant());
                // Only formats that stay on screen have a place. Banner goes to the top and the
                // rest to the bottom left, so the two can be shown together without overlapping.
                if (!format.IsFullScreen()) unit.Position = format == AdFormat.Banner ? AdViewPosition.TopCenter : AdViewPosition.BottomLeft;
                var state = UiKit.Text($"{network.Name} {format}", networks.Transform, UiKit.Centre, new Vector2(-220, y), new Vector2(560, 34), "", 22, Color.White, TextAnchor.MiddleLeft);
                rows.Add(unit, state);
                UiKit.Button("Load", networks.Transform, UiKit.Centre, new Vector2(160, y), new Vector2(120, 34), Palette.ButtonBlue, "LOAD", 18, unit.Load);
                // The unit is declared inside the loop body, so each button's lambda keeps its own
                // unit and not the last one.
                UiKit.Button("Show", networks.Transform, UiKit.Centre, new Vector2(300, y), new Vector2(120, 34), Palette.ButtonGreen, format.IsFullScreen() ? "SHOW" : "SHOW/HIDE", 18,
                    () => Toggle(unit));
                y -= 38;
            }
            y -= 10;
        }
        // Created without a caption; AdTestRows writes it from the current switch value, so a
        // click shows up at its next update.
        var remote = UiKit.Button("Remote", networks.Transform, UiKit.BottomCentre, new Vector2(0, 20), new Vector2(360, 46), Palette.ButtonGold, "", 20,
            () => AdsManager.RemoteAdsOn = !AdsManager.RemoteAdsOn);
        rows.RemoteLabel = remote.GameObject.GetComponentInChildren<Text>();

        BuildFlow(flow.Transform);
    }

    /// <summary>
    /// A full-screen ad can only be started here, as it ends through the overlay's close button or
    /// Escape. A view flips on ViewVisible; the overlay also requires IsReady, so a view that has
    /// not loaded is not drawn yet.
    /// </summary>
    private static void Toggle(AdUnit unit)
    {
        if (unit.Format.IsFullScreen()) unit.Show();
        else if (unit.ViewVisible) unit.HideView();
        else unit.ShowView();
    }

    /// <summary>The placeholder game: its success panel brings an interstitial, its pause panel the rectangle banner.</summary>
    private static void BuildFlow(Transform parent)
    {
        // Added before the widgets because their buttons bind to its methods.
        var test = parent.GameObject.AddComponent<GamePlayTest_Kest>();
        var on = UiKit.Fill("GameOn", parent);
        UiKit.Text("Playing", on.Transform, UiKit.Centre, new Vector2(0, 80), new Vector2(800, 60), "(the game would be playing here)", 30, Color.White);
        UiKit.Button("Pause", on.Transform, UiKit.Centre, new Vector2(-260, -40), new Vector2(220, 60), Palette.ButtonBlue, "PAUSE", 24, test.btnPause);
        UiKit.Button("GameOver", on.Transform, UiKit.Centre, new Vector2(0, -40), new Vector2(220, 60), Palette.ButtonRed, "GAME OVER", 24, test.btnGameOver);
        UiKit.Button("Success", on.Transform, UiKit.Centre, new Vector2(260, -40), new Vector2(220, 60), Palette.ButtonGreen, "SUCCESS", 24, test.btnGameSuccess);
        test.gameOn = on;
        // The three panels are created hidden, which leaves the GameOn view as the starting state.
        test.pasuePannel = Panel(parent, "PAUSED", test);
        test.pasuePannel.AddComponent<RectBannerManager>();
        test.gameOverPannel = Panel(parent, "GAME OVER", test);
        test.gameSuccessPannel = Panel(parent, "SUCCESS", test);
        // The real level-complete panel carries the same component with isDelay set to true; here
        // that field keeps its default.
        test.gameSuccessPannel.AddComponent<Adscaller_Tolm>();
    }

    /// <summary>
    /// The title serves as object name and heading. BACK and MENU are 220 wide at -130 and 130,
    /// which leaves 40 between them.
    /// </summary>
    private static GameObject Panel(Transform parent, string title, GamePlayTest_Kest test)
    {
        var shade = UiKit.Panel(title, parent, Palette.PanelShade, active: false);
        var card = UiKit.Image("Card", shade.Transform, UiKit.Centre, Vector2.Zero, new Vector2(560, 320), Palette.PanelCard, Icons.Rounded);
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -30), new Vector2(520, 60), title, 40, Palette.Title, bold: true);
        UiKit.Button("Back", card.Transform, UiKit.BottomCentre, new Vector2(-130, 30), new Vector2(220, 60), Palette.ButtonBlue, "BACK", 24, test.btnBack);
        UiKit.Button("Menu", card.Transform, UiKit.BottomCentre, new Vector2(130, 30), new Vector2(220, 60), Palette.ButtonRed, "MENU", 24, test.btnBackMainMenu);
        return shade.GameObject;
    }
}

/// <summary>Keeps the test screen's state labels current.</summary>
public sealed class AdTestRows : Behaviour
{
    /// <summary>
    /// One entry per table row, added while the scene is built and only read afterwards.
    /// </summary>
    private readonly List<(AdUnit Unit, Text Label)> _rows = [];

    public Text? RemoteLabel;

    public void Add(AdUnit unit, Text label) => _rows.Add((unit, label));

    /// <summary>
    /// Polls the units because their state changes outside this screen, as when a load finishes or
    /// an ad closes. The format is padded to 22 characters, so "Banner" is followed by 16 spaces
    /// before the separator and the state.
    /// </summary>
    protected override void Update()
    {
        foreach (var (unit, label) in _rows)
            label.Content = $"{unit.Format,-22} {unit.State}{(unit.ViewVisible ? "  (on screen)" : "")}";
        if (RemoteLabel != null) RemoteLabel.Content = AdsManager.RemoteAdsOn ? "REMOTE ADS: ON (rect banner allowed)" : "REMOTE ADS: OFF (rect banner blocked)";
    }
}
