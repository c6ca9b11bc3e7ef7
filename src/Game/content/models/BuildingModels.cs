using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The town's buildings, each kind in a few variants (a street of one house repeated reads as a prototype): walls
/// with framed windows and doors, pitched or flat roofs, and a stone footing that reaches below the ground so a
/// building on a slope never shows a gap under it. The front faces −Z.
/// </summary>
internal static class BuildingModels
{
    public const int HouseVariants = 3;
    public const int ShopVariants = 3;

    private static readonly Color Footing = new(0.5f, 0.48f, 0.45f);
    private static readonly Color Frame = new(0.93f, 0.92f, 0.88f);
    private static readonly Color Glass = new(0.42f, 0.56f, 0.7f);
    private static readonly Color DoorWood = new(0.38f, 0.24f, 0.15f);
    private static readonly Color Fence = new(0.88f, 0.86f, 0.8f);

    private static readonly (Color Walls, Color Roof)[] HousePaints =
    [
        (new Color(0.88f, 0.8f, 0.66f), new Color(0.62f, 0.25f, 0.2f)),
        (new Color(0.66f, 0.74f, 0.8f), new Color(0.3f, 0.32f, 0.36f)),
        (new Color(0.92f, 0.86f, 0.55f), new Color(0.45f, 0.3f, 0.2f)),
    ];

    private static readonly Color[] ShopSigns = [new(0.85f, 0.3f, 0.2f), new(0.2f, 0.5f, 0.8f), new(0.25f, 0.6f, 0.3f)];

    public static PropModels.Prop House(int variant, Theme theme) => (variant % HouseVariants) switch
    {
        1 => TwoStoreyHouse(Weathered(HousePaints[1], theme), RoofSkin(theme)),
        2 => Bungalow(Weathered(HousePaints[2], theme), RoofSkin(theme)),
        _ => Cottage(Weathered(HousePaints[0], theme), RoofSkin(theme)),
    };

    /// <summary>A set's weather on a house's paint: snow lying on the roof, or walls and roof faded by the sun.</summary>
    private static (Color Walls, Color Roof) Weathered((Color Walls, Color Roof) paint, Theme theme) =>
        (Bleached(paint.Walls, theme), theme.RoofCover ?? Bleached(paint.Roof, theme));

    /// <summary>Tiles show through a bare roof; snow lies smooth over them.</summary>
    private static SurfaceTextures.Skin RoofSkin(Theme theme) => theme.RoofCover == null ? SurfaceTextures.Skin.RoofTiles : SurfaceTextures.Skin.Plaster;

    private static Color Bleached(Color c, Theme theme) => Color.Lerp(c, SunBleach, theme.Bleach);

    private static readonly Color SunBleach = new(0.95f, 0.9f, 0.8f);

    /// <summary>The finished model: its faces moved into the building atlas (roofs tiled, footings brick, the rest plaster).</summary>
    private static PropModels.Prop Dressed(MeshBuilder b, string name, Vector3 size, Vector3 centre, params (int, int, SurfaceTextures.Skin)[] skins) =>
        new(SurfaceTextures.Dress(b.Build(name), skins), size, centre) { Dressed = true };

