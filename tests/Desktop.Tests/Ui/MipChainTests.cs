/*
 * Checks how many mip levels an image gets, how many bytes the chain takes and what a smaller
 * level holds. The size test calls MipChain directly. The texel test goes through ChainOf, which
 * sizes unmanaged memory by the level count, has Fill write the smaller levels and copies the
 * chain out.
 */
using System.Runtime.InteropServices;
using Grimvale.Desktop.Ui;

namespace Grimvale.Desktop.Tests.Ui;

public class MipChainTests
{
    /// <summary>
    /// 8×2 goes 8×2, 4×1, 2×1, 1×1: the short side stays at 1 while the long one still halves. A
    /// negative byte count skips the size check.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(2048, 3072, 12, -1)]
    [InlineData(8, 2, 4, (16 + 4 + 2 + 1) * 4)]
    public void Levels_go_down_to_one_pixel_and_sizes_halve_with_a_floor_of_one(int width, int height, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        if (bytes >= 0) Assert.Equal(bytes, MipChain.Bytes(width, height, levels));
    }

    [Fact]
    public void Each_texel_is_the_mean_of_the_block_above_it_repeating_the_last_row_of_an_odd_size()
    {
        // 3×2 pixels, one channel varying: level 1 is 1×1 from the first 2×2 block.
        byte[] level0 =
        [
            0, 0, 0, 255, 100, 0, 0, 255, 200, 0, 0, 255,
            40, 0, 0, 255, 60, 0, 0, 0, 250, 0, 0, 255,
        ];
        var chain = ChainOf(level0, 3, 2, out var levels);
        Assert.Equal(2, levels);
        // Level 0 takes 3 * 2 * 4 = 24 bytes, so level 1 starts there. Red is (0 + 100 + 40 + 60)
        // / 4 = 50, and alpha is 765 / 4 = 191.25, stored as 191.
        Assert.Equal(new byte[] { 50, 0, 0, 191 }, chain[24..28]);

        // 1×3: the single column is read twice rather than past its end.
        var tall = ChainOf([10, 10, 10, 10, 30, 30, 30, 30, 90, 90, 90, 90], 1, 3, out _);
        // Rows 10 and 30 average to 20; the row of 90 has no part in it.
        Assert.Equal(new byte[] { 20, 20, 20, 20 }, tall[12..16]);
    }

    private static byte[] ChainOf(byte[] level0, int width, int height, out int levels)
    {
        levels = MipChain.Levels(width, height);
        var bytes = (int)MipChain.Bytes(width, height, levels);
        var memory = Marshal.AllocHGlobal(bytes);
        try
        {
            // Fill receives only a pointer, so level 0 must already lie at the start of the
            // buffer.
            Marshal.Copy(level0, 0, memory, level0.Length);
            MipChain.Fill(memory, width, height, levels);
            var chain = new byte[bytes];
            Marshal.Copy(memory, chain, 0, bytes);
            return chain;
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }
}
