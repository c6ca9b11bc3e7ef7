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

    // Layouts are built on the main thread only; one scratch list and one measuring buffer serve them all.
    private static readonly List<Range> Wrapped = [];
    private static nint _scratch;
    private static int _scratchBytes;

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
        var measure = new Measure(font, pixelSize);
        TextWrap.Split(content, wrapWidth, ref measure, Wrapped);
        foreach (var range in Wrapped)
        {
            var utf8 = ToUtf8(content.AsSpan()[range]);
            _lines.Add(new Line(utf8, Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, 0f).X));
        }
        Wrapped.Clear();
    }

    public void Dispose()
    {
        foreach (var line in _lines) Marshal.FreeHGlobal(line.Utf8);
        _lines.Clear();
    }

    /// <summary>Measures a candidate line in the font through one reused UTF-8 buffer.</summary>
    private readonly struct Measure(Font font, float pixelSize) : ILineMeasure
    {
        public float Width(ReadOnlySpan<char> text)
        {
            var count = Encoding.UTF8.GetByteCount(text);
            if (count + 1 > _scratchBytes)
            {
                _scratchBytes = Math.Max(count + 1, Math.Max(256, _scratchBytes * 2));
                _scratch = _scratch == 0 ? Marshal.AllocHGlobal(_scratchBytes) : Marshal.ReAllocHGlobal(_scratch, _scratchBytes);
            }
            Write(text, _scratch, count);
            return Raylib.MeasureTextEx(font, (sbyte*)_scratch, pixelSize, 0f).X;
        }
    }

    private static nint ToUtf8(ReadOnlySpan<char> text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        var memory = Marshal.AllocHGlobal(count + 1);
        Write(text, memory, count);
        return memory;
    }

    private static void Write(ReadOnlySpan<char> text, nint memory, int count)
    {
        var bytes = new Span<byte>((void*)memory, count + 1);
        Encoding.UTF8.GetBytes(text, bytes);
        bytes[count] = 0;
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
