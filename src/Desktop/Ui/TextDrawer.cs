using System.Numerics;
using Grimvale.Desktop.Drawing;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Ui;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>Draws interface texts in the shipped fonts, from layouts kept per text object until it changes.</summary>
public sealed unsafe class TextDrawer
{
    private readonly UiFonts _fonts;
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);

    public TextDrawer(UiFonts fonts) => _fonts = fonts;

    /// <summary>Draws one text; returns the font texture it drew with.</summary>
    public uint Draw(in UiDrawItem item, Text text)
    {
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var layout = LayoutOf(text, item, font);
        var color = RaylibConvert.ToRaylib(item.Color);
        var rect = item.ScreenRect;
        var pivot = item.ScreenPivot;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var origin = layout.LineOrigin(i, rect, text.Alignment);
            var utf8 = (sbyte*)layout.Lines[i].Utf8;
            if (item.Rotation == 0f)
            {
                // Whole pixels keep small letters crisp.
                Raylib.DrawTextEx(font, utf8, new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)), layout.PixelSize, 0f, color);
            }
            else
            {
                Raylib.DrawTextPro(font, utf8, pivot, pivot - origin, -item.Rotation, layout.PixelSize, 0f, color);
            }
        }
        return font.Texture.Id;
    }

    /// <summary>Frees the layouts of texts that were destroyed (after a scene change).</summary>
    public void ForgetDestroyed()
    {
        List<Text>? gone = null;
        foreach (var (text, layout) in _layouts)
        {
            if (!text.IsDestroyed) continue;
            layout.Dispose();
            (gone ??= []).Add(text);
        }
        if (gone != null) foreach (var text in gone) _layouts.Remove(text);
    }

    public void Unload()
    {
        foreach (var layout in _layouts.Values) layout.Dispose();
        _layouts.Clear();
    }

    private TextLayout LayoutOf(Text text, in UiDrawItem item, Font font)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        var pixelSize = MathF.Round(text.FontSize * item.ScaleFactor * 2f) * 0.5f;
        var wrapWidth = MathF.Ceiling(item.ScreenRect.Width);
        if (!layout.Matches(text.Version, pixelSize, wrapWidth, text.Bold))
            layout.Build(text.Content, text.Version, pixelSize, wrapWidth, text.Bold, font);
        return layout;
    }
}
