using System.Text;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// The letters the interface fonts are rasterised with: ASCII and Latin-1 from the start, and any other letter as
/// soon as a text uses it, so a name or a translated line in any script the font covers draws as written.
/// </summary>
public sealed class GlyphSet
{
    private readonly SortedSet<int> _codepoints = [];

    public GlyphSet()
    {
        for (var c = 32; c <= 126; c++) _codepoints.Add(c);
        for (var c = 160; c <= 255; c++) _codepoints.Add(c);
    }

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the letters of <paramref name="text"/> not yet in the set; true when any was new (the fonts must be rebuilt).</summary>
    public bool AddFrom(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks and other controls are layout, not letters.
            if (Rune.IsControl(rune) || rune.Value < 32) continue;
            added |= _codepoints.Add(rune.Value);
        }
        return added;
    }

    /// <summary>The set in ascending order, as the font loader takes it.</summary>
    public int[] ToArray() => [.. _codepoints];
}
