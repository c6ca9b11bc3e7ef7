namespace Grimvale.Desktop.Ui;

/// <summary>
/// Packs power-of-two rectangles in rows ("shelves"), tallest and then widest first, into a strip as wide as the
/// widest: every rectangle lands at a multiple of its own width and height, so a texture's mipmaps stay aligned.
/// </summary>
public static class ShelfPacking
{
    /// <summary>The strip's size and each rectangle's corner, indexed by its id (ids are 0 to count − 1).</summary>
    public static (int Width, int Height, List<(int X, int Y)> Places) Pack(IReadOnlyList<(int Width, int Height, int Id)> pieces)
    {
        var places = new List<(int X, int Y)>(pieces.Count);
        for (var i = 0; i < pieces.Count; i++) places.Add(default);
        if (pieces.Count == 0) return (0, 0, places);
        var order = pieces.OrderByDescending(p => p.Height).ThenByDescending(p => p.Width).ToList();
        var width = order.Max(p => p.Width);
        int shelfY = 0, shelfHeight = 0, x = width;
        // The first piece opens the first shelf.
        foreach (var piece in order)
        {
            // Round up to the piece's own width (a narrower, taller piece may have come first).
            x = (x + piece.Width - 1) / piece.Width * piece.Width;
            if (x + piece.Width > width)
            {
                shelfY += shelfHeight;
                shelfHeight = piece.Height;
                x = 0;
            }
            places[piece.Id] = (x, shelfY);
            x += piece.Width;
        }
        return (width, shelfY + shelfHeight, places);
    }
}
