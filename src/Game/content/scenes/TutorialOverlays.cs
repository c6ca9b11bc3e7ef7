using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The first minutes of the career on screen: the three-step driving lesson of level 1 (with the keys and on-screen
/// controls to press), the pickup lesson of level 2 seen from a camera at the bay, the closing card of level 3 that ends
/// the tutorial, the keys drawer with its hint button, and the controls kept out of level 1.
/// </summary>
public static class TutorialOverlays
{
    /// <summary>Seconds into level 3 (after its objective panel) before the closing card asks to be dismissed.</summary>
    public const float FinaleDelay = 8f;

    private record Step(string Text, (string[] Keys, Sprite Icon, string Caption, Color Tint) Picture);

    private static readonly Color GasTint = new(0.6f, 1f, 0.6f, 0.9f);
    private static readonly Color BrakeTint = new(1f, 0.55f, 0.5f, 0.9f);

    public static void Build(DrivingHud hud, Vector3 pickupOfLevel2)
    {
        var canvas = UiKit.Canvas("TutorialCanvas", 12, hud.Root);
        DrivingLesson(canvas.Transform, hud);
        PickupLesson(canvas.Transform, pickupOfLevel2);
        Finale(canvas.Transform);
        KeysDrawer(canvas.Transform);
        hud.Controls.Transform.Find(Engine.Packages.Controls.VirtualControlNames.CameraChange)?.GameObject.AddComponent<TutorialHidebutton>();
    }

    private static void DrivingLesson(Transform canvas, DrivingHud hud)
    {
        Step[] steps =
        [
            new("Drive forward: hold W or the up arrow, or the green pedal.", (["W", "UP"], Icons.Pedal, "GAS", GasTint)),
            new("Steer with A and D or the left and right arrows; the wheel button swaps wheel and arrow controls.", (["A", "D"], Icons.SteeringWheel, "STEER", Palette.Control)),
            new("Brake with S or the down arrow, or the red pedal. Follow the arrow over the cab to the green bay.", (["S", "DOWN"], Icons.Pedal, "BRAKE", BrakeTint)),
        ];
        var holder = new GameObject("TutorialLevel", canvas, active: false);
        var tutorial = holder.AddComponent<TutorialLevel>();
        tutorial.TouchPad = hud.Manager.rcc_canvas;
        Overlay(holder.Transform, steps, tutorial.ButtonClicked);
        new GameObject("TutorialLevelCue", canvas).AddComponent<StartAfterIntro>().Target = holder;
    }

    private static void Finale(Transform canvas)
    {
        // Kept switched off until its cue: a lesson overlay left on would open itself in level 1.
        var holder = new GameObject("TutorialFinale", canvas, active: false);
        var tutorial = holder.AddComponent<TutorialLevel>();
        Overlay(holder.Transform, [new("You know the job now: load up, keep the load on board and beat the clock. The lessons end here.", ([], Icons.Pause, "PAUSE", Palette.Control))], tutorial.ButtonClicked);
        new GameObject("TutorialFinaleCue", canvas).AddComponent<TutorialFinaleCue>().Tutorial = tutorial;
    }

    /// <summary>The overlay (first child) with one card per step, each with its picture of what to press.</summary>
    private static void Overlay(Transform holder, Step[] steps, Action onContinue)
    {
        var overlay = UiKit.Node("Overlay", holder, UiKit.Centre, Vector2.Zero, new Vector2(1280, 720), active: false);
        for (var i = 0; i < steps.Length; i++)
        {
            var card = UiKit.Image($"Step{i + 1}", overlay.Transform, UiKit.BottomCentre, new Vector2(0, 230), new Vector2(760, 210), Palette.PanelCard, Icons.Rounded, active: false);
            UiKit.Text("Text", card.Transform, UiKit.TopCentre, new Vector2(-140, -20), new Vector2(440, 120), steps[i].Text, 23, Color.White, TextAnchor.UpperLeft);
            Picture(card.Transform, steps[i].Picture);
            UiKit.Button("Continue", card.Transform, UiKit.BottomCentre, new Vector2(-140, 18), new Vector2(220, 54), Palette.ButtonGreen, "CONTINUE", 22, onContinue);
        }
    }

    /// <summary>Key caps as drawn on a keyboard, and the on-screen control that does the same.</summary>
    private static void Picture(Transform card, (string[] Keys, Sprite Icon, string Caption, Color Tint) picture)
    {
        for (var k = 0; k < picture.Keys.Length; k++)
        {
            var cap = UiKit.Image($"Key {picture.Keys[k]}", card, UiKit.TopRight, new Vector2(-200 + k * 66, -30), new Vector2(56, 56), new Color(0.92f, 0.93f, 0.95f), Icons.Rounded);
            UiKit.Text("Letter", cap.Transform, UiKit.Centre, Vector2.Zero, new Vector2(56, 56), picture.Keys[k], picture.Keys[k].Length > 1 ? 16 : 28, new Color(0.1f, 0.12f, 0.16f), bold: true);
        }
        UiKit.Image("Control", card, UiKit.TopRight, new Vector2(-130, -100), new Vector2(80, 80), picture.Tint, picture.Icon);
        UiKit.Text("Caption", card, UiKit.TopRight, new Vector2(-130, -172), new Vector2(120, 30), picture.Caption, 18, Palette.Title, bold: true);
    }

    private static void PickupLesson(Transform canvas, Vector3 pickup)
    {
        var holder = new GameObject("TutorialLevel1", canvas);
        var lesson = holder.AddComponent<TutorialLevel1>();
        var overlay = UiKit.Node("Overlay", holder.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1280, 720), active: false);
        var card = UiKit.Image("Card", overlay.Transform, UiKit.BottomCentre, new Vector2(0, 60), new Vector2(820, 170), Palette.PanelCard, Icons.Rounded);
        UiKit.Text("Text", card.Transform, UiKit.TopCentre, new Vector2(0, -18), new Vector2(780, 80),
            "This glowing bay is a pickup. Drive in and stop: hold still while the ring fills, and the bin is emptied into your truck.", 24, Color.White);
        UiKit.Button("Close", card.Transform, UiKit.BottomCentre, new Vector2(0, 14), new Vector2(200, 54), Palette.ButtonGreen, "GOT IT", 22, lesson.ButtonClicked);

        // The view of the bay, drawn over the driving camera while the card shows.
        var view = new GameObject("BayView", overlay.Transform) { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        camera.Depth = 4f;
        camera.FieldOfView = 50f;
        var pose = new GameObject("BayViewPose", canvas);
        var eye = pickup + new Vector3(-16f, 11f, -12f);
        pose.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(pickup - eye, Vector3.UnitY));
        lesson.Camera = view;
        lesson.position = pose;
    }

    /// <summary>A hint button that slides a drawer with the keys in and out; a tip points to it early in the career.</summary>
    private static void KeysDrawer(Transform canvas)
    {
        var drawer = UiKit.Image("KeysDrawer", canvas, UiKit.TopRight, new Vector2(-20, -200), new Vector2(300, 220), Palette.PanelCard, Icons.Rounded);
        UiKit.Text("Keys", drawer.Transform, UiKit.Centre, Vector2.Zero, new Vector2(280, 200),
            "W / Up  drive\nS / Down  brake, reverse\nA D / Left Right  steer\nC  change camera", 22, Color.White, TextAnchor.MiddleLeft);
        var animator = drawer.GameObject.AddComponent<Animator>();
        var slide = drawer.GameObject.AddComponent<AnimatorBoolSlide>();
        slide.Source = animator;
        slide.Parameter = HintManger.OpenParameter;
        slide.Shift = new Vector2(340, 0);

        var hints = UiKit.Button("HintButton", canvas, UiKit.TopRight, new Vector2(-120, -100), new Vector2(64, 64), Palette.ButtonBlue, "?", 34).GameObject.AddComponent<HintManger>();
        hints.ObjectAnimator = drawer.GameObject;
        var tip = UiKit.Text("HintTip", canvas, UiKit.TopRight, new Vector2(-240, -100), new Vector2(200, 40), "Keys >", 22, Palette.Title, bold: true);
        tip.GameObject.AddComponent<OffAfterLevel>();
        var off = tip.GameObject.AddComponent<OffAfterComplete>();
        var button = hints.GetComponent<Button>()!;
        button.OnClick.AddListener(hints.ButtonClick);
        button.OnClick.AddListener(off.UpdateOff);
    }
}

/// <summary>Level 3's closing card comes up once, a little after the level starts, while the tutorial is unfinished.</summary>
public sealed class TutorialFinaleCue : Behaviour
{
    public TutorialLevel? Tutorial;

    protected override void Start()
    {
        if (PrefsManager.GetCurrentLevel() == 3 && PrefsManager.GetTutorial() == 0 && !PrefsManager.IsFreeMode)
            Invoke(nameof(Show), TutorialOverlays.FinaleDelay);
    }

    public void Show()
    {
        if (Tutorial == null) return;
        Tutorial.GameObject.SetActive(true);
        Tutorial.EnableObjectNow();
    }
}
