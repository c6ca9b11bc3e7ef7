namespace Grimvale.Desktop.Ui;

/// <summary>How wide a run of text is drawn; a struct, so wrapping calls it without a delegate or a closure.</summary>
public interface ILineMeasure
{
    float Width(ReadOnlySpan<char> text);
}

/// <summary>Breaks text into lines: at each newline, and at spaces wherever a line would grow past the width.</summary>
public static class TextWrap
{
    /// <summary>
    /// Fills <paramref name="lines"/> with where each line lies in <paramref name="content"/>; nothing is copied, so a
    /// text that changes every frame (a typed-out caption) is laid out without garbage. A width of 0 or less means no
    /// wrapping; a single word longer than the width keeps a line of its own rather than being cut. Spaces at the start
    /// of a line are dropped; a CR before a newline is not part of the line.
    /// </summary>
    public static void Split<TMeasure>(string content, float width, ref TMeasure measure, List<Range> lines)
        where TMeasure : struct, ILineMeasure
    {
        lines.Clear();
        var paragraphStart = 0;
        while (true)
        {
            var newline = content.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? content.Length : newline;
            var lineEnd = paragraphEnd;
            if (newline >= 0 && lineEnd > paragraphStart && content[lineEnd - 1] == '\r') lineEnd--;
            SplitParagraph(content, paragraphStart, lineEnd, width, ref measure, lines);
            if (newline < 0) return;
            paragraphStart = newline + 1;
        }
    }

    private static void SplitParagraph<TMeasure>(string content, int start, int end, float width, ref TMeasure measure, List<Range> lines)
        where TMeasure : struct, ILineMeasure
    {
        // The line so far is content[lineStart..lineEnd]; it is empty until a word with letters arrives.
        var lineStart = -1;
        var lineEnd = start;
        var wordStart = start;
        while (wordStart <= end)
        {
            var space = content.IndexOf(' ', wordStart, end - wordStart);
            var wordEnd = space < 0 ? end : space;
            if (lineStart < 0)
            {
                if (wordEnd > wordStart) (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else if (width > 0f && measure.Width(content.AsSpan(lineStart, wordEnd - lineStart)) > width)
            {
                lines.Add(new Range(lineStart, lineEnd));
                (lineStart, lineEnd) = wordEnd > wordStart ? (wordStart, wordEnd) : (-1, wordStart);
            }
            else
            {
                lineEnd = wordEnd;
            }
            wordStart = wordEnd + 1;
        }
        lines.Add(lineStart < 0 ? new Range(start, start) : new Range(lineStart, lineEnd));
    }
}
