using System.Numerics;

namespace Grimvale.Game.Content.World;

/// <summary>
/// The height of the land anywhere on the map: rolling hills that rise into mountains at the edge,
/// cut flat along every road so the road surface always lies on top of the ground beside it.
/// </summary>
public sealed class Landscape
{
    /// <summary>How far below the road surface the ground under it lies, so the road is never hidden.</summary>
    public const float RoadBed = 0.3f;

    /// <summary>Width of the band beside a road over which the ground blends back to the hills.</summary>
    public const float Shoulder = 16f;

    private const float HashCell = 25f;

    private readonly WorldDefinition _world;
    private readonly Dictionary<(int, int), List<(RoadPath Road, int Index)>> _roadHash = [];
    private readonly Dictionary<RoadPath, int> _order = new(ReferenceEqualityComparer.Instance);
    private readonly float _phaseX, _phaseZ;

    public Landscape(WorldDefinition world)
    {
        _world = world;
        var random = new Random(world.Seed);
        _phaseX = (float)random.NextDouble() * 100f;
        _phaseZ = (float)random.NextDouble() * 100f;
        Roads = world.Roads.Select(r => new RoadPath(r, RawHeight)).ToList();
        // A road listed later meets every earlier one at its height, so junctions have no step.
        for (var later = 1; later < Roads.Count; later++)
            for (var earlier = 0; earlier < later; earlier++)
                Roads[later].MeetLevel(Roads[earlier]);
        for (var r = 0; r < Roads.Count; r++) _order[Roads[r]] = r;
        foreach (var road in Roads)
            for (var i = 0; i < road.Centre.Count; i++)
            {
                var key = Cell(road.Centre[i]);
                if (!_roadHash.TryGetValue(key, out var list)) _roadHash[key] = list = [];
                list.Add((road, i));
            }
    }

    public IReadOnlyList<RoadPath> Roads { get; }
    public float Size => _world.Size;

    /// <summary>The hills alone, before any road is cut in.</summary>
    public float RawHeight(Vector2 p)
    {
        var x = p.X + _phaseX;
        var z = p.Y + _phaseZ;
        var hills = _world.HillHeight * (0.55f * MathF.Sin(x / 83f) * MathF.Cos(z / 97f)
                                         + 0.3f * MathF.Sin((x + z) / 53f)
                                         + 0.15f * MathF.Cos((x - 2f * z) / 31f));
        var r = p.Length();
        var rise = MathF.Max(0f, (r - _world.MountainRadius) / (_world.Size * 0.5f - _world.MountainRadius));
        var mountains = _world.MountainHeight * rise * rise * (0.8f + 0.2f * MathF.Sin(MathF.Atan2(p.Y, p.X) * 7f));
        return hills + mountains;
    }

    /// <summary>The ground height with the roads cut in.</summary>
    public float GroundHeight(Vector2 p)
    {
        var raw = RawHeight(p);
        var nearest = NearestRoad(p, out var distance, out var roadHeight, out var halfWidth);
        if (nearest == null) return raw;
        var flat = halfWidth + 2.5f;
        var bed = roadHeight - RoadBed;
        if (distance <= flat) return bed;
        if (distance >= flat + Shoulder) return raw;
        var t = (distance - flat) / Shoulder;
        t = t * t * (3f - 2f * t);
        return bed + (raw - bed) * t;
    }

    /// <summary>The surface a truck stands on: the road where there is one, else the ground.</summary>
    public float SurfaceHeight(Vector2 p)
    {
        var road = NearestRoad(p, out var distance, out var roadHeight, out var halfWidth);
        return road != null && distance <= halfWidth ? roadHeight : GroundHeight(p);
    }

    public bool IsOnRoad(Vector2 p, float margin = 0f) =>
        NearestRoad(p, out var distance, out _, out var halfWidth) != null && distance <= halfWidth + margin;

    /// <summary>The closest road within reach (a shoulder's width beside it), with the distance to its centre line.</summary>
    public RoadPath? NearestRoad(Vector2 p, out float distance, out float roadHeight, out float halfWidth)
    {
        distance = float.MaxValue;
        roadHeight = 0;
        halfWidth = 0;
        RoadPath? best = null;
        var (cx, cz) = Cell(p);
        for (var dx = -1; dx <= 1; dx++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!_roadHash.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                foreach (var (road, i) in list)
                {
                    var (d, h) = DistanceToSegmentPair(road, i, p);
                    if (d >= distance) continue;
                    distance = d;
                    roadHeight = h;
                    halfWidth = road.Width * 0.5f;
                    best = road;
                }
            }
        return best;
    }

    /// <summary>
    /// The earliest-listed road other than <paramref name="self"/> whose surface covers <paramref name="p"/> (a junction
    /// or crossing); null where no other road is.
    /// </summary>
    public RoadPath? OtherRoadAt(RoadPath self, Vector2 p)
    {
        RoadPath? found = null;
        var order = int.MaxValue;
        var (cx, cz) = Cell(p);
        for (var dx = -1; dx <= 1; dx++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!_roadHash.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                foreach (var (road, i) in list)
                {
                    if (road == self) continue;
                    var index = _order[road];
                    if (index >= order || DistanceToSegmentPair(road, i, p).Distance >= road.Width * 0.5f) continue;
                    order = index;
                    found = road;
                }
            }
        return found;
    }

    /// <summary>A road's place in <see cref="Roads"/>: a later road meets an earlier one at its height and gives way to it.</summary>
    public int Order(RoadPath road) => _order[road];

    private static (float Distance, float Height) DistanceToSegmentPair(RoadPath road, int i, Vector2 p)
    {
        var n = road.Centre.Count;
        var best = (Distance: Vector2.Distance(p, road.Centre[i]), Height: road.Heights[i]);
        var next = road.Loop ? (i + 1) % n : i + 1;
        if (next >= n) return best;
        var a = road.Centre[i];
        var b = road.Centre[next];
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-8f) return best;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        var d = Vector2.Distance(p, a + ab * t);
        return d < best.Distance ? (d, road.Heights[i] + (road.Heights[next] - road.Heights[i]) * t) : best;
    }

    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / HashCell), (int)MathF.Floor(p.Y / HashCell));
}
