/*
 * Walks a pedestrian along the walk area's paths by setting its transform directly, its place held
 * as a path, a segment and a fraction along that segment. Start samples these from where it
 * stands; if that fails, _path stays -1 and Update does nothing. Each update runs either Walk or
 * Cross, and Walk's timer leads to TryStartCrossing. That method moves the path state to the far
 * pavement at once, so Walk carries on from the landing point when Cross ends.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// A pedestrian: walks a pavement of the traffic manager's walk area, turns at its ends, and now and then crosses to
/// the pavement opposite when no car or player is close. It steps back onto the kerb when the player bears down on it.
/// </summary>
public sealed class TrafficHuman : Behaviour
{
    public float walkSpeed = 1.4f;

    /// <summary>Seconds of walking between crossings, drawn between these.</summary>
    public float minCrossInterval = 8f;
    public float maxCrossInterval = 25f;

    /// <summary>Legs swung while walking; optional.</summary>
    public Transform? leftLeg;
    public Transform? rightLeg;

    private WalkArea? _area;
    private int _path = -1;
    private int _segment;
    private float _t;
    /// <summary>
    /// 1 walks toward higher segment indices, -1 back toward the first.
    /// </summary>
    private int _direction = 1;
    private float _crossTimer;
    private Vector3 _crossFrom;
    private Vector3 _crossTo;
    /// <summary>
    /// Negative means not crossing; from 0 to 1 it is the share of the crossing done.
    /// </summary>
    private float _crossProgress = -1f;
    private float _stride;

    public bool IsCrossing => _crossProgress >= 0f;

    protected internal override void OnEnable() => TrafficManager.Instance?.Register(this);
    protected internal override void OnDisable() => TrafficManager.Instance?.Unregister(this);

    protected internal override void Start()
    {
        _area = TrafficManager.Instance?.walkArea;
        if (_area == null || !_area.SamplePosition(Transform.Position, 100f, out var at)) return;
        _path = at.Path;
        _segment = at.Segment;
        _t = at.T;
        _direction = TrafficRandom.Next(2) == 0 ? 1 : -1;
        _crossTimer = TrafficRandom.Range(minCrossInterval, maxCrossInterval);
    }

    protected internal override void Update()
    {
        if (_area == null || _path < 0) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (IsCrossing) Cross(dt);
        else Walk(dt);
        SwingLegs(dt);
    }

    private void Walk(float dt)
    {
        var points = _area!.Path(_path);
        var a = points[_segment];
        var b = points[_segment + 1];
        // The floor keeps the division below finite when two path points coincide.
        var length = MathF.Max(Vector3.Distance(a, b), 0.01f);
        _t += _direction * walkSpeed * dt / length;
        if (_t > 1f)
        {
            // With three points the segments are 0 and 1: passing the end of 0 moves on to 1 and
            // keeps the overshoot, while passing the end of 1 stops at the last point and turns
            // round.
            if (_segment + 2 < points.Count) { _segment++; _t -= 1f; }
            else { _t = 1f; _direction = -1; }
        }
        else if (_t < 0f)
        {
            if (_segment > 0) { _segment--; _t += 1f; }
            else { _t = 0f; _direction = 1; }
        }
        // Read again because _segment may just have changed.
        a = points[_segment];
        b = points[_segment + 1];
        Place(Vector3.Lerp(a, b, _t), (b - a) * _direction);

        _crossTimer -= dt;
        if (_crossTimer <= 0f) TryStartCrossing();
    }

    private void TryStartCrossing()
    {
        // Redrawn before the checks, so a refused crossing waits a whole new interval instead of
        // retrying on the next update.
        _crossTimer = TrafficRandom.Range(minCrossInterval, maxCrossInterval);
        var across = _area!.Across(_path);
        if (across < 0 || !_area.SamplePosition(Transform.Position, 40f, out _)) return;
        if (!ClearToCross()) return;
        var far = _area.Path(across);
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < far.Count; i++)
        {
            var d = Vector3.DistanceSquared(far[i], Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        _crossFrom = Transform.Position;
        _crossTo = far[best];
        _crossProgress = 0f;
        _path = across;
        // No segment starts at the last point, so it is held as the end of the one before: of 5
        // points, best = 4 gives segment 3 with _t = 1, and best = 2 gives segment 2 with _t = 0.
        _segment = Math.Min(best, far.Count - 2);
        _t = best > _segment ? 1f : 0f;
    }

    private bool ClearToCross()
    {
        var manager = TrafficManager.Instance!;
        if (manager.AnyVehicleWithin(Transform.Position, 25f)) return false;
        return manager.player == null || Vector3.Distance(manager.player.Position, Transform.Position) > 30f;
    }

    private void Cross(float dt)
    {
        var length = MathF.Max(Vector3.Distance(_crossFrom, _crossTo), 0.01f);
        // Hurry when the player comes close while on the road.
        var player = TrafficManager.Instance?.player;
        var hurry = player != null && Vector3.Distance(player.Position, Transform.Position) < 15f ? 2.2f : 1f;
        _crossProgress = MathF.Min(1f, _crossProgress + walkSpeed * hurry * dt / length);
        Place(Vector3.Lerp(_crossFrom, _crossTo, _crossProgress), _crossTo - _crossFrom);
        if (_crossProgress >= 1f) _crossProgress = -1f;
    }

    private void Place(Vector3 position, Vector3 facing)
    {
        // Height is dropped so the figure stays upright on slopes; with no level direction left it
        // keeps its rotation, as normalising a zero vector gives NaN.
        var flat = new Vector3(facing.X, 0f, facing.Z);
        var rotation = flat.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rotation);
    }

    private void SwingLegs(float dt)
    {
        // The legs carry only their meshes: unseen, they need not move.
        if (leftLeg == null || rightLeg == null || !Rendering.FrameOutput.IsSeen) return;
        // The phase is in radians: at 1.4 m/s it gains 5.6 a second, a full swing about every 1.1
        // s.
        _stride += dt * walkSpeed * 4f;
        var swing = MathF.Sin(_stride) * 25f;
        leftLeg.LocalEulerAngles = new Vector3(swing, 0, 0);
        rightLeg.LocalEulerAngles = new Vector3(-swing, 0, 0);
    }
}
