/*
 * Texts are fed to a fresh GlyphSet to check which code points it gains and whether AddFrom
 * reports that the fonts need rebuilding. The array it hands over is then checked for unwanted
 * values, order and duplicates.
 */
using Grimvale.Desktop.Ui;

namespace Grimvale.Desktop.Tests.Ui;

public class GlyphSetTests
{
    [Theory]
    [InlineData("LEVEL COMPLETE 100%", false, "")]
    [InlineData("Straße über Øresund", false, "ßüØ")]          // Latin-1 is there from the start
    [InlineData("Łódź, Čelákovice", true, "ŁóźČ")]
    [InlineData("Привет, Ωμέγα", true, "ПриΩμέ")]
    [InlineData("truck 🚚", true, "🚚")]                         // beyond the 16-bit range: one letter, not two halves
    [InlineData("line one\nline two\ttab", false, "")]          // controls are layout, not letters
    public void A_text_adds_the_letters_the_atlas_lacks_and_only_those(string text, bool rebuild, string letters)
    {
        var glyphs = new GlyphSet();
        var before = glyphs.Count;

        Assert.Equal(rebuild, glyphs.AddFrom(text));
        // Runes are whole code points, so the truck is looked up as one value rather than two
        // surrogates.
        foreach (var letter in letters.EnumerateRunes()) Assert.True(glyphs.Contains(letter.Value), $"U+{letter.Value:X4} missing");
        // Control characters and lone surrogate halves must not get in, whatever the text.
        Assert.DoesNotContain(glyphs.ToArray(), c => c < 32 || c is >= 0xD800 and <= 0xDFFF);
        Assert.False(glyphs.AddFrom(text), "the same text twice must not rebuild the fonts again");
        if (!rebuild) Assert.Equal(before, glyphs.Count);
    }

    [Fact]
    public void The_set_is_handed_over_in_ascending_order()
    {
        var glyphs = new GlyphSet();
        // The letters come deliberately out of code point order, so insertion order alone would
        // fail.
        glyphs.AddFrom("Ж Ā 🚚 ß");
        var points = glyphs.ToArray();
        Assert.Equal(points.Order(), points);
        Assert.Equal(glyphs.Count, points.Distinct().Count());
    }
}
