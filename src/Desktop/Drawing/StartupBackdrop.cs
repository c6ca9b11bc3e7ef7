/*
 * Paints a vertical sky gradient over the whole window and centres the title on it, measuring
 * afresh each frame so that it follows a resize. Load must run before Draw, which uses the bold
 * font, and Unload releases the fonts.
 */
using System.Numerics;
using Grimvale.Desktop.Hosting;
using Raylib_cs;

namespace Grimvale.Desktop.Drawing;

/// <summary>A sky with the game's name in the middle: what the window shows until the scene renderer draws the world.</summary>
public sealed class StartupBackdrop : IFrameDrawer
{
    public const string Title = "Grimvale Hauler";

    private static readonly Color SkyTop = new(92, 158, 222, 255);
    private static readonly Color SkyHorizon = new(178, 214, 240, 255);
    private static readonly Color TitleColor = new(24, 44, 70, 255);

    private readonly UiFonts _fonts = new();

    public void Load() => _fonts.Load();

    public void Draw(int screenWidth, int screenHeight)
    {
        Raylib.ClearBackground(SkyHorizon);
        Raylib.DrawRectangleGradientV(0, 0, screenWidth, screenHeight, SkyTop, SkyHorizon);

        // Six percent of the height, but at least 18: 720 gives 43.2, and heights under 300 get
        // 18.
        var size = MathF.Max(18f, screenHeight * 0.06f);
        var spacing = size * 0.02f;
        var extent = Raylib.MeasureTextEx(_fonts.Bold, Title, size, spacing);
        var position = new Vector2((screenWidth - extent.X) * 0.5f, (screenHeight - extent.Y) * 0.5f);
        // Whole-pixel positions keep the glyphs from blurring between pixels.
        Raylib.DrawTextEx(_fonts.Bold, Title, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, spacing, TitleColor);
    }

    public void Unload() => _fonts.Unload();
}
