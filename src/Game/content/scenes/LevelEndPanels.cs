/*
 * Creates the in-level interface in code and hands the pieces to the HUD manager, which holds them
 * from then on. Build is the entry point: it lays out a status canvas, a panels canvas and a
 * loading canvas, and each private builder stores its objects in the manager's fields. The dialogs
 * share one shape, a full shade with focus handling and a card from Card, and they start inactive.
 * Object names matter, because LevelCompletePanel and LevelTimerHud find the card, its values and
 * its buttons by name. The timer and the ad wiring run last, since they use what the earlier steps
 * stored.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Engine.Ui.Focus;
using Grimvale.Game.Content.CrossPromo;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.CrossPromo;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The panels over the level: the objective panel, the message banner, the load gauge and timer, the pause menu,
/// the level-complete and level-fail panels, the free-mode time-up dialog and the loading screen, wired to the HUD manager.
/// </summary>
public static class LevelEndPanels
{
    /// <summary>Builds the panels; the level timer takes the career budgets (level 1 first) and the free-mode budget.</summary>
    public static void Build(DrivingHud hud, IReadOnlyList<int> timeBudgets, int freeTimeBudget)
    {
        var ui = hud.Manager;
        var root = hud.Root;

        // The canvases are numbered 7 here, 20 for the panels and 100 for loading; LevelIntros
        // puts its caption canvas at 13, between status and panels. Keep that order when adding
        // another canvas.
        var status = UiKit.Canvas("StatusCanvas", 7, root);
        BuildGauge(ui, status.Transform);
        BuildBanner(ui, status.Transform);
        // The timer sits on a light plate of its own under the banner ad's place: its black (and, when time runs
        // short, red) figures read the same whatever the ground below.
        var timerPlate = UiKit.Image("TimerPlate", status.Transform, UiKit.TopCentre, new Vector2(0, -58), new Vector2(190, 52), Palette.LightPlate, Icons.Rounded);
        // The plate and the other status graphics are display only, so they give up raycasts and
        // do not take clicks meant for something beneath them.
        timerPlate.RaycastTarget = false;
        // Must be set before LevelTimerHud.Attach runs below: without a countdown text Attach logs
        // an error and returns null, and the level gets no timer.
        hud.TimerText = UiKit.Text("TimerText", timerPlate.Transform, UiKit.Centre, Vector2.Zero, new Vector2(180, 48), "00:00", 38, Color.Black, bold: true);
        var pause = UiKit.Button("PauseButton", status.Transform, UiKit.TopRight, new Vector2(-24, -94), new Vector2(70, 70), Palette.Control, onClick: ui.ShowPauseMenu, sprite: Icons.Pause);

        var panels = UiKit.Canvas("PanelsCanvas", 20, root);
        BuildObjectivePanel(ui, panels.Transform);
        BuildPauseMenu(ui, panels.Transform);
        // Stored on the HUD because LevelTimerHud.Attach adds the elapsed-time row to this panel;
        // if it were still null at that point, the row would be left out without a message.
        hud.CompletePanel = BuildCompletePanel(ui, panels.Transform);
        BuildFailPanel(ui, panels.Transform);
        BuildTimeUp(ui, panels.Transform);

        // A nearly opaque white sheet that starts hidden. With raycasts off, it does not block the
        // buttons of the panels while it shows.
        var flash = UiKit.Panel("CameraShutter", panels.Transform, new Color(1, 1, 1, 0.9f), active: false);
        flash.RaycastTarget = false;
        ui.cameraShutter = flash.GameObject;

        ui.Loading = BuildLoading(root);
        ui.GameObject.AddComponent<PauseShortcut>();
        // Attach needs both TimerText and CompletePanel, so it follows the status and panel
        // builders, and the ad wiring follows it because it takes the finished timer.
        var timer = LevelTimerHud.Attach(hud, timeBudgets, freeTimeBudget);
        Ads.LevelAdPlacements.Wire(hud, timer);
    }

    private static void BuildGauge(UIManagerObject ui, Transform parent)
    {
        // Across the 230 wide frame the label takes 14 to 76, the bar 80 to 146 and the figure 152
        // to 220. Widening one part means moving its neighbours or enlarging the frame.
        var frame = UiKit.Image("LoadGauge", parent, UiKit.TopLeft, new Vector2(250, -24), new Vector2(230, 54), Palette.Hud, Icons.Rounded);
        frame.RaycastTarget = false;
        UiKit.HudText("LoadLabel", frame.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(62, 40), "LOAD", 20, Color.White, TextAnchor.MiddleLeft);
        // Label, bar and figure side by side: the bar ends before the widest figure ("100%") begins.
        var track = UiKit.Image("Track", frame.Transform, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(66, 18), new Color(1, 1, 1, 0.2f), Icons.Rounded);
        track.RaycastTarget = false;
        // Same place and size as the track, so the track shows through as the fill shrinks. The
        // fill starts at 1 to agree with the "100%" text.
        var fill = UiKit.Image("Fill", frame.Transform, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(66, 18), new Color(0.35f, 0.85f, 0.4f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // The manager's field takes the bar's game object, not the Image, whereas WeightText takes
        // the Text component itself.
        ui.weightFillImage = fill.GameObject;
        ui.WeightText = UiKit.HudText("LoadText", frame.Transform, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(68, 40), "100%", 22, Color.White, TextAnchor.MiddleRight);
    }

    private static void BuildBanner(UIManagerObject ui, Transform parent)
    {
        // The text is a child of the banner, so switching the banner's object on or off shows or
        // hides both together.
        var banner = UiKit.Image("DialogShow", parent, UiKit.TopCentre, new Vector2(0, -150), new Vector2(760, 70), Palette.PanelCard, Icons.Rounded, active: false);
        banner.RaycastTarget = false;
        ui.dialogText = UiKit.Text("DialogText", banner.Transform, UiKit.Centre, Vector2.Zero, new Vector2(730, 60), "", 26, Color.White);
        ui.DialogShow = banner.GameObject;
        // A sibling of the banner, so it can show without it. The banner spans 150 to 220 below
        // the top edge and this disc starts at 226, which keeps them apart when both are visible.
        var slide = UiKit.Image("LandslideImage", parent, UiKit.TopCentre, new Vector2(0, -226), new Vector2(70, 70), Palette.ButtonRed, Icons.Disc, active: false);
        slide.RaycastTarget = false;
        ui.landslidingImage = slide.GameObject;
    }

    private static void BuildObjectivePanel(UIManagerObject ui, Transform parent)
    {
        var shade = UiKit.Panel("ObjectivePanel", parent, Palette.PanelShade, active: false);
        shade.GameObject.AddComponent<PanelCloseAnimation>();
        // Escape and the OK button run the same method, so both ways of closing the panel have the
        // same effect.
        TakesFocus(shade, ui.DisableObjectivePanel);
        var card = Card(shade.Transform, new Vector2(820, 330));
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -26), new Vector2(760, 56), "OBJECTIVE", 40, Palette.Title, bold: true);
        // Between the heading and the OK button, clear of both; four lines fit, and the longest objective needs fewer.
        ui.objectiveText = UiKit.Text("ObjectiveText", card.Transform, UiKit.Centre, new Vector2(0, 0), new Vector2(740, 150), "", 30, Color.White);
        // On the 330 high card the heading ends 82 from the top, the text runs from 90 to 240 and
        // this button starts at 246, so there is little room to enlarge any of them.
        UiKit.Button("Close", card.Transform, UiKit.BottomCentre, new Vector2(0, 24), new Vector2(200, 60), Palette.ButtonGreen, "OK", onClick: ui.DisableObjectivePanel);
        // IntroAfterObjective watches this object and starts the level's flight once it has been
        // seen active and then inactive. A panel that is never shown therefore leaves the intro
        // waiting.
        ui.ObjectivePanel = shade.GameObject;
    }

    // A promotion slot sits at the left edge, vertically centred, in the room the centred cards leave.
    private static readonly Vector2 SlotAnchor = new(0, 0.5f);
    /// <summary>
    /// At a width of 1280 the pause card's edge (528 wide) begins at x = 376 and the complete
    /// card's edge (688 wide) at 296. Starting at 40, a slot has to stay within 256 to clear both.
    /// </summary>
    private static readonly Vector2 SlotPosition = new(40, 0);

    private static void BuildPauseMenu(UIManagerObject ui, Transform parent)
    {
        var shade = UiKit.Panel("PauseMenu", parent, Palette.PanelShade, active: false);
        shade.GameObject.AddComponent<PanelCloseAnimation>();
        TakesFocus(shade, ui.HidePauseMenu);
        var card = Card(shade.Transform, new Vector2(520, 420));
        // Beside the card, left of it: clear of the menu's buttons at 1280×720.
        PromoSlotView.Build<GameLink2Handler>(shade.Transform, SlotAnchor, SlotPosition, a => a.GameLink2, (slot, close) => slot.closeButton = close);
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -30), new Vector2(480, 60), "PAUSED", 46, Palette.Title, bold: true);
        UiKit.Button("Resume", card.Transform, UiKit.Centre, new Vector2(0, 40), new Vector2(300, 64), Palette.ButtonGreen, "RESUME", onClick: ui.HidePauseMenu);
        UiKit.Button("Restart", card.Transform, UiKit.Centre, new Vector2(0, -40), new Vector2(300, 64), Palette.ButtonBlue, "RESTART", onClick: ui.ReplayButtonEvent);
        UiKit.Button("Home", card.Transform, UiKit.Centre, new Vector2(0, -120), new Vector2(300, 64), Palette.ButtonRed, "HOME", onClick: ui.RedirectToHome);
        // A paused truck comes back with its pedals up and its wheel straight.
        shade.GameObject.AddComponent<ResetControl>();
        ui.pauseMenu = shade.GameObject;
    }

    private static GameObject BuildCompletePanel(UIManagerObject ui, Transform parent)
    {
        var shade = UiKit.Panel("LevelCompleteMenu", parent, Palette.PanelShade, active: false);
        shade.GameObject.AddComponent<PanelCloseAnimation>();
        // No back action: Escape does not dismiss the result, and the player leaves through one of
        // the card's buttons.
        TakesFocus(shade, null);
        var card = Card(shade.Transform, new Vector2(680, 500));
        PromoSlotView.Build<SelfCrossPromotionHandler>(shade.Transform, SlotAnchor, SlotPosition, a => a.SelfCrossPromo, (slot, close) => slot.closeBtn = close);
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -28), new Vector2(640, 64), "LEVEL COMPLETE", 48, Palette.Title, bold: true);
        string[] rows = ["Coins Collected", "Level Reward", "Total Coins"];
        for (var i = 0; i < rows.Length; i++)
        {
            // The rows land at 95, 41 and -13. The next step, -67, is where LevelTimerHud places
            // its "Time" row, so a fourth entry here would overlap it.
            var y = 95 - i * 54;
            UiKit.Text($"{rows[i]} Label", card.Transform, UiKit.Centre, new Vector2(-120, y), new Vector2(300, 46), rows[i], 30, Color.White, TextAnchor.MiddleLeft);
            // LevelCompletePanel looks up "Value0" to "Value2" by name and passes them to the
            // reward counter in this order, so the names and the row order must change together
            // with that lookup.
            UiKit.Text($"Value{i}", card.Transform, UiKit.Centre, new Vector2(170, y), new Vector2(200, 46), "0", 34, Palette.Title, TextAnchor.MiddleRight, bold: true);
        }
        // Starts hidden and is handed to the reward counter as its AllButton. It must remain a
        // direct child of the card, or Attach will not find it and no reward is paid.
        var buttons = UiKit.Node("AllButton", card.Transform, UiKit.BottomCentre, new Vector2(0, 30), new Vector2(620, 70), active: false);
        UiKit.Button("Home", buttons.Transform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(180, 64), Palette.ButtonRed, "HOME", onClick: ui.RedirectToHome);
        // Replay and Next get no click action here because LevelCompletePanel.Attach binds them to
        // its own script; adding one here would make a click run two handlers.
        UiKit.Button("Replay", buttons.Transform, UiKit.Centre, Vector2.Zero, new Vector2(180, 64), Palette.ButtonBlue, "REPLAY");
        UiKit.Button("Next", buttons.Transform, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(180, 64), Palette.ButtonGreen, "NEXT");
        // Set before Attach, which compares this field with the panel it receives and logs a
        // warning if they differ. Attach also needs the card and button row to exist already.
        ui.levelCompleteMenu = shade.GameObject;
        LevelCompletePanel.Attach(ui, shade.GameObject);
        Menu.RateUsDialog.Build(shade.GameObject, parent, card.Transform);
        return shade.GameObject;
    }

    private static void BuildFailPanel(UIManagerObject ui, Transform parent)
    {
        var shade = UiKit.Panel("LevelFailMenu", parent, Palette.PanelShade, active: false);
        shade.GameObject.AddComponent<PanelCloseAnimation>();
        TakesFocus(shade, null);
        var card = Card(shade.Transform, new Vector2(720, 460));
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -28), new Vector2(680, 64), "LEVEL FAILED", 48, Palette.ButtonRed, bold: true);
        ui.LevelfailSetment = UiKit.Text("FailMessage", card.Transform, UiKit.Centre, new Vector2(0, 60), new Vector2(660, 110), "", 28, Color.White);
        // Continue and RestoreLoad occupy the same spot at the same size and both start hidden, so
        // at most one of them should be shown at a time.
        ui.FailCont = UiKit.Button("Continue", card.Transform, UiKit.Centre, new Vector2(0, -50), new Vector2(360, 66), Palette.ButtonGold, "CONTINUE (VIDEO)", 24, active: false).GameObject;
        ui.failAddWeight = UiKit.Button("RestoreLoad", card.Transform, UiKit.Centre, new Vector2(0, -50), new Vector2(360, 66), Palette.ButtonGold, "RESTORE LOAD (VIDEO)", 24, active: false).GameObject;
        UiKit.Button("Home", card.Transform, UiKit.BottomCentre, new Vector2(-110, 30), new Vector2(190, 64), Palette.ButtonRed, "HOME", onClick: ui.RedirectToHome);
        UiKit.Button("Replay", card.Transform, UiKit.BottomCentre, new Vector2(110, 30), new Vector2(190, 64), Palette.ButtonBlue, "REPLAY", onClick: ui.ReplayButtonEvent);
        shade.GameObject.AddComponent<ResetControl>();
        ui.levelFailMenu = shade.GameObject;
    }

    private static void BuildTimeUp(UIManagerObject ui, Transform parent)
    {
        var shade = UiKit.Panel("TimeUpDialog", parent, Palette.PanelShade, active: false);
        shade.GameObject.AddComponent<PanelCloseAnimation>();
        TakesFocus(shade, null);
        var card = Card(shade.Transform, new Vector2(620, 380));
        UiKit.Text("Heading", card.Transform, UiKit.TopCentre, new Vector2(0, -28), new Vector2(580, 64), "TIME UP", 48, Palette.Title, bold: true);
        UiKit.Text("Message", card.Transform, UiKit.Centre, new Vector2(0, 30), new Vector2(560, 90), "Your free drive is over.", 28, Color.White);
        // This calls RedirectHome, while the other panels' Home buttons call RedirectToHome; they
        // are two separate methods of the manager.
        UiKit.Button("Home", card.Transform, UiKit.BottomCentre, new Vector2(-110, 30), new Vector2(190, 64), Palette.ButtonRed, "HOME", onClick: ui.RedirectHome);
        UiKit.Button("Replay", card.Transform, UiKit.BottomCentre, new Vector2(110, 30), new Vector2(190, 64), Palette.ButtonBlue, "REPLAY", onClick: ui.ReplayButtonEvent);
        ui.timeupsDialog = shade.GameObject;
    }

    /// <summary>Keys and the pad move through the panel's buttons while it is open; Escape runs <paramref name="back"/>.</summary>
    private static void TakesFocus(Image panel, Action? back)
    {
        var scope = panel.GameObject.AddComponent<FocusScope>();
        // With null no listener is added, so the panel still gets its focus scope but Escape
        // triggers nothing through it.
        if (back != null) scope.OnBack.AddListener(back);
    }

    /// <summary>The in-level loading object: inactive until a way out sets its target and shows it.</summary>
    public static GameObject BuildLoading(Transform? parent)
    {
        var canvas = UiKit.Canvas("Loading", 100, parent, active: false);
        UiKit.Panel("Backdrop", canvas.Transform, new Color(0.06f, 0.09f, 0.13f));
        UiKit.Text("Title", canvas.Transform, UiKit.Centre, new Vector2(0, 60), new Vector2(900, 80), "Loading", 48, Palette.Title, bold: true);
        UiKit.Image("Track", canvas.Transform, UiKit.Centre, new Vector2(0, -20), new Vector2(620, 26), new Color(1, 1, 1, 0.15f));
        var bar = UiKit.Image("Bar", canvas.Transform, UiKit.Centre, new Vector2(0, -20), new Vector2(620, 26), new Color(0.3f, 0.8f, 0.38f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = UiKit.Text("Percent", canvas.Transform, UiKit.Centre, new Vector2(0, -70), new Vector2(300, 40), "0%", 28, Color.White);
        // Bottom right, clear of the title and the bar, its caption above the screen's edge.
        IconLinkView.Build(canvas.Transform, UiKit.BottomRight, new Vector2(-60, 70), BuiltInApps.Load());
        // One animator and one bar are shared by LoadingBarAnimation and SceneSwitcher, so
        // replacing either object means updating both components.
        var animator = canvas.GameObject.AddComponent<Animator>();
        var fill = canvas.GameObject.AddComponent<LoadingBarAnimation>();
        fill.Bar = bar;
        fill.Animator = animator;
        var switcher = canvas.GameObject.AddComponent<SceneSwitcher>();
        switcher.isAppOpen = false;
        switcher.anim = animator;
        switcher.loaderFill = bar;
        switcher.loaderText = label;
        return canvas.GameObject;
    }

    internal static Image Card(Transform parent, Vector2 size)
    {
        // The edge is 8 larger each way, which leaves a border of 4 on each side: a 520 by 420
        // card gets a 528 by 428 edge. The names "CardEdge" and "Card" are the path other classes
        // search.
        var edge = UiKit.Image("CardEdge", parent, UiKit.Centre, Vector2.Zero, size + new Vector2(8, 8), Palette.PanelEdge, Icons.Rounded);
        // Each time the panel opens its card springs up from a little smaller; on real time, as the pause menu stops the clock.
        var pop = edge.GameObject.AddComponent<ScaleTween>();
        // The tween sits on the edge, the card's parent, so border, card and contents scale as
        // one. OutBack carries the scale slightly past full size before it settles.
        pop.From = new Vector3(0.8f, 0.8f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Ease = Ease.OutBack;
        pop.UseRealTime = true;
        // Callers receive the inner card, not the edge, so their anchors and offsets are measured
        // from the card's own bounds.
        var card = UiKit.Image("Card", edge.Transform, UiKit.Centre, Vector2.Zero, size, Palette.PanelCard, Icons.Rounded);
        return card;
    }
}
