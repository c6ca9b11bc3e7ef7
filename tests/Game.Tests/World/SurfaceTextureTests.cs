/*
 * Checks how building meshes use the shared texture atlas and theme colours, and that the ground
 * texture repeats cleanly. Cell turns a texture coordinate into one of four atlas quarters, which
 * the face and roof tests compare, while WallBrightness and Step reduce colours to single numbers
 * for the wall and ground tests. The helpers depend on the atlas layout and on the order in which
 * a building's boxes are added, so a change to either must be matched here.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Tests.World;

public sealed class SurfaceTextureTests
{
    public static TheoryData<string, int, string> BuildingsInEverySet()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var kind in new[] { "house", "shop", "depot", "factory" })
            for (var v = 0; v < PropModels.Variants(kind); v++)
                foreach (var set in new[] { "base", "snow", "desert" }) data.Add(kind, v, set);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildingsInEverySet))]
    public void Every_building_face_samples_one_atlas_cell_clear_of_its_neighbours(string kind, int variant, string set)
    {
        var prop = PropModels.Build(kind, SetTheme(set), variant);
        var mesh = prop.Mesh;
        Assert.True(prop.Dressed);
        var uvs = mesh.Uvs!;
        // Indices come in threes, one triangle each, so t / 3 in the message is the triangle's
        // number.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var cells = new[] { Cell(uvs[mesh.Indices[t]]), Cell(uvs[mesh.Indices[t + 1]]), Cell(uvs[mesh.Indices[t + 2]]) };
            Assert.True(cells[0] == cells[1] && cells[1] == cells[2], $"{kind} {variant}: triangle {t / 3} spans atlas cells {string.Join(", ", cells)}");
        }
        foreach (var uv in uvs)
        {
            // Mipmaps blur a few texels: no coordinate may sit on a cell's edge.
            var inCell = new Vector2(uv.X % 0.5f, uv.Y % 0.5f) * 256f;
            // A cell is 128 units wide on this scale, which leaves a margin of 4 at each side: a U
            // of 0.51 gives 2.56 and fails, 0.6 gives 25.6 and passes.
            Assert.InRange(inCell.X, 4f, 124f);
            Assert.InRange(inCell.Y, 4f, 124f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Snow_lies_smooth_on_the_roofs_of_the_snow_set_and_tiles_show_elsewhere(int variant)
    {
        var bare = PropModels.Build("house", Theme.Base, variant).Mesh;
        var snowy = PropModels.Build("house", Theme.Snow, variant).Mesh;
        // The snow theme must define a RoofCover; without one this throws before any roof is
        // checked.
        var snow = Theme.Snow.RoofCover!.Value;

        Assert.Contains(bare.Uvs!, uv => Cell(uv) == SurfaceTextures.Skin.RoofTiles);
        Assert.DoesNotContain(snowy.Uvs!, uv => Cell(uv) == SurfaceTextures.Skin.RoofTiles);
        Assert.DoesNotContain(bare.Colors!, c => c == snow);
        // Both slopes of the roof: at least two faces of four corners.
        Assert.True(snowy.Colors!.Count(c => c == snow) >= 8, "the roof is white with snow");
    }

    [Fact]
    public void The_desert_sun_fades_the_walls()
    {
        foreach (var kind in new[] { "house", "shop", "factory", "depot" })
        {
            var plain = WallBrightness(PropModels.Build(kind, Theme.Base).Mesh);
            var faded = WallBrightness(PropModels.Build(kind, Theme.Desert).Mesh);
            // The margin of 0.03 demands a visible difference, so a rounding error cannot pass as
            // fading.
            Assert.True(faded > plain + 0.03f, $"{kind}: desert walls {faded:0.00} against {plain:0.00}");
        }
    }

    [Fact]
    public void The_ground_grain_tiles_without_a_seam()
    {
        var grain = SurfaceTextures.Ground;
        var n = grain.Width;
        float inside = 0f, seam = 0f;
        for (var i = 0; i < n; i++)
        {
            // The largest step between neighbours within a row sets the limit; the wrap from last
            // to first pixel is then measured both across and down, and may not exceed it.
            for (var x = 0; x + 1 < n; x++) inside = MathF.Max(inside, Step(grain.GetPixel(x, i), grain.GetPixel(x + 1, i)));
            seam = MathF.Max(seam, Step(grain.GetPixel(n - 1, i), grain.GetPixel(0, i)));
            seam = MathF.Max(seam, Step(grain.GetPixel(i, n - 1), grain.GetPixel(i, 0)));
        }
        Assert.True(seam <= inside, $"a step of {seam:0.000} across the edge against at most {inside:0.000} inside");
    }

    private static Theme SetTheme(string set) => set switch
    {
        "snow" => Theme.Snow,
        "desert" => Theme.Desert,
        _ => Theme.Base,
    };

    /// <summary>
    /// The right half adds 1 and the upper half of V adds 2, so (0.7, 0.2) is cell 1 and (0.2, 0.7)
    /// is cell 2; the Skin values must keep that order.
    /// </summary>
    private static SurfaceTextures.Skin Cell(Vector2 uv) => (SurfaceTextures.Skin)((uv.Y >= 0.5f ? 2 : 0) + (uv.X >= 0.5f ? 1 : 0));

    /// <summary>
    /// Only red is compared, so a seam in green or blue alone would not show.
    /// </summary>
    private static float Step(Color a, Color b) => MathF.Abs(a.R - b.R);

    /// <summary>Mean brightness of the largest box's faces: the walls, which every building adds right after its footing.</summary>
    private static float WallBrightness(Mesh mesh)
    {
        // A box has six faces of four corners, 24 colours: the first 24 belong to the footing and
        // the next 24 to the walls.
        var colors = mesh.Colors!.Skip(24).Take(24).ToList();
        return colors.Average(c => (c.R + c.G + c.B) / 3f);
    }
}
