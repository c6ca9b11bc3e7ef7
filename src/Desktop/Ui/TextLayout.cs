using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Grimvale.Engine.Ui;
using Raylib_cs;
using Rect = Grimvale.Engine.Rendering.Rect;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// A text broken into lines that fit its rectangle's width (at spaces; a word longer than the line is left whole),
/// each line held as the UTF-8 string raylib reads and measured once. Rebuilt only when the text, its size, weight or
/// width change, so drawing a steady label every frame costs no allocation and no measuring.
/// </summary>
public sealed unsafe class TextLayout : IDisposable
{
    public readonly record struct Line(nint Utf8, float Width);

    // Layouts are built on the main thread only; one scratch list serves them all.
    private static readonly List<string> Wrapped = [];

    private readonly List<Line> _lines = [];

    public int Version { get; private set; } = -1;
    public float PixelSize { get; private set; }
    public float WrapWidth { get; private set; }
    public bool Bold { get; private set; }

    /// <summary>The font the lines were measured in, and are to be drawn in.</summary>
    public FontFace Face { get; private set; }
    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>Distance between baselines, as a share of the letter size.</summary>
    public const float LineSpacing = 1.2f;

    public float LineHeight => PixelSize * LineSpacing;

    /// <summary>Height of the whole block: full lines, the last one only its letter height.</summary>
    public float Height => _lines.Count == 0 ? 0f : (_lines.Count - 1) * LineHeight + PixelSize;

    public bool Matches(int version, float pixelSize, float wrapWidth, bool bold) =>
        version == Version && pixelSize == PixelSize && wrapWidth == WrapWidth && bold == Bold;

    public void Build(string content, int version, float pixelSize, float wrapWidth, bool bold, FontFace face, Font font)
    {
        Dispose();
        Face = face;
        Version = version;
        PixelSize = pixelSize;
        WrapWidth = wrapWidth;
        Bold = bold;
        TextWrap.Split(content, wrapWidth, text => Measure(text, font, pixelSize), Wrapped);
        foreach (var text in Wrapped)
        {
            var utf8 = ToUtf8(text);
            _lines.Add(new Line(utf8, Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, 0f).X));
        }
        Wrapped.Clear();
    }

    public void Dispose()
    {
        foreach (var line in _lines) Marshal.FreeHGlobal(line.Utf8);
        _lines.Clear();
    }

    private static float Measure(string text, Font font, float pixelSize)
    {
        var utf8 = ToUtf8(text);
        try { return Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, 0f).X; }
        finally { Marshal.FreeHGlobal(utf8); }
    }

    private static nint ToUtf8(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        var memory = Marshal.AllocHGlobal(count + 1);
        var bytes = new Span<byte>((void*)memory, count + 1);
        Encoding.UTF8.GetBytes(text, bytes);
        bytes[count] = 0;
        return memory;
    }

    /// <summary>Where line <paramref name="index"/> starts inside <paramref name="rect"/> for the given alignment.</summary>
    public Vector2 LineOrigin(int index, Rect rect, TextAnchor alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var width = _lines[index].Width;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.XMax - width,
        };
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - Height) * 0.5f,
            _ => rect.YMax - Height,
        };
        return new Vector2(x, top + index * LineHeight);
    }
}
