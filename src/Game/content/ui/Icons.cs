using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// The interface icons, painted in code white-on-clear (tinted by the image colour), made once per run. They share
/// one atlas texture, each in a cell of its own with a clear margin, so a HUD full of icons draws in few batches.
/// </summary>
public static class Icons
{
    private const int Size = 120;
    private const int Cell = 128;
    private const int Columns = 8;
    private static readonly Dictionary<string, Sprite> Cache = [];
    private static readonly Texture Atlas = Texture.Create("interface icons", Cell * Columns, Cell * Columns);

    public static Sprite SteeringWheel => Get("steering wheel", SteeringWheelPixel);
    public static Sprite ArrowLeft => Get("arrow left", (x, y) => Arrow(x, y, left: true));
    public static Sprite ArrowRight => Get("arrow right", (x, y) => Arrow(x, y, left: false));
    public static Sprite Pedal => Get("pedal", PedalPixel);
    public static Sprite Camera => Get("camera", CameraPixel);
    public static Sprite Coin => Get("coin", CoinPixel);
    public static Sprite Disc => Get("disc", (x, y) => Inside(Polar(x, y).R, 0, 0.98f));
    public static Sprite Ring => Get("ring", (x, y) => Inside(Polar(x, y).R, 0.72f, 0.98f));
    public static Sprite Pause => Get("pause", (x, y) => Box(x, y, -0.45f, -0.6f, -0.12f, 0.6f) || Box(x, y, 0.12f, -0.6f, 0.45f, 0.6f));
    /// <summary>
    /// A plate with rounded corners that stay round however far it is stretched. Its texture is nearly all corner,
    /// with a thin middle, so stretching only ever magnifies: a squeezed middle would be drawn blurred from a mipmap.
    /// </summary>
    public static Sprite Rounded => Get("rounded plate", (x, y) => RoundedPixel(x, y, 0.82f), border: 24f, size: 52);
    public static Sprite Dial => Get("dial", DialPixel);
    public static Sprite Needle => Get("needle", NeedlePixel);
    public static Sprite Flag => Get("flag", FlagPixel);

    private static Sprite Get(string name, Func<float, float, bool> inside, float border = 0f, int size = Size)
    {
        if (Cache.TryGetValue(name, out var sprite)) return sprite;
        var cell = Cache.Count;
        if (cell >= Columns * Columns) throw new InvalidOperationException($"the icon atlas is full; '{name}' needs a bigger one");
        // Centred in its cell: the margin keeps neighbours from bleeding in when the atlas is drawn small.
        var left = cell % Columns * Cell + (Cell - size) / 2;
        var top = cell / Columns * Cell + (Cell - size) / 2;
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
                Atlas.SetPixel(left + px, top + py, new Color(1, 1, 1, Coverage(inside, px, py, size)));
        Atlas.Apply();
        var source = new Rect(left, top, size, size);
        sprite = border > 0f ? Sprite.CreateSliced(name, Atlas, source, border) : Sprite.Create(name, Atlas, source);
        Cache[name] = sprite;
        return sprite;
    }

    /// <summary>Share of four samples inside the shape, for soft edges.</summary>
    private static float Coverage(Func<float, float, bool> inside, int px, int py, int size)
    {
        var hits = 0;
        for (var s = 0; s < 4; s++)
        {
            var x = (px + 0.25f + 0.5f * (s & 1)) / size * 2f - 1f;
            var y = 1f - (py + 0.25f + 0.5f * (s >> 1)) / size * 2f;
            if (inside(x, y)) hits++;
        }
        return hits / 4f;
    }

    private static (float R, float A) Polar(float x, float y) => (MathF.Sqrt(x * x + y * y), MathF.Atan2(y, x));

    private static bool Inside(float v, float min, float max) => v >= min && v <= max;

    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool SteeringWheelPixel(float x, float y)
    {
        var (r, _) = Polar(x, y);
        if (Inside(r, 0.74f, 0.97f)) return true;
        if (r < 0.2f) return true;
        // Three spokes: left, right and down.
        if (r < 0.76f && MathF.Abs(y) < 0.09f) return true;
        return r < 0.76f && y < 0 && MathF.Abs(x) < 0.09f;
    }

    private static bool Arrow(float x, float y, bool left)
    {
        if (left) x = -x;
        // A right-pointing triangle with a short shaft.
        if (x > -0.1f && x < 0.75f && MathF.Abs(y) < (0.75f - x) * 0.85f) return true;
        return Box(x, y, -0.7f, -0.22f, 0f, 0.22f);
    }

    private static bool PedalPixel(float x, float y)
    {
        if (!RoundedPixel(x * 1.4f, y)) return false;
        // Grooves across the pedal.
        var band = (y + 1f) * 5f;
        return band - MathF.Floor(band) > 0.2f || MathF.Abs(x) > 0.6f;
    }

    private static bool CameraPixel(float x, float y)
    {
        var (r, _) = Polar(x, y + 0.05f);
        if (Box(x, y, -0.85f, -0.6f, 0.85f, 0.5f) && !Inside(r, 0.22f, 0.36f)) return r > 0.36f || r < 0.22f;
        return Box(x, y, -0.3f, 0.5f, 0.3f, 0.72f);
    }

    private static bool CoinPixel(float x, float y)
    {
        var (r, _) = Polar(x, y);
        if (Inside(r, 0.8f, 0.98f)) return true;
        return r < 0.68f;
    }

    // The dial's sweep runs clockwise from 225° (lower left) to −45° (lower right), as a speedometer's does.
    private static bool DialPixel(float x, float y)
    {
        var (r, a) = Polar(x, y);
        var degrees = a * 180f / MathF.PI;
        if (degrees < -90f) degrees += 360f;
        if (degrees > 225f || degrees < -45f) return false;
        if (Inside(r, 0.88f, 0.96f)) return true;
        // A long tick every fifth of the sweep, a short one between.
        var step = (225f - degrees) / 27f;
        var nearest = MathF.Round(step);
        var onTick = MathF.Abs(step - nearest) * 27f * MathF.PI / 180f * r < 0.035f;
        return onTick && Inside(r, nearest % 2 == 0 ? 0.66f : 0.76f, 0.9f);
    }

    // Pointing right from the middle, tapering to its tip; a hub at the pivot.
    private static bool NeedlePixel(float x, float y)
    {
        if (x * x + y * y < 0.1f * 0.1f) return true;
        return x > 0f && x < 0.8f && MathF.Abs(y) < 0.055f * (1f - x / 0.9f);
    }

    // A pennant on a pole, for the goal.
    private static bool FlagPixel(float x, float y)
    {
        if (Box(x, y, -0.62f, -0.9f, -0.46f, 0.86f)) return true;
        var across = (x + 0.46f) / 1.2f;
        return across is > 0f and < 1f && MathF.Abs(y - 0.41f) < 0.45f * (1f - across);
    }

    private static bool RoundedPixel(float x, float y) => RoundedPixel(x, y, 0.3f);

    private static bool RoundedPixel(float x, float y, float corner)
    {
        var qx = MathF.Max(MathF.Abs(x) - (0.98f - corner), 0);
        var qy = MathF.Max(MathF.Abs(y) - (0.98f - corner), 0);
        return qx * qx + qy * qy <= corner * corner;
    }
}
