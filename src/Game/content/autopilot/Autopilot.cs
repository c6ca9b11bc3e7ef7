using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Content.Autopilot;

/// <summary>A point of an autopilot route; at a stop the truck halts and waits to be taken over and released by a zone.</summary>
public readonly record struct RoutePoint(Vector2 Ground, bool Stop);

/// <summary>
/// Drives a truck along a route of ground points by itself, for the level tests and for watching a level play:
/// it steers by pure pursuit, holds a cruising speed, slows for bends, stops and traffic ahead, and at a stop waits while a
/// zone holds the truck (its input switched off or its body frozen) until it is handed back.
/// </summary>
public sealed class Autopilot : Behaviour
{
    private enum Phase { Driving, Holding, Captured }

    private VehicleInput? _input;
    private VehicleController? _truck;
    private Rigidbody? _body;
    private int _next;
    private Phase _phase;
    private float _holdTime;

    public List<RoutePoint> Route { get; } = [];
    public float CruiseKmh { get; set; } = 32f;
    public float StopKmh { get; set; } = 3f;
    public float ArriveRadius { get; set; } = 3f;
    public float Lookahead { get; set; } = 9f;

    /// <summary>Half the truck's length, from its origin to its front bumper, for the gap to traffic ahead.</summary>
    public float TruckHalfLength { get; set; } = 3.3f;

    /// <summary>Seconds to hold at a stop before going on when no zone takes the truck (a zone that needs no capture).</summary>
    public float StopPatience { get; set; } = 4f;

    public bool Finished => _next >= Route.Count && _phase == Phase.Driving;
    public int NextPoint => _next;

    protected override void Start()
    {
        _input = GetComponent<VehicleInput>();
        _truck = GetComponent<VehicleController>();
        _body = GetComponent<Rigidbody>();
        if (_input != null) _input.ReadDevices = false;
    }

    protected override void FixedUpdate()
    {
        if (_input == null || _truck == null) return;
        var captured = !_input.Enabled || _body is { IsKinematic: true };
        switch (_phase)
        {
            case Phase.Captured:
                PressOfferedButtons();
                if (!captured) { _phase = Phase.Driving; _next++; }
                return;
            case Phase.Holding:
                Brake();
                _holdTime += Engine.Timing.Time.DeltaTime;
                if (captured) _phase = Phase.Captured;
                else if (_holdTime > StopPatience) { _phase = Phase.Driving; _next++; }
                return;
        }
        if (_next >= Route.Count) { Brake(); return; }

        var here = new Vector2(Transform.Position.X, Transform.Position.Z);
        var point = Route[_next];
        var distance = Vector2.Distance(here, point.Ground);
        if (distance < ArriveRadius || (!point.Stop && distance < Lookahead * 0.6f))
        {
            if (point.Stop) { _phase = Phase.Holding; _holdTime = 0f; Brake(); return; }
            _next++;
            if (_next >= Route.Count) { Brake(); return; }
            point = Route[_next];
        }

        var aim = AimPoint(here);
        var forward = Transform.Forward;
        var flatForward = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var toAim = aim - here;
        if (toAim.LengthSquared() < 1e-4f) return;
        toAim = Vector2.Normalize(toAim);
        // Positive when the aim lies to the right (left-handed world: right = (z, -x) of forward on the ground).
        var side = flatForward.X * toAim.Y - flatForward.Y * toAim.X;
        var angle = MathF.Atan2(-side, Vector2.Dot(flatForward, toAim)) * 180f / MathF.PI;
        _input.Steer = Math.Clamp(angle / 28f, -1f, 1f);

        var target = CruiseKmh * (1f - 0.55f * MathF.Min(MathF.Abs(angle) / 60f, 1f));
        if (point.Stop) target = MathF.Min(target, MathF.Max(StopKmh + distance * 1.4f, StopKmh));
        target = MathF.Min(target, TrafficYield.SpeedLimitKmh(Transform, TruckHalfLength));
        var speed = _truck.ForwardSpeedKmh;
        if (speed < target - 1f) { _input.Throttle = MathF.Min(1f, (target - speed) / 8f + 0.25f); _input.Brake = 0f; }
        else if (speed > target + 3f) { _input.Throttle = 0f; _input.Brake = MathF.Min(1f, (speed - target) / 10f); }
        else { _input.Throttle = 0.15f; _input.Brake = 0f; }
    }

