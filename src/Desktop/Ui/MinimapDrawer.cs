using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Ui;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// Draws each minimap into its interface rectangle: the roads around the target, turned to its heading and cut
/// off at the map's round edge, the markers, and the truck's arrow in the middle.
/// </summary>
public sealed class MinimapDrawer
{
    private static readonly Color RoadColor = new(210, 214, 220, 235);
    private static readonly Color MarkerColor = new(255, 200, 40, 255);
    private static readonly Color TruckColor = new(70, 220, 90, 255);

    public void Draw()
    {
        // Index loops: a foreach over a read-only list interface boxes its enumerator every frame.
        var maps = Minimap.Active;
        for (var m = 0; m < maps.Count; m++)
        {
            var map = maps[m];
            var canvas = RectTransform.Of(map.GameObject).Canvas;
            if (canvas is not { IsActiveAndEnabled: true } || map.Target == null) continue;
            var rect = RectTransform.Of(map.GameObject).GetScreenRect();
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            var roads = map.Roads;
            for (var r = 0; r < roads.Count; r++) DrawRoad(map, roads[r], centre, radius);
            var markers = map.Markers;
            for (var k = 0; k < markers.Count; k++)
            {
                var marker = markers[k];
                if (!marker.GameObject.ActiveInHierarchy) continue;
                var p = map.Project(new Vector2(marker.Position.X, marker.Position.Z));
                if (p.Length() > 1f) p = Vector2.Normalize(p) * 0.95f;
                CapturedRaylib.DrawCircleV(centre + p * radius, MathF.Max(4f, radius * 0.06f), MarkerColor);
            }
            DrawTruck(centre, radius * 0.11f);
        }
    }

    private static void DrawRoad(Minimap map, MapRoad road, Vector2 centre, float radius)
    {
        var width = MathF.Max(2f, road.Width / map.Range * radius);
        var points = road.Points;
        var count = road.Loop ? points.Length : points.Length - 1;
        for (var i = 0; i < count; i++)
        {
            var a = map.Project(points[i]);
            var b = map.Project(points[(i + 1) % points.Length]);
            if (a.Length() > 1f && b.Length() > 1f) continue;
            if (!ClipToDisc(ref a, ref b)) continue;
            Segment(centre + a * radius, centre + b * radius, width, RoadColor);
        }
    }

    /// <summary>Cuts a segment to the unit disc; false when nothing of it lies inside.</summary>
    private static bool ClipToDisc(ref Vector2 a, ref Vector2 b)
    {
        var d = b - a;
        var qa = Vector2.Dot(d, d);
        if (qa < 1e-12f) return a.Length() <= 1f;
        var qb = 2f * Vector2.Dot(a, d);
        var qc = Vector2.Dot(a, a) - 1f;
        var disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return false;
        var root = MathF.Sqrt(disc);
        var t0 = MathF.Max((-qb - root) / (2f * qa), 0f);
        var t1 = MathF.Min((-qb + root) / (2f * qa), 1f);
        if (t0 > t1) return false;
        var start = a + d * t0;
        b = a + d * t1;
        a = start;
        return true;
    }

    private static void DrawTruck(Vector2 centre, float size)
    {
        var tip = centre + new Vector2(0, -size * 1.3f);
        var left = centre + new Vector2(-size, size);
        var right = centre + new Vector2(size, size);
        CapturedRaylib.DrawTriangle(tip, left, right, TruckColor);
        Segment(tip, left, 1f, Color.Black);
        Segment(left, right, 1f, Color.Black);
        Segment(right, tip, 1f, Color.Black);
    }

    /// <summary>
    /// A line as a turned rectangle: raylib draws rectangles, circles and triangles as quads, but lines in a mode of
    /// their own, and each change of mode is another draw.
    /// </summary>
    private static void Segment(Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f) return;
        var degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        CapturedRaylib.DrawRectanglePro(new Rectangle(from.X, from.Y, length, width), new Vector2(0f, width / 2f), degrees, color);
    }
}
