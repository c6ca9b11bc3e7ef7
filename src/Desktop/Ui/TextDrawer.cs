using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Ui;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>Draws interface texts in the shipped fonts, from layouts kept per text object until it changes.</summary>
public sealed unsafe class TextDrawer
{
    private readonly UiFonts _fonts;
    private readonly UiAtlas _atlas;
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);

    public TextDrawer(UiFonts fonts, UiAtlas atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
    }

    /// <summary>Draws one text; returns the font texture it drew with.</summary>
    public uint Draw(in UiDrawItem item, Text text)
    {
        var layout = LayoutOf(text, item);
        // Drawn from the interface atlas; measured in the font itself (the letters' metrics are the same).
        var font = _atlas.Font(layout.Face);
        var color = RaylibConvert.ToRaylib(item.Color);
        var outline = text.OutlineWidth * item.ScaleFactor;
        var outlineColor = RaylibConvert.ToRaylib(text.OutlineColor * new Engine.Rendering.Color(1f, 1f, 1f, item.Color.A));
        var rect = item.ScreenRect;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var origin = layout.LineOrigin(i, rect, text.Alignment);
            var utf8 = (sbyte*)layout.Lines[i].Utf8;
            if (outline > 0f)
            {
                // Eight copies round the letters: the same atlas, so they join the batch rather than adding draws.
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    DrawLine(font, utf8, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline, layout.PixelSize, outlineColor, item);
                }
            }
            DrawLine(font, utf8, origin, layout.PixelSize, color, item);
        }
        return font.Texture.Id;
    }

    private static void DrawLine(Font font, sbyte* utf8, Vector2 origin, float pixelSize, Color color, in UiDrawItem item)
    {
        if (item.Rotation == 0f)
        {
            // Whole pixels keep small letters crisp.
            CapturedRaylib.DrawTextEx(font, utf8, new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)), pixelSize, 0f, color);
        }
        else
        {
            var pivot = item.ScreenPivot;
            CapturedRaylib.DrawTextPro(font, utf8, pivot, pivot - origin, -item.Rotation, pixelSize, 0f, color);
        }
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

    private TextLayout LayoutOf(Text text, in UiDrawItem item)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        var pixelSize = MathF.Round(text.FontSize * item.ScaleFactor * 2f) * 0.5f;
        var wrapWidth = MathF.Ceiling(item.ScreenRect.Width);
        if (!layout.Matches(text.Version, pixelSize, wrapWidth, text.Bold))
        {
            // New letters rebuild the atlases first; lines laid out before keep their widths, as a letter's metrics do not change.
            _fonts.Require(text.Content);
            var face = _fonts.FaceFor(text.Content, text.Bold);
            layout.Build(text.Content, text.Version, pixelSize, wrapWidth, text.Bold, face, _fonts.Get(face));
        }
        return layout;
    }
}
