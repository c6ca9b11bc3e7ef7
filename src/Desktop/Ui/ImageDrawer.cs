using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Raylib_cs;
using EngineImage = Grimvale.Engine.Ui.Image;
using EngineSprite = Grimvale.Engine.Rendering.Sprite;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// Draws interface images: plain rectangles, sprites, bars filled from an edge and radial fills, each turned with its
/// element. A sprite known only by name has no picture here; it is logged once and drawn as its plain rectangle.
/// </summary>
public sealed class ImageDrawer
{
    private readonly TextureCache _textures;
    private readonly UiAtlas _atlas;
    private readonly HashSet<string> _reportedNames = [];

    public ImageDrawer(TextureCache textures, UiAtlas atlas)
    {
        _textures = textures;
        _atlas = atlas;
    }

    /// <summary>Draws one item; returns the texture it drew with, so the caller can count batch changes.</summary>
    public uint Draw(in UiDrawItem item, EngineImage image)
    {
        var (texture, source) = Picture(image.Sprite);
        var drawRect = image.GetDrawRect(item.ScreenRect);
        var color = RaylibConvert.ToRaylib(item.Color);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = image.GetRadialArc();
            var uv = new Rect(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
            RadialFill.Draw(texture, uv, drawRect, ellipse: image.Sprite?.Texture == null, start, sweep, item.ScreenPivot, item.Rotation, color);
            return texture.Id;
        }

        var (screen, part) = image.GetLinearFill(drawRect);
        if (screen.Width <= 0f || screen.Height <= 0f) return texture.Id;
        if (image.Sprite is { Border: > 0f } sliced && image.Type == ImageType.Simple)
        {
            DrawSliced(texture, source, sliced.Border * item.ScaleFactor, sliced.Border, screen, item, color);
            return texture.Id;
        }
        var sourcePart = new Rectangle(
            source.X + part.X * source.Width,
            source.Y + part.Y * source.Height,
            part.Width * source.Width,
            part.Height * source.Height);
        var pivot = item.ScreenPivot;
        // raylib turns the rectangle about its origin point, clockwise on screen; ours turn counter-clockwise.
        var destination = new Rectangle(pivot.X, pivot.Y, screen.Width, screen.Height);
        var origin = new Vector2(pivot.X - screen.X, pivot.Y - screen.Y);
        CapturedRaylib.DrawTexturePro(texture, sourcePart, destination, origin, -item.Rotation, color);
        return texture.Id;
    }

    /// <summary>
    /// A stretched plate whose corners keep their shape: raylib's nine-patch, with the border drawn at the canvas's
    /// scale (and never more than half the plate) so corners shrink with the window like everything else.
    /// </summary>
    private static void DrawSliced(Texture2D texture, Rect source, float screenBorder, float border, Rect screen, in UiDrawItem item, Raylib_cs.Color color)
    {
        var fit = MathF.Min(screenBorder, MathF.Min(screen.Width, screen.Height) / 2f);
        var scale = fit / border;
        // The nine-patch draws its border at source size: draw at a size scaled to match, then let raylib stretch the middle.
        var info = new NPatchInfo
        {
            Source = new Rectangle(source.X, source.Y, source.Width, source.Height),
            Left = (int)border,
            Top = (int)border,
            Right = (int)border,
            Bottom = (int)border,
            Layout = NPatchLayout.NinePatch,
        };
        var pivot = item.ScreenPivot;
        var width = screen.Width / scale;
        var height = screen.Height / scale;
        CapturedRaylib.PushMatrix();
        CapturedRaylib.Translatef(pivot.X, pivot.Y, 0f);
        CapturedRaylib.Rotatef(-item.Rotation, 0f, 0f, 1f);
        CapturedRaylib.Scalef(scale, scale, 1f);
        var origin = new Vector2((pivot.X - screen.X) / scale, (pivot.Y - screen.Y) / scale);
        CapturedRaylib.DrawTextureNPatch(texture, info, new Rectangle(0, 0, width, height), origin, 0f, color);
        CapturedRaylib.PopMatrix();
    }

    /// <summary>The texture and source rectangle in pixels (mostly in the interface atlas); white for images without a picture.</summary>
    private (Texture2D Texture, Rect Source) Picture(EngineSprite? sprite)
    {
        if (sprite?.Texture != null)
        {
            var texture = _textures.Get(sprite.Texture);
            var source = sprite.SourceRect;
            // A file texture's size is only known once loaded; a sprite made from it before then spans it whole.
            if (source.Width <= 0f || source.Height <= 0f) source = new Rect(0, 0, texture.Width, texture.Height);
            return _atlas.Picture(sprite.Texture, texture, source);
        }
        if (sprite != null && _reportedNames.Add(sprite.Name))
            Log.Warning($"No artwork for sprite '{sprite.Name}'; its images are drawn as plain rectangles.");
        return _atlas.White;
    }
}
