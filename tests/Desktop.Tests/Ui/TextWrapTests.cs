/*
 * Checks where TextWrap.Split breaks a text into lines. Wrap runs it with a measure that gives
 * each char 10 pixels, so a width of 70 holds seven chars, and turns the returned ranges back into
 * strings. The cases cover newlines, spaces, words that are too long and text outside ASCII.
 */
using Grimvale.Desktop.Ui;

namespace Grimvale.Desktop.Tests.Ui;

public class TextWrapTests
{
    // Every character 10 pixels wide.
    private struct TenPixels : ILineMeasure
    {
        public readonly float Width(ReadOnlySpan<char> text) => text.Length * 10f;
    }

    private static List<string> Wrap(string text, float width)
    {
        var lines = new List<Range>();
        var measure = new TenPixels();
        TextWrap.Split(text, width, ref measure, lines);
        return lines.ConvertAll(range => text[range]);
    }

    /// <summary>
    /// "one two" is 70 wide, so it fits at 70 and breaks at 69. A width of 0 turns wrapping off,
    /// and a word wider than the line stays whole. In "one  two" only the space at the break is
    /// dropped. The truck is two chars, which makes its line exactly 60.
    /// </summary>
    [Theory]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 69f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("unbreakable word", 50f, new[] { "unbreakable", "word" })]
    [InlineData("top\n\nbottom line", 1000f, new[] { "top", "", "bottom line" })]
    [InlineData("windows\r\nline", 1000f, new[] { "windows", "line" })]
    [InlineData("  lead  double", 1000f, new[] { "lead  double" })]
    [InlineData("one  two", 40f, new[] { "one ", "two" })]
    [InlineData("tail ", 1000f, new[] { "tail " })]
    [InlineData("lone\rcr", 1000f, new[] { "lone\rcr" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("Größe Übung Ωμέγα", 110f, new[] { "Größe Übung", "Ωμέγα" })]
    [InlineData("Лёд 🚚 груз", 60f, new[] { "Лёд 🚚", "груз" })]
    public void Lines_break_at_newlines_and_at_spaces_past_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }
}
