using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Minimap;

/// <summary>A road line of the map, on the ground plane (x, z), with its width in metres.</summary>
public sealed record MapRoad(Vector2[] Points, float Width, bool Loop);

/// <summary>
/// The corner map: the roads around the target, turned so the target's heading points up, with its marker
/// in the middle and further markers (goals) at their places. The renderer draws what <see cref="Project"/> gives.
/// </summary>
public sealed class Minimap : Behaviour
{
    private static readonly List<Minimap> ActiveMaps = [];
    private readonly List<MapRoad> _roads = [];

    /// <summary>The minimaps switched on now, for the renderer.</summary>
    public static IReadOnlyList<Minimap> Active => ActiveMaps;

    protected internal override void OnEnable() => ActiveMaps.Add(this);

    protected internal override void OnDisable() => ActiveMaps.Remove(this);
    private readonly List<Transform> _markers = [];

    /// <summary>The object the map centres on (the truck being driven).</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres from the centre to the map's edge.</summary>
    public float Range { get; set; } = 120f;

    /// <summary>When set the map turns with the target; otherwise north stays up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>Size of the map on screen in reference pixels (1280×720), and its corner margin.</summary>
    public float ScreenSize { get; set; } = 200f;
    public float Margin { get; set; } = 20f;

    public IReadOnlyList<MapRoad> Roads => _roads;
    public IReadOnlyList<Transform> Markers => _markers;

    public void SetRoads(IEnumerable<MapRoad> roads)
    {
        _roads.Clear();
        _roads.AddRange(roads);
    }

    public void AddMarker(Transform marker)
    {
        if (!_markers.Contains(marker)) _markers.Add(marker);
    }

    public void RemoveMarker(Transform marker) => _markers.Remove(marker);

    /// <summary>The target's heading in degrees (0 = +Z, 90 = +X).</summary>
    public float Heading => Target == null ? 0f : HeadingOf(Target.Forward);

    /// <summary>
    /// Maps a ground point to the map's unit disc: (0, 0) is the target, (0, −1) the top edge ahead, x to the right.
    /// Points beyond <see cref="Range"/> land outside the unit disc.
    /// </summary>
    public Vector2 Project(Vector2 groundPoint)
    {
        var centre = Target == null ? Vector2.Zero : new Vector2(Target.Position.X, Target.Position.Z);
        var d = (groundPoint - centre) / Range;
        if (RotateWithTarget)
        {
            var a = -Heading * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(a);
            // Rotate so the heading points up the screen (toward −y in screen coordinates).
            d = new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
        }
        return new Vector2(d.X, -d.Y);
    }

    private static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}
