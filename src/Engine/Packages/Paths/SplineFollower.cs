using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Paths;

/// <summary>
/// Moves its object along a smooth curve through control points (a Catmull-Rom spline) at a steady speed in metres
/// per second on game time, facing the curve's horizontal direction. Switching it off stops it where it is; switching
/// it on again carries on from there. An open spline stops at its end; a closed one goes round for ever.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private const int SamplesPerSegment = 16;

    private Vector3[] _points = [];
    private float[] _lengths = [];
    private bool _closed;

    public float Speed { get; set; } = 1.4f;

    /// <summary>Metres travelled along the curve from its first point.</summary>
    public float Distance { get; private set; }

    /// <summary>Length of the whole curve in metres.</summary>
    public float Length => _lengths.Length == 0 ? 0f : _lengths[^1];

    public bool IsClosed => _closed;

    public bool IsFinished { get; private set; }

    /// <summary>Raised once when an open spline reaches its end.</summary>
    public event Action<SplineFollower>? Finished;

    /// <summary>Sets the control points and puts the object at the start of the curve.</summary>
    public void SetPoints(IReadOnlyList<Vector3> points, bool closed = false)
    {
        _points = [.. points];
        _closed = closed && _points.Length > 2;
        BuildLengthTable();
        Distance = 0f;
        IsFinished = false;
        if (_points.Length > 0) Transform.Position = PointAt(0f);
    }

    /// <summary>The point of the curve <paramref name="distance"/> metres from its start (wrapped on a closed curve).</summary>
    public Vector3 PointAt(float distance)
    {
        if (_points.Length == 0) return Transform.Position;
        if (_points.Length == 1) return _points[0];
        var u = ParameterAt(distance);
        var segment = Math.Min((int)u, SegmentCount - 1);
        return Evaluate(segment, u - segment);
    }

    protected internal override void Update()
    {
        if (IsFinished || _points.Length < 2) return;
        var before = Transform.Position;
        Distance += Speed * Timing.Time.DeltaTime;
        if (_closed)
        {
            Distance %= Length;
        }
        else if (Distance >= Length)
        {
            Distance = Length;
            IsFinished = true;
        }
        var after = PointAt(Distance);
        Transform.Position = after;
        var heading = (after - before) with { Y = 0f };
        if (heading.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        if (IsFinished) Finished?.Invoke(this);
    }

    private int SegmentCount => _closed ? _points.Length : _points.Length - 1;

    /// <summary>Cumulative arc length at each sample, so speed along the curve stays even however the points are spaced.</summary>
    private void BuildLengthTable()
    {
        if (_points.Length < 2)
        {
            _lengths = [];
            return;
        }
        var samples = SegmentCount * SamplesPerSegment;
        _lengths = new float[samples + 1];
        var previous = Evaluate(0, 0f);
        for (var i = 1; i <= samples; i++)
        {
            var segment = Math.Min((i - 1) / SamplesPerSegment, SegmentCount - 1);
            var t = (i - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            var point = Evaluate(segment, t);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    /// <summary>Spline parameter (segment index plus fraction) at an arc length, by search in the length table.</summary>
    private float ParameterAt(float distance)
    {
        var length = Length;
        if (length <= 0f) return 0f;
        distance = _closed ? ((distance % length) + length) % length : Math.Clamp(distance, 0f, length);
        var index = Array.BinarySearch(_lengths, distance);
        if (index >= 0) return index / (float)SamplesPerSegment;
        var upper = Math.Min(~index, _lengths.Length - 1);
        var lower = Math.Max(upper - 1, 0);
        var span = _lengths[upper] - _lengths[lower];
        var fraction = span <= 0f ? 0f : (distance - _lengths[lower]) / span;
        return (lower + fraction) / SamplesPerSegment;
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var p0 = Point(segment - 1);
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var p3 = Point(segment + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector3 Point(int index)
    {
        var n = _points.Length;
        return _closed ? _points[((index % n) + n) % n] : _points[Math.Clamp(index, 0, n - 1)];
    }
}