    /// <summary>The point a lookahead's distance along the route from the truck (or the stop it is coming to).</summary>
    private Vector2 AimPoint(Vector2 here)
    {
        var remaining = Lookahead;
        var from = here;
        for (var i = _next; i < Route.Count; i++)
        {
            var to = Route[i].Ground;
            var leg = Vector2.Distance(from, to);
            if (leg >= remaining || Route[i].Stop) return leg >= remaining ? from + (to - from) * (remaining / leg) : to;
            remaining -= leg;
            from = to;
        }
        return Route[^1].Ground;
    }

    /// <summary>While a zone holds the truck it may wait for the driver: the HUD's open-door button is pressed when shown.</summary>
    private static void PressOfferedButtons()
    {
        var door = Level.UIManagerObject.instance?.openGate;
        if (door is { ActiveInHierarchy: true }) door.GetComponent<Engine.Ui.Button>()?.Click();
    }

    /// <summary>Takes over the driving where another pilot left off (a vehicle swap hands the level to another truck).</summary>
    public void ContinueFrom(Autopilot other)
    {
        Route.Clear();
        Route.AddRange(other.Route);
        var here = new Vector2(Transform.Position.X, Transform.Position.Z);
        var nearest = other._next;
        for (var i = other._next; i < Route.Count; i++)
            if (Vector2.Distance(Route[i].Ground, here) < Vector2.Distance(Route[nearest].Ground, here)) nearest = i;
        _next = Math.Min(nearest + 1, Route.Count);
        _phase = Phase.Driving;
    }

    private void Brake()
    {
        if (_input == null) return;
        _input.Throttle = 0f;
        _input.Brake = 1f;
        _input.Steer = 0f;
    }
}

/// <summary>
/// The autopilot's line through a level, kept on the level's root. Once engaged it stays with the level: when a
/// scripted swap hands the level to another vehicle the pilot moves over, a dialog that waits for a press is
/// closed after a moment (an objective or a lesson card), and a full-screen ad once it can be closed, as a player would.
/// </summary>
public sealed class AutopilotRoute : Behaviour
{
    /// <summary>Real seconds a dialog stays open before the autopilot presses its button.</summary>
    public const float DialogPatience = 7f;

    private Autopilot? _pilot;
    private float _dialogOpen;
    private List<Level.ILessonCard>? _lessonCards;

    public List<RoutePoint> Points { get; } = [];

    protected override void Update()
    {
        if (_pilot == null) return;
        var truck = Level.LevelManger.instance?.selectPlayer;
        if (truck != null && truck != _pilot.GameObject)
        {
            var next = truck.GetComponent<Autopilot>() ?? truck.AddComponent<Autopilot>();
            next.ContinueFrom(_pilot);
            _pilot = next;
        }
        // A full-screen ad is closed as soon as it lets itself be closed, as a player would.
        if (Engine.Packages.Ads.AdNetworks.FullScreenAd is { CanClose: true } ad) ad.Unit.Network.Close();
        var ui = Level.UIManagerObject.instance;
        var objective = ui?.ObjectivePanel is { ActiveSelf: true };
        var card = objective ? null : ShowingLessonCard();
        _dialogOpen = objective || card != null ? _dialogOpen + Engine.Timing.Time.UnscaledDeltaTime : 0f;
        if (_dialogOpen > DialogPatience)
        {
            _dialogOpen = 0f;
            if (objective) ui!.DisableObjectivePanel();
            else card!.ButtonClicked();
        }
    }

    private Level.ILessonCard? ShowingLessonCard()
    {
        // The level's lesson cards are all built with the scene, so one look finds every one of them.
        _lessonCards ??= GameObject.FindObjectsOfType<Level.ILessonCard>(includeInactive: true);
        foreach (var card in _lessonCards)
            if (card.IsShowing) return card;
        return null;
    }

    /// <summary>Puts the driven truck of the running level on autopilot along its level's route; null when the level has none.</summary>
    public static Autopilot? Engage()
    {
        var manager = Level.LevelManger.instance;
        var truck = manager?.selectPlayer;
        var route = manager?.CurrentLevelProperties?.GetComponent<AutopilotRoute>();
        if (truck == null || route == null)
        {
            Engine.Diagnostics.Log.Warning("Autopilot: this level has no route to drive.");
            return null;
        }
        var pilot = truck.GetComponent<Autopilot>() ?? truck.AddComponent<Autopilot>();
        pilot.Route.Clear();
        pilot.Route.AddRange(route.Points);
        route._pilot = pilot;
        return pilot;
    }
}
