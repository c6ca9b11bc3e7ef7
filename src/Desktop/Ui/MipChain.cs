namespace Grimvale.Desktop.Ui;

/// <summary>
/// A texture's mipmap chain in one block of RGBA bytes, each level half the one before (at least 1 pixel) down to
/// 1×1, laid one after another the way raylib uploads them. Each texel of a level is the mean of the 2×2 block above
/// it (the last row or column is repeated where a size is odd), as the graphics driver's own mipmaps are.
/// </summary>
public static unsafe class MipChain
{
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    public static long Bytes(int width, int height, int levels)
    {
        long total = 0;
        for (var level = 0; level < levels; level++)
            total += (long)Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4;
        return total;
    }

    /// <summary>Fills every level after the first, which must already hold the picture.</summary>
    public static void Fill(nint chain, int width, int height, int levels)
    {
        var source = chain;
        for (var level = 1; level < levels; level++)
        {
            var (sw, sh) = (Math.Max(1, width >> (level - 1)), Math.Max(1, height >> (level - 1)));
            var (dw, dh) = (Math.Max(1, width >> level), Math.Max(1, height >> level));
            var target = source + sw * sh * 4;
            var from = source;
            Parallel.For(0, dh, y => HalveRow((byte*)from, sw, sh, (byte*)target, dw, y));
            source = target;
        }
    }

    private static void HalveRow(byte* source, int sw, int sh, byte* target, int dw, int y)
    {
        var y0 = Math.Min(y * 2, sh - 1);
        var y1 = Math.Min(y * 2 + 1, sh - 1);
        var row0 = source + (long)y0 * sw * 4;
        var row1 = source + (long)y1 * sw * 4;
        var to = target + (long)y * dw * 4;
        for (var x = 0; x < dw; x++)
        {
            var x0 = Math.Min(x * 2, sw - 1) * 4;
            var x1 = Math.Min(x * 2 + 1, sw - 1) * 4;
            for (var c = 0; c < 4; c++)
                to[x * 4 + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
        }
    }
}
