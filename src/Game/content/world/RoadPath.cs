using System.Numerics;

namespace Grimvale.Game.Content.World;

/// <summary>
/// A road sampled every few metres along a Catmull-Rom curve through its control points, with a height
/// profile that follows the land but is smoothed and limited in grade so a loaded truck can climb it.
/// </summary>
public sealed class RoadPath
{
    public const float SampleSpacing = 3f;
    public const float MaxGrade = 0.09f;

    public RoadPath(RoadDefinition definition, Func<Vector2, float> groundHeight)
    {
        Definition = definition;
        Width = definition.Width;
        var controls = definition.ControlPoints.ToList();
        if (controls.Count < 2) throw new InvalidDataException($"road '{definition.Name}' needs at least two points");
        Centre = Sample(controls, definition.Loop);
        _heights = Profile(Centre, groundHeight, definition.Loop);
    }

    private readonly float[] _heights;

    public RoadDefinition Definition { get; }
    public float Width { get; }

    /// <summary>Centre line on the ground plane (x, z).</summary>
    public IReadOnlyList<Vector2> Centre { get; }

    /// <summary>Road surface height at each centre sample.</summary>
    public IReadOnlyList<float> Heights => _heights;

    /// <summary>
    /// Makes this road meet <paramref name="through"/> level wherever it crosses or joins it: each sample on the other
    /// road takes that road's height, and the change fades out over <paramref name="blend"/> metres either side, so a
    /// truck crosses the junction without a step.
    /// </summary>
    public void MeetLevel(RoadPath through, float blend = 30f)
    {
        var n = _heights.Length;
        var change = new float[n];
        var weight = new float[n];
        var reach = (int)MathF.Ceiling(blend / SampleSpacing);
        for (var i = 0; i < n; i++)
        {
            var (distance, height) = through.Nearest(Centre[i]);
            if (distance > through.Width / 2f) continue;
            for (var k = -reach; k <= reach; k++)
            {
                var j = Loop ? ((i + k) % n + n) % n : i + k;
                if (j < 0 || j >= n) continue;
                var w = 1f - MathF.Abs(k) / (reach + 1f);
                if (w <= weight[j]) continue;
                weight[j] = w;
                change[j] = (height - _heights[i]) * w;
            }
        }
        for (var i = 0; i < n; i++) _heights[i] += change[i];
    }

    /// <summary>Distance from a ground point to this road's centre line, and the road's height at the closest point.</summary>
    public (float Distance, float Height) Nearest(Vector2 p)
    {
        var best = (Distance: float.MaxValue, Height: 0f);
        var n = Centre.Count;
        for (var i = 0; i < n - (Loop ? 0 : 1); i++)
        {
            var a = Centre[i];
            var b = Centre[(i + 1) % n];
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            var d = Vector2.Distance(p, a + ab * t);
            if (d < best.Distance) best = (d, _heights[i] + (_heights[(i + 1) % n] - _heights[i]) * t);
        }
        return best;
    }

    public bool Loop => Definition.Loop;

    public Vector3 Point(int i) => new(Centre[i].X, Heights[i], Centre[i].Y);

    /// <summary>Unit direction of travel at sample <paramref name="i"/> on the ground plane.</summary>
    public Vector2 Tangent(int i)
    {
        var n = Centre.Count;
        var a = Centre[Loop ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
        var b = Centre[Loop ? (i + 1) % n : Math.Min(i + 1, n - 1)];
        var d = b - a;
        return d.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(d);
    }

    private static List<Vector2> Sample(List<Vector2> p, bool loop)
    {
        var result = new List<Vector2>();
        var segments = loop ? p.Count : p.Count - 1;
        for (var s = 0; s < segments; s++)
        {
            Vector2 P(int k) => loop ? p[((k % p.Count) + p.Count) % p.Count] : p[Math.Clamp(k, 0, p.Count - 1)];
            var p0 = P(s - 1);
            var p1 = P(s);
            var p2 = P(s + 1);
            var p3 = P(s + 2);
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / SampleSpacing));
            for (var k = 0; k < steps; k++) result.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
        }
        if (!loop) result.Add(p[^1]);
        return result;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static float[] Profile(IReadOnlyList<Vector2> centre, Func<Vector2, float> ground, bool loop)
    {
        var n = centre.Count;
        var raw = centre.Select(ground).ToArray();

        // Smooth over about ±30 m so the road rolls with the land instead of copying every bump.
        const int window = 10;
        var smooth = new float[n];
        for (var i = 0; i < n; i++)
        {
            float sum = 0;
            var count = 0;
            for (var k = -window; k <= window; k++)
            {
                var j = i + k;
                if (loop) j = ((j % n) + n) % n;
                else if (j < 0 || j >= n) continue;
                sum += raw[j];
                count++;
            }
            smooth[i] = sum / count;
        }

        // Limit the grade both ways; for a loop a few passes settle the seam.
        for (var pass = 0; pass < (loop ? 3 : 1); pass++)
        {
            for (var i = 1; i < n + (loop ? 1 : 0); i++) Limit(smooth, i % n, (i - 1) % n, centre);
            for (var i = n - 2 + (loop ? 1 : 0); i >= 0; i--) Limit(smooth, i, (i + 1) % n, centre);
        }
        return smooth;
    }

    private static void Limit(float[] h, int i, int previous, IReadOnlyList<Vector2> centre)
    {
        var run = Vector2.Distance(centre[i], centre[previous]);
        var max = run * MaxGrade;
        h[i] = Math.Clamp(h[i], h[previous] - max, h[previous] + max);
    }
}
