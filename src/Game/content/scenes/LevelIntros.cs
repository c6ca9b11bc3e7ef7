using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;
using EngineInput = Grimvale.Engine.Input.Input;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// Each career level opens, once its objective panel has closed, with a short camera flight along its route while
/// the truck is held; any key or click skips it.
/// </summary>
public static class LevelIntros
{
    public const float Length = 4.5f;
    public const float FlightHeight = 26f;

    /// <summary>An intro for each career level that has a route, with its caption on one shared canvas.</summary>
    public static void AttachAll(IReadOnlyList<GameObject> levelRoots, IReadOnlyList<LevelDefinition> levels, Landscape land, DrivingHud hud)
    {
        var canvas = UiKit.Canvas("IntroCanvas", 13, hud.Root);
        for (var i = 0; i < levelRoots.Count && i < levels.Count; i++) Attach(levelRoots[i], levels[i], land, hud, canvas.Transform);
    }

    private static void Attach(GameObject levelRoot, LevelDefinition level, Landscape land, DrivingHud hud, Transform canvas)
    {
        var route = levelRoot.GetComponent<AutopilotRoute>();
        if (route == null || route.Points.Count < 2) return;
        var intro = new GameObject("LevelIntro", levelRoot.Transform, active: false);
        var rig = new GameObject("IntroRig", intro.Transform);
        var flight = rig.AddComponent<IntroFlight>();
        flight.Path.AddRange(route.Points.Select(p => new Vector3(p.Ground.X, land.SurfaceHeight(p.Ground) + FlightHeight, p.Ground.Y)));
        flight.Seconds = Length;
        var camera = new GameObject("IntroCamera", rig.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Depth = 3f;
        camera.FieldOfView = 55f;

        var caption = UiKit.Text($"IntroCaption{level.Number}", canvas, UiKit.BottomCentre, new Vector2(0, 60), new Vector2(900, 40),
            $"LEVEL {level.Number}: {level.Title.ToUpperInvariant()}  -  press any key to skip", 26, Palette.Title, bold: true, active: false);

        var component = intro.AddComponent<LevelIntro>();
        component.Cam = camera;
        component.CamDummie = rig;
        component.delay = Length;
        component.disableThingDelay = 0f;
        component.ToEnable = [caption.GameObject];
        component.ToDisable = hud.Manager.rcc_canvas != null ? [hud.Manager.rcc_canvas] : [];
        intro.AddComponent<SkipOnAnyInput>().Intro = component;
        levelRoot.AddComponent<IntroAfterObjective>().Intro = intro;
    }
}

/// <summary>Moves the intro camera along the level's route, looking ahead and down at the road.</summary>
public sealed class IntroFlight : Behaviour
{
    public List<Vector3> Path { get; } = [];
    public float Seconds = 4.5f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        _time += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Path.Count < 2) return;
        var t = Math.Clamp(_time / MathF.Max(Seconds, 1e-3f), 0f, 1f);
        var here = PointAt(t);
        var ahead = PointAt(MathF.Min(t + 0.15f, 1f)) - new Vector3(0, LevelIntros.FlightHeight, 0);
        if (Vector3.DistanceSquared(here, ahead) < 1e-4f) ahead = Path[^1] - new Vector3(0, LevelIntros.FlightHeight, 0);
        Transform.SetPositionAndRotation(here, MathUtil.LookRotation(ahead - here, Vector3.UnitY));
    }

    private Vector3 PointAt(float t)
    {
        var total = 0f;
        for (var i = 1; i < Path.Count; i++) total += Vector3.Distance(Path[i - 1], Path[i]);
        var goal = total * t;
        for (var i = 1; i < Path.Count; i++)
        {
            var leg = Vector3.Distance(Path[i - 1], Path[i]);
            if (goal <= leg && leg > 0f) return Vector3.Lerp(Path[i - 1], Path[i], goal / leg);
            goal -= leg;
        }
        return Path[^1];
    }
}

/// <summary>Ends the intro early on any key or click.</summary>
public sealed class SkipOnAnyInput : Behaviour
{
    public LevelIntro? Intro;

    protected override void Update()
    {
        if (Intro != null && (EngineInput.AnyKey || EngineInput.PointerDown)) Intro.EndIt();
    }
}

/// <summary>Starts the level's intro the first time its objective panel closes.</summary>
public sealed class IntroAfterObjective : Behaviour
{
    public GameObject? Intro;
    private bool _panelSeen;
    private LevelIntro? _flight;

    /// <summary>True until the flight has been started and has ended.</summary>
    public bool Pending => Intro != null || _flight is { IsDestroyed: false };

    protected override void Update()
    {
        var panel = UIManagerObject.instance?.ObjectivePanel;
        if (Intro == null || panel == null) return;
        if (panel.ActiveSelf) { _panelSeen = true; return; }
        if (!_panelSeen) return;
        Intro.SetActive(true);
        _flight = Intro.GetComponent<LevelIntro>();
        Intro = null;
    }
}

/// <summary>
/// Switches its target on once the running level's opening flight is over, or at once when the level has none, so a
/// lesson does not talk over the flight (nor have the flight's end put back the controls the lesson hid).
/// </summary>
public sealed class StartAfterIntro : Behaviour
{
    public GameObject? Target;
    private IntroAfterObjective? _cue;
    private bool _done;

    protected override void Start() => _cue = GameObject.FindObjectOfType<IntroAfterObjective>();

    protected override void Update()
    {
        if (_done || Target == null || _cue is { Pending: true }) return;
        Target.SetActive(true);
        _done = true;
    }
}
