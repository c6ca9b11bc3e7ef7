/*
 * Checks that ShelfPacking places rectangles of mixed sizes on one sheet without overlap and on
 * aligned positions. One theory runs over the lists in Layouts: it packs a list, rebuilds the
 * placed rectangles from the returned positions and tests them singly, then in pairs.
 */
using Grimvale.Desktop.Ui;

namespace Grimvale.Desktop.Tests.Ui;

public class ShelfPackingTests
{
    public static TheoryData<(int Width, int Height)[]> Layouts => new()
    {
        // Three font atlases, the icons and a white patch.
        new[] { (2048, 1024), (2048, 1024), (2048, 1024), (1024, 1024), (16, 16) },
        // A narrow tall piece before wide short ones must not push them off their alignment.
        new[] { (1024, 1024), (16, 512), (256, 256), (64, 64) },
        new[] { (256, 256) },
        new[] { (8, 8), (8, 8), (8, 8), (16, 16), (32, 32), (4, 4), (4, 4) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Pieces_lie_inside_apart_and_at_multiples_of_their_size((int Width, int Height)[] sizes)
    {
        // The index in the list serves as the id, which later looks up the piece's position in
        // places.
        var pieces = sizes.Select((s, id) => (s.Width, s.Height, id)).ToList();
        var (width, height, places) = ShelfPacking.Pack(pieces);

        var rects = pieces.Select(p => (places[p.id].X, places[p.id].Y, p.Width, p.Height)).ToList();
        foreach (var (x, y, w, h) in rects)
        {
            Assert.InRange(x, 0, width - w);
            Assert.InRange(y, 0, height - h);
            // A 256 wide piece may start at x = 0, 256 or 512, but not at 16 beside a narrow one.
            Assert.Equal(0, x % w);
            Assert.Equal(0, y % h);
        }
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
            {
                var (ax, ay, aw, ah) = rects[a];
                var (bx, by, bw, bh) = rects[b];
                // Two rectangles overlap only if their spans cross on both axes. The strict
                // comparisons let neighbours share an edge.
                Assert.False(ax < bx + bw && bx < ax + aw && ay < by + bh && by < ay + ah, $"pieces {a} and {b} overlap");
            }
        // The sheet is just as wide as its widest piece; only the height grows to take the rest.
        Assert.Equal(sizes.Max(s => s.Width), width);
    }
}
