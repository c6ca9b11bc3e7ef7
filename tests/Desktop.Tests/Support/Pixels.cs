namespace Grimvale.Desktop.Tests.Support;

/// <summary>Colour tests and counts over screenshots.</summary>
public static class Pixels
{
    public static bool Gold(int r, int g, int b) => r > 200 && g > 160 && b < 140;
    public static bool Green(int r, int g, int b) => g > 140 && r < 120 && b < 120;
    public static bool Red(int r, int g, int b) => r > 170 && g < 110 && b < 100;

    /// <summary>Pixels in the rectangle [x0, x1) × [y0, y1) that match.</summary>
    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }
}
