using System.Text;

namespace Grimvale.Desktop.Ui;

/// <summary>Breaks text into lines: at each newline, and at spaces wherever a line would grow past the width.</summary>
public static class TextWrap
{
    /// <summary>
    /// Fills <paramref name="lines"/>. A width of 0 or less means no wrapping; a single word longer than the width
    /// keeps a line of its own rather than being cut.
    /// </summary>
    public static void Split(string content, float width, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        var line = new StringBuilder();
        foreach (var paragraph in content.Replace("\r\n", "\n").Split('\n'))
        {
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length == 0)
                {
                    line.Append(word);
                    continue;
                }
                if (width > 0f && measure($"{line} {word}") > width)
                {
                    lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Append(' ').Append(word);
                }
            }
            lines.Add(line.ToString());
        }
    }
}