    /// <summary>The first house: one storey under a steep roof, a chimney, a fenced garden behind.</summary>
    private static PropModels.Prop Cottage((Color Walls, Color Roof) paint, SurfaceTextures.Skin roofSkin)
    {
        var b = new MeshBuilder();
        Foot(b, 9.2f, 8.2f);
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(9, 5, 8), paint.Walls);
        var (roof, roofEnd) = GableRoof(b, 6f, new Vector3(9.4f, 2f, 4.2f), 2f, paint.Roof);
        b.Box(new Vector3(2.6f, 6.6f, 1.6f), new Vector3(0.8f, 2.2f, 0.8f), new Color(0.55f, 0.3f, 0.25f));
        Door(b, new Vector3(0, 0, -4f));
        Window(b, new Vector3(-2.8f, 2.8f, -4f), new Vector2(1.6f, 1.2f));
        Window(b, new Vector3(2.8f, 2.8f, -4f), new Vector2(1.6f, 1.2f));
        SideWindows(b, 4.5f, 2.8f, [-1.8f, 1.8f]);
        Garden(b, 9f, 4f, 5f);
        return Dressed(b, "house", new Vector3(9, 7, 8), new Vector3(0, 3.5f, 0), FootSkin, (roof, roofEnd, roofSkin));
    }

    /// <summary>
    /// Two roof slopes meeting at a ridge along X, each <paramref name="slope"/> in size and its centre
    /// <paramref name="offset"/> either side of the ridge; returns the roof's vertex range, for its tile skin.
    /// </summary>
    private static (int Start, int End) GableRoof(MeshBuilder b, float y, Vector3 slope, float offset, Color colour)
    {
        var start = b.VertexCount;
        b.Wedge(new Vector3(0, y, -offset), slope, colour);
        b.Wedge(new Vector3(0, y, offset), slope, colour, 180f);
        return (start, b.VertexCount);
    }

    /// <summary>A taller town house: two rows of windows, a shallow roof, a porch roof over the door.</summary>
    private static PropModels.Prop TwoStoreyHouse((Color Walls, Color Roof) paint, SurfaceTextures.Skin roofSkin)
    {
        var b = new MeshBuilder();
        Foot(b, 8.2f, 8.2f);
        b.Box(new Vector3(0, 3.6f, 0), new Vector3(8, 7.2f, 8), paint.Walls);
        var (roof, roofEnd) = GableRoof(b, 7.95f, new Vector3(8.4f, 1.5f, 4.2f), 2f, paint.Roof);
        Door(b, new Vector3(-1.6f, 0, -4f));
        b.Box(new Vector3(-1.6f, 2.6f, -4.5f), new Vector3(2.2f, 0.15f, 1f), paint.Roof);
        Window(b, new Vector3(1.8f, 1.9f, -4f), new Vector2(1.8f, 1.2f));
        foreach (var x in new[] { -2.2f, 0.6f, 2.6f }) Window(b, new Vector3(x, 5.2f, -4f), new Vector2(1.2f, 1.3f));
        SideWindows(b, 4f, 1.9f, [0f]);
        SideWindows(b, 4f, 5.2f, [-1.8f, 1.8f]);
        Garden(b, 8f, 4f, 4f);
        return Dressed(b, "house", new Vector3(8, 8.7f, 8), new Vector3(0, 4.35f, 0), FootSkin, (roof, roofEnd, roofSkin));
    }

    /// <summary>A long low house with a garage door and a roofed porch on posts.</summary>
    private static PropModels.Prop Bungalow((Color Walls, Color Roof) paint, SurfaceTextures.Skin roofSkin)
    {
        var b = new MeshBuilder();
        Foot(b, 11.2f, 7.2f);
        b.Box(new Vector3(0, 1.9f, 0), new Vector3(11, 3.8f, 7), paint.Walls);
        var (roof, roofEnd) = GableRoof(b, 4.4f, new Vector3(11.6f, 1.2f, 3.9f), 1.75f, paint.Roof);
        // Garage door: pale panels in a dark frame.
        b.Box(new Vector3(3.3f, 1.25f, -3.52f), new Vector3(3.2f, 2.5f, 0.06f), new Color(0.3f, 0.3f, 0.3f));
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(3.3f, 0.35f + i * 0.6f, -3.56f), new Vector3(3f, 0.5f, 0.04f), new Color(0.82f, 0.82f, 0.8f));
        Door(b, new Vector3(-0.8f, 0, -3.5f));
        Window(b, new Vector3(-3.6f, 1.9f, -3.5f), new Vector2(2.2f, 1.2f));
        // Porch: a thin roof on two posts before the door.
        b.Box(new Vector3(-0.8f, 2.9f, -4.6f), new Vector3(2.8f, 0.15f, 2.2f), paint.Roof);
        b.Box(new Vector3(-2.1f, 1.45f, -5.55f), new Vector3(0.15f, 2.9f, 0.15f), Frame);
        b.Box(new Vector3(0.5f, 1.45f, -5.55f), new Vector3(0.15f, 2.9f, 0.15f), Frame);
        SideWindows(b, 5.5f, 1.9f, [0f]);
        Garden(b, 11f, 3.5f, 4.5f);
        return Dressed(b, "house", new Vector3(11, 5f, 7), new Vector3(0, 2.5f, 0), FootSkin, (roof, roofEnd, roofSkin));
    }

    /// <summary>A corner shop: a shop window under a sign and an awning, a bench and a bin on the pavement before it.</summary>
    public static PropModels.Prop Shop(int variant, Theme theme)
    {
        var sign = ShopSigns[variant % ShopVariants];
        var tall = variant % ShopVariants == 1;
        var height = tall ? 8f : 6f;
        var b = new MeshBuilder();
        Foot(b, 12.2f, 9.2f);
        var walls = b.VertexCount;
        b.Box(new Vector3(0, height / 2f, 0), new Vector3(12, height, 9), Bleached(tall ? new Color(0.78f, 0.66f, 0.58f) : new Color(0.72f, 0.73f, 0.76f), theme));
        var wallsEnd = b.VertexCount;
        b.Box(new Vector3(0, height + 0.2f, 0), new Vector3(12.4f, 0.4f, 9.4f), theme.RoofCover ?? Bleached(new Color(0.3f, 0.3f, 0.34f), theme));
        // Shop window in a frame, a glass door beside it.
        b.Box(new Vector3(-1f, 1.6f, -4.52f), new Vector3(7.4f, 2.6f, 0.08f), new Color(0.25f, 0.25f, 0.28f));
        b.Box(new Vector3(-1f, 1.6f, -4.57f), new Vector3(7f, 2.3f, 0.06f), Glass);
        b.Box(new Vector3(4f, 1.15f, -4.55f), new Vector3(1.4f, 2.3f, 0.1f), new Color(0.25f, 0.25f, 0.28f));
        b.Box(new Vector3(4f, 1.2f, -4.6f), new Vector3(1.1f, 2f, 0.06f), Glass);
        b.Box(new Vector3(0, 4.2f, -4.6f), new Vector3(10f, 1f, 0.2f), sign);
        // A striped awning over the window.
        for (var i = 0; i < 5; i++)
            b.Box(new Vector3(-4.5f + i * 1.44f + 0.72f, 3.25f, -5.1f), new Vector3(1.44f, 0.12f, 1.2f), i % 2 == 0 ? sign : Frame);
        if (tall)
            foreach (var x in new[] { -4f, -1.3f, 1.3f, 4f }) Window(b, new Vector3(x, 6.1f, -4.5f), new Vector2(1.4f, 1.3f));
        SideWindows(b, 6f, 1.8f, [-2f, 2f]);
        Bench(b, new Vector3(-3f, 0, -6.6f));
        b.Box(new Vector3(2.2f, 0.45f, -6.6f), new Vector3(0.5f, 0.9f, 0.5f), new Color(0.2f, 0.3f, 0.25f));
        // The taller shop is brick; the low one plaster.
        var wallSkin = tall ? SurfaceTextures.Skin.Brick : SurfaceTextures.Skin.Plaster;
        return Dressed(b, "shop", new Vector3(12, height + 0.4f, 9), new Vector3(0, (height + 0.4f) / 2f, 0), FootSkin, (walls, wallsEnd, wallSkin));
    }

    /// <summary>The city's garbage factory: a long hall with windows, a chimney and a green sign over its loading door.</summary>
    public static PropModels.Prop Factory(Theme theme)
    {
        var b = new MeshBuilder();
        Foot(b, 24.2f, 12.2f);
        var walls = b.VertexCount;
        b.Box(new Vector3(0, 5f, 0), new Vector3(24, 10, 12), Bleached(new Color(0.62f, 0.6f, 0.55f), theme));
        // Saw-tooth roof lights along the hall.
        for (var i = 0; i < 4; i++)
            b.Wedge(new Vector3(-9f + i * 6f, 10.9f, 0), new Vector3(12.2f, 1.8f, 5.6f), theme.RoofCover ?? new Color(0.4f, 0.38f, 0.35f), 90f);
        var wallsEnd = b.VertexCount;
        b.Box(new Vector3(0, 3.5f, -6.02f), new Vector3(9f, 7f, 0.1f), new Color(0.28f, 0.28f, 0.26f));
        for (var i = 0; i < 7; i++)
            b.Box(new Vector3(-4.5f + 1.5f * i, 3.5f, -6.09f), new Vector3(0.08f, 7f, 0.06f), new Color(0.4f, 0.4f, 0.38f));
        b.Box(new Vector3(0, 8.2f, -6.1f), new Vector3(10f, 1.4f, 0.2f), new Color(0.2f, 0.6f, 0.3f));
        foreach (var x in new[] { -9.5f, -7f, 7f, 9.5f }) Window(b, new Vector3(x, 6f, -6f), new Vector2(1.6f, 2f));
        b.Box(new Vector3(8f, 14f, 2f), new Vector3(2.2f, 8f, 2.2f), new Color(0.5f, 0.28f, 0.22f));
        b.Box(new Vector3(8f, 17.6f, 2f), new Vector3(2.5f, 0.5f, 2.5f), new Color(0.3f, 0.3f, 0.3f));
        return Dressed(b, "factory", new Vector3(24, 10.6f, 12), new Vector3(0, 5.3f, 0), FootSkin, (walls, wallsEnd, SurfaceTextures.Skin.Cladding));
    }

    /// <summary>The truck depot: a shed with a roller door, windows along the front and a fenced yard beside it.</summary>
    public static PropModels.Prop Depot(Theme theme)
    {
        var b = new MeshBuilder();
        Foot(b, 18.2f, 12.2f);
        var walls = b.VertexCount;
        b.Box(new Vector3(0, 4f, 0), new Vector3(18, 8, 12), Bleached(new Color(0.55f, 0.57f, 0.5f), theme));
        var wallsEnd = b.VertexCount;
        b.Box(new Vector3(0, 8.3f, 0), new Vector3(18.6f, 0.6f, 12.6f), theme.RoofCover ?? new Color(0.35f, 0.37f, 0.32f));
        b.Box(new Vector3(0, 3f, -6.02f), new Vector3(7f, 6f, 0.1f), new Color(0.3f, 0.3f, 0.28f));
        for (var i = 0; i < 5; i++)
            b.Box(new Vector3(0, 0.6f + i * 1.2f, -6.08f), new Vector3(6.8f, 0.08f, 0.04f), new Color(0.42f, 0.42f, 0.4f));
        foreach (var x in new[] { -7f, -5f, 5f, 7f }) Window(b, new Vector3(x, 5.5f, -6f), new Vector2(1.4f, 1.2f));
        b.Box(new Vector3(0, 7.2f, -6.12f), new Vector3(5f, 0.9f, 0.12f), new Color(0.9f, 0.6f, 0.15f));
        return Dressed(b, "depot", new Vector3(18, 8.6f, 12), new Vector3(0, 4.3f, 0), FootSkin, (walls, wallsEnd, SurfaceTextures.Skin.Cladding));
    }

    /// <summary>A bench of slats on two legs, its seat facing −Z.</summary>
    public static void Bench(MeshBuilder b, Vector3 at)
    {
        var wood = new Color(0.55f, 0.36f, 0.2f);
        var iron = new Color(0.2f, 0.2f, 0.22f);
        b.Box(at + new Vector3(-0.8f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.5f), iron);
        b.Box(at + new Vector3(0.8f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.5f), iron);
        b.Box(at + new Vector3(0, 0.47f, 0), new Vector3(1.9f, 0.06f, 0.5f), wood);
        b.Box(at + new Vector3(0, 0.8f, 0.24f), new Vector3(1.9f, 0.3f, 0.05f), wood);
    }

    /// <summary>The footing is the first box of every building.</summary>
    private static readonly (int, int, SurfaceTextures.Skin) FootSkin = (0, 24, SurfaceTextures.Skin.Brick);

    /// <summary>Stone under the walls, down to a metre below the ground.</summary>
    private static void Foot(MeshBuilder b, float width, float depth) =>
        b.Box(new Vector3(0, -0.45f, 0), new Vector3(width, 1.3f, depth), Footing);

    /// <summary>A door in the front wall (at <paramref name="wall"/>, ground level) with its frame and a step.</summary>
    private static void Door(MeshBuilder b, Vector3 wall)
    {
        b.Box(wall + new Vector3(0, 1.15f, -0.03f), new Vector3(1.5f, 2.3f, 0.08f), Frame);
        b.Box(wall + new Vector3(0, 1.1f, -0.07f), new Vector3(1.2f, 2.1f, 0.06f), DoorWood);
        b.Box(wall + new Vector3(0.4f, 1.05f, -0.11f), new Vector3(0.1f, 0.1f, 0.05f), new Color(0.85f, 0.75f, 0.3f));
        b.Box(wall + new Vector3(0, 0.1f, -0.45f), new Vector3(1.8f, 0.2f, 0.8f), Footing);
    }

    /// <summary>A framed window in the front wall, centred on <paramref name="centre"/>.</summary>
    private static void Window(MeshBuilder b, Vector3 centre, Vector2 size)
    {
        // Thin slabs proud of the wall; the wall hides their backs, so each is just a frame and a pane.
        b.Box(centre + new Vector3(0, 0, -0.03f), new Vector3(size.X + 0.25f, size.Y + 0.25f, 0.08f), Frame);
        b.Box(centre + new Vector3(0, 0, -0.07f), new Vector3(size.X, size.Y, 0.06f), Glass);
    }

    /// <summary>Windows on both side walls (at ±<paramref name="halfWidth"/>) at the given heights and depths.</summary>
    private static void SideWindows(MeshBuilder b, float halfWidth, float height, float[] depths)
    {
        foreach (var side in new[] { -1f, 1f })
            foreach (var z in depths)
            {
                var at = new Vector3(side * halfWidth, height, z);
                b.Box(at + new Vector3(side * 0.03f, 0, 0), new Vector3(0.08f, 1.35f, 1.45f), Frame);
                b.Box(at + new Vector3(side * 0.07f, 0, 0), new Vector3(0.06f, 1.1f, 1.2f), Glass);
            }
    }

    /// <summary>A picket fence round a garden behind the house, its posts sunk into the ground.</summary>
    private static void Garden(MeshBuilder b, float width, float backOfHouse, float depth)
    {
        var half = width / 2f + 0.5f;
        var far = backOfHouse + depth;
        for (var x = -half; x <= half + 0.01f; x += 2.4f) Post(b, new Vector3(x, 0, far));
        for (var z = backOfHouse + 0.6f; z < far; z += 2.4f)
        {
            Post(b, new Vector3(-half, 0, z));
            Post(b, new Vector3(half, 0, z));
        }
        b.Box(new Vector3(0, 0.6f, far), new Vector3(half * 2f, 0.35f, 0.05f), Fence);
        foreach (var x in new[] { -half, half })
            b.Box(new Vector3(x, 0.6f, backOfHouse + depth / 2f), new Vector3(0.05f, 0.35f, depth), Fence);
    }

    private static void Post(MeshBuilder b, Vector3 foot) => b.Box(foot + new Vector3(0, 0.25f, 0), new Vector3(0.1f, 1.5f, 0.1f), Fence);
}
