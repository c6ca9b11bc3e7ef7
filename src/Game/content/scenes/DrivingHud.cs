using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The driving HUD of the gameplay scene: the on-screen controls (steering wheel or arrow buttons, pedals,
/// camera and control-toggle buttons), the minimap and the coin and points counters, wired to the HUD manager.
/// </summary>
public sealed class DrivingHud
{
    public required UIManagerObject Manager { get; init; }
    public required GameObject Controls { get; init; }
    public required GameObject SteeringWheel { get; init; }
    public required Steeringwheel Wheel { get; init; }
    public required GameObject Arrows { get; init; }
    public required Button ControlToggle { get; init; }
    public required Minimap Minimap { get; init; }
    public required GameObject CoinCounter { get; init; }
    public required Transform Root { get; init; }

    /// <summary>The countdown text and the level-complete panel, added with the level-end panels.</summary>
    public Text? TimerText { get; set; }
    public GameObject? CompletePanel { get; set; }

    public static DrivingHud Build(Transform? parent)
    {
        var root = new GameObject("UI", parent);
        var managerObject = new GameObject("UIManager", root.Transform);
        var manager = managerObject.AddComponent<UIManagerObject>();

        // Driving controls.
        var controls = UiKit.Canvas("ControlsCanvas", 10, root.Transform);
        // Pivot in the middle: the wheel turns about its centre.
        var wheelObject = UiKit.Node("SteeringWheel", controls.Transform, UiKit.BottomLeft, new Vector2(160, 150), new Vector2(240, 240), pivot: UiKit.Centre);
        var wheelImage = wheelObject.AddComponent<Image>();
        wheelImage.Sprite = Icons.SteeringWheel;
        wheelImage.Color = Palette.Control;
        var wheel = wheelObject.AddComponent<Steeringwheel>();
        wheel.UI_Element = wheelImage;

        var arrows = UiKit.Node("Arrows", controls.Transform, UiKit.BottomLeft, new Vector2(30, 30), new Vector2(330, 150));
        ControlButton(arrows.Transform, VirtualControlNames.Left, Icons.ArrowLeft, new Vector2(0, 0), new Vector2(150, 150), UiKit.BottomLeft);
        ControlButton(arrows.Transform, VirtualControlNames.Right, Icons.ArrowRight, new Vector2(175, 0), new Vector2(150, 150), UiKit.BottomLeft);

        ControlButton(controls.Transform, VirtualControlNames.Brake, Icons.Pedal, new Vector2(-190, 30), new Vector2(110, 150), UiKit.BottomRight, new Color(1f, 0.55f, 0.5f, 0.85f));
        ControlButton(controls.Transform, VirtualControlNames.Gas, Icons.Pedal, new Vector2(-40, 30), new Vector2(120, 190), UiKit.BottomRight, new Color(0.6f, 1f, 0.6f, 0.85f));
        // One tap changes the view once; the button waits out the first career level.
        ControlButton(controls.Transform, VirtualControlNames.CameraChange, Icons.Camera, new Vector2(-40, -180), new Vector2(76, 76), UiKit.TopRight)
            .AddComponent<AttackDelay>();
        // The driving controls come back when a panel closes; a rectangle banner it showed goes with it.
        controls.GameObject.AddComponent<HideRect>();

        var toggle = UiKit.Button("ChangeControl", controls.Transform, UiKit.BottomLeft, new Vector2(290, 200), new Vector2(70, 70), Palette.Control, sprite: Icons.SteeringWheel);

        // Context buttons the mission zones show and hide. The door and attach buttons are pressed while a zone holds
        // the truck, which hides the driving controls, so they sit on a canvas of their own.
        var openGate = OpenDoorButton(root.Transform);
        var attach = UiKit.Button("Attach", openGate.Transform.Parent!, UiKit.BottomRight, new Vector2(-190, 330), new Vector2(230, 64), Palette.ButtonGold, "ATTACH", 24, active: false);
        var boost = UiKit.Button("Boost", controls.Transform, UiKit.BottomRight, new Vector2(-330, 30), new Vector2(120, 64), Palette.ButtonBlue, "BOOST", 24, active: false);
        var park = UiKit.Image("ParkRing", controls.Transform, UiKit.Centre, new Vector2(0, -40), new Vector2(120, 120), Palette.ButtonGold, Icons.Ring);
        park.Type = ImageType.Filled;
        park.FillMethod = FillMethod.Radial360;
        park.FillAmount = 0f;
        park.RaycastTarget = false;

        // Minimap in the top-left corner.
        var mapCanvas = UiKit.Canvas("MiniMapCanvas", 5, root.Transform);
        var frame = UiKit.Image("MinimapFrame", mapCanvas.Transform, UiKit.TopLeft, new Vector2(20, -20), new Vector2(210, 210), new Color(0.05f, 0.07f, 0.1f, 0.7f), Icons.Disc);
        frame.RaycastTarget = false;
        var minimap = UiKit.Node("Minimap", frame.Transform, UiKit.Centre, Vector2.Zero, new Vector2(196, 196)).AddComponent<Minimap>();

        // Counters along the top. The middle of the top edge is kept for the banner ad and the timer under it, so
        // the points counter sits between the banner and the coins, with its pop-up below it.
        var hud = UiKit.Canvas("HudCanvas", 6, root.Transform);
        var coins = UiKit.Image("CoinCounter", hud.Transform, UiKit.TopRight, new Vector2(-130, -24), new Vector2(180, 54), Palette.Hud, Icons.Rounded);
        coins.RaycastTarget = false;
        UiKit.Image("CoinIcon", coins.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), Palette.ButtonGold, Icons.Coin).RaycastTarget = false;
        var coinsText = UiKit.HudText("CoinText", coins.Transform, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(110, 44), "0", 30, Color.White, TextAnchor.MiddleRight);

        var restore = UiKit.Button("IncreaseWeight", hud.Transform, UiKit.TopLeft, new Vector2(250, -86), new Vector2(230, 50), Palette.ButtonGold, "RESTORE LOAD (VIDEO)", 18, active: false);

        var points = UiKit.Image("PointsCounter", hud.Transform, UiKit.TopCentre, new Vector2(250, -24), new Vector2(150, 54), Palette.Hud, Icons.Rounded, active: false);
        points.RaycastTarget = false;
        UiKit.HudText("PointsText", points.Transform, UiKit.Centre, Vector2.Zero, new Vector2(140, 44), "0", 30, Palette.Title);
        var effect = UiKit.HudText("PointsEffect", points.Transform, UiKit.BottomCentre, new Vector2(0, -40), new Vector2(150, 30), "+ points", 22, Palette.Title, active: false);

        BuildSpeedometer(hud.Transform);
        BuildGoalReadout(mapCanvas.Transform, minimap, root.Transform);

        manager.rcc_canvas = controls.GameObject;
        manager.MiniMapCanvas = mapCanvas.GameObject;
        manager.HudCanvas = hud.GameObject;
        manager.coinsText = coinsText;
        manager.pointcounter = points.GameObject;
        manager.textEffect = effect.GameObject;
        manager.controllButton = controls.GameObject;
        manager.openGate = openGate;
        manager.AttachButton = attach.GameObject;
        manager.boostButton = boost.GameObject;
        manager.parkImage = park;
        manager.IncreaseWeight = restore.GameObject;
        managerObject.AddComponent<TrolleyHitch>().attachButton = attach;
        managerObject.AddComponent<AudioSource>();
        manager.ticksound = Sounds.SoundBank.Tick;

        return new DrivingHud
        {
            Manager = manager,
            Controls = controls.GameObject,
            SteeringWheel = wheelObject,
            Wheel = wheel,
            Arrows = arrows,
            ControlToggle = toggle,
            Minimap = minimap,
            CoinCounter = coins.GameObject,
            Root = root.Transform,
        };
    }

    /// <summary>
    /// The bus stop's open-door button, on a canvas of its own above the controls: the stop hides the driving
    /// controls while it holds the vehicle, and this is the button that lets it go again.
    /// </summary>
    public static GameObject OpenDoorButton(Transform? parent)
    {
        var canvas = UiKit.Canvas("DoorCanvas", 11, parent);
        return UiKit.Button("OpenDoor", canvas.Transform, UiKit.BottomRight, new Vector2(-190, 250), new Vector2(230, 64), Palette.ButtonGold, "OPEN DOOR", 24, active: false).GameObject;
    }

    /// <summary>The speed dial on the right, above the pedals and clear of the zone buttons.</summary>
    private static void BuildSpeedometer(Transform parent)
    {
        var dial = UiKit.Image("Speedometer", parent, UiKit.BottomRight, new Vector2(-30, 250), new Vector2(150, 150), Palette.Hud, Icons.Disc);
        dial.RaycastTarget = false;
        UiKit.Image("Scale", dial.Transform, UiKit.Centre, Vector2.Zero, new Vector2(140, 140), Palette.Control, Icons.Dial).RaycastTarget = false;
        var needle = UiKit.Image("Needle", dial.Transform, UiKit.Centre, Vector2.Zero, new Vector2(130, 130), Palette.ButtonRed, Icons.Needle);
        needle.RaycastTarget = false;
        RectTransform.Of(needle.GameObject).Pivot = UiKit.Centre;
        var figures = UiKit.HudText("SpeedText", dial.Transform, UiKit.BottomCentre, new Vector2(0, 30), new Vector2(110, 40), "0", 34, Color.White);
        UiKit.HudText("SpeedUnit", dial.Transform, UiKit.BottomCentre, new Vector2(0, 10), new Vector2(110, 22), "km/h", 16, Palette.Control);
        var meter = dial.GameObject.AddComponent<Speedometer>();
        meter.Needle = RectTransform.Of(needle.GameObject);
        meter.Readout = figures;
    }

    /// <summary>The distance to the next goal under the minimap, and the goal's marker on it.</summary>
    private static void BuildGoalReadout(Transform parent, Minimap minimap, Transform root)
    {
        var plate = UiKit.Image("GoalDistance", parent, UiKit.TopLeft, new Vector2(45, -238), new Vector2(160, 40), Palette.Hud, Icons.Rounded, active: false);
        plate.RaycastTarget = false;
        UiKit.Image("GoalFlag", plate.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 30), Palette.ButtonGold, Icons.Flag).RaycastTarget = false;
        var distance = UiKit.HudText("GoalText", plate.Transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(100, 34), "", 24, Color.White, TextAnchor.MiddleRight);
        var marker = new GameObject("GoalMarker", root, active: false);
        minimap.AddMarker(marker.Transform);
        var readout = plate.Transform.Parent!.GameObject.AddComponent<GoalReadout>();
        readout.Plate = plate.GameObject;
        readout.Distance = distance;
        readout.Marker = marker.Transform;
    }

    private static GameObject ControlButton(Transform parent, string name, Sprite icon, Vector2 position, Vector2 size, Vector2 anchor, Color? tint = null)
    {
        var image = UiKit.Image(name, parent, anchor, position, size, tint ?? Palette.Control, icon);
        image.GameObject.AddComponent<VirtualButton>().ButtonName = name;
        return image.GameObject;
    }
}
