using System.Numerics;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// Where pedestrians may walk: pavement lines, each paired with the pavement across the road from it.
/// It stands in for a navigation mesh: spawners ask it for the nearest walkable point.
/// </summary>
public sealed class WalkArea
{
    private readonly List<Vector3[]> _paths = [];
    private readonly List<int> _across = [];

    public int PathCount => _paths.Count;

    public IReadOnlyList<Vector3> Path(int index) => _paths[index];

    /// <summary>The pavement across the road, or −1.</summary>
    public int Across(int index) => _across[index];

    /// <summary>Adds the two pavements of one road; returns the index of the first.</summary>
    public int AddPair(Vector3[] left, Vector3[] right)
    {
        if (left.Length < 2 || right.Length < 2) throw new ArgumentException("a pavement needs at least two points");
        var first = _paths.Count;
        _paths.Add(left);
        _paths.Add(right);
        _across.Add(first + 1);
        _across.Add(first);
        return first;
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, with its path and segment.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out WalkPoint hit)
    {
        hit = default;
        var best = maxDistance * maxDistance;
        var found = false;
        for (var path = 0; path < _paths.Count; path++)
        {
            var points = _paths[path];
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var q = Closest(points[i], points[i + 1], p, out var t);
                var d = Vector3.DistanceSquared(q, p);
                if (d > best) continue;
                best = d;
                hit = new WalkPoint(q, path, i, t);
                found = true;
            }
        }
        return found;
    }

    private static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        t = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}

/// <summary>A point on a pavement: the position, the path, the segment it lies on and how far along it.</summary>
public readonly record struct WalkPoint(Vector3 Position, int Path, int Segment, float T);
