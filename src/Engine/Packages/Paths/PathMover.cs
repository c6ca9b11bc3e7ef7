using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Paths;

/// <summary>
/// Walks its object through a list of world-space waypoints at a steady speed on game time, turning (about the
/// vertical axis only) to face the way it goes. It starts from wherever the object stands, heading for the first
/// waypoint. While switched off or paused it stays where it is and carries on from there afterwards.
/// </summary>
public sealed class PathMover : Behaviour
{
    private readonly List<Vector3> _waypoints = [];
    private int _target;
    private int _step = 1;

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 1.4f;

    /// <summary>Degrees per second the object may turn toward its heading; 0 or less turns it at once.</summary>
    public float TurnSpeed { get; set; } = 360f;

    public PathLoop LoopMode { get; set; } = PathLoop.Once;

    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Index of the waypoint the object is heading for.</summary>
    public int TargetIndex => _target;

    /// <summary>Paused movers keep still even while switched on; only <see cref="Resume"/> lets them go on.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>A <see cref="PathLoop.Once"/> mover that reached its last waypoint.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised once when a <see cref="PathLoop.Once"/> mover reaches its last waypoint.</summary>
    public event Action<PathMover>? Finished;

    /// <summary>Replaces the path and starts it over from the first waypoint.</summary>
    public void SetWaypoints(IEnumerable<Vector3> waypoints)
    {
        _waypoints.Clear();
        _waypoints.AddRange(waypoints);
        Restart();
    }

    public void Restart()
    {
        _target = 0;
        _step = 1;
        IsFinished = false;
    }

    /// <summary>Stops on the spot with no timer; the mover waits for <see cref="Resume"/>.</summary>
    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    protected internal override void Update()
    {
        if (IsPaused || IsFinished || _waypoints.Count == 0) return;
        var travel = Speed * Timing.Time.DeltaTime;
        var position = Transform.Position;
        var heading = Vector3.Zero;
        while (travel > 0f && !IsFinished)
        {
            var target = _waypoints[_target];
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance > 1e-6f) heading = toTarget / distance;
            if (distance > travel)
            {
                position += heading * travel;
                break;
            }
            position = target;
            travel -= distance;
            Advance();
        }
        Transform.Position = position;
        Face(heading);
        if (IsFinished) Finished?.Invoke(this);
    }

    private void Advance()
    {
        if (_waypoints.Count == 1)
        {
            IsFinished = LoopMode == PathLoop.Once;
            return;
        }
        var next = _target + _step;
        if (next >= 0 && next < _waypoints.Count)
        {
            _target = next;
            return;
        }
        switch (LoopMode)
        {
            case PathLoop.Once:
                IsFinished = true;
                break;
            case PathLoop.Loop:
                _target = 0;
                break;
            default:
                _step = -_step;
                _target += _step;
                break;
        }
    }

    private void Face(Vector3 heading)
    {
        var flat = heading with { Y = 0f };
        if (flat.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = TurnSpeed <= 0f ? look : MathUtil.RotateTowards(Transform.Rotation, look, TurnSpeed * Timing.Time.DeltaTime);
    }
}
