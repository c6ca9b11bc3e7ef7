using System.Numerics;

namespace Grimvale.Engine.Packages.Terrain;

/// <summary>
/// A square height field: <see cref="HeightmapResolution"/> samples a side, each a fraction (0–1 nominally) of the
/// height range <see cref="Size"/>.Y, spread over <see cref="Size"/>.X by <see cref="Size"/>.Z metres.
/// Blocks are read and written as [row (z), column (x)] arrays.
/// </summary>
public sealed class TerrainData
{
    private readonly float[,] _heights;

    public TerrainData(int heightmapResolution, Vector3 size)
    {
        if (heightmapResolution < 2) throw new ArgumentOutOfRangeException(nameof(heightmapResolution), "a height map needs at least 2 samples a side");
        HeightmapResolution = heightmapResolution;
        Size = size;
        _heights = new float[heightmapResolution, heightmapResolution];
    }

    public int HeightmapResolution { get; }
    public Vector3 Size { get; }

    /// <summary>Raised by every write; meshes and colliders rebuild from it.</summary>
    public int Version { get; private set; }

    public float GetHeight(int x, int z) => _heights[z, x];

    /// <summary>The block of <paramref name="height"/> rows by <paramref name="width"/> columns from (x, z); it must lie inside the map.</summary>
    public float[,] GetHeights(int xBase, int zBase, int width, int height)
    {
        var block = new float[height, width];
        GetHeights(xBase, zBase, block);
        return block;
    }

    /// <summary>Fills <paramref name="block"/> (rows by columns) from (x, z), for a caller that reads every frame and keeps its array.</summary>
    public void GetHeights(int xBase, int zBase, float[,] block)
    {
        CheckBlock(xBase, zBase, block.GetLength(1), block.GetLength(0));
        for (var z = 0; z < block.GetLength(0); z++)
            for (var x = 0; x < block.GetLength(1); x++)
                block[z, x] = _heights[zBase + z, xBase + x];
    }

    public void SetHeights(int xBase, int zBase, float[,] block)
    {
        CheckBlock(xBase, zBase, block.GetLength(1), block.GetLength(0));
        for (var z = 0; z < block.GetLength(0); z++)
            for (var x = 0; x < block.GetLength(1); x++)
                _heights[zBase + z, xBase + x] = block[z, x];
        Version++;
    }

    /// <summary>A full copy, so edits of a running scene leave the original untouched.</summary>
    public TerrainData Clone()
    {
        var copy = new TerrainData(HeightmapResolution, Size);
        Array.Copy(_heights, copy._heights, _heights.Length);
        return copy;
    }

    private void CheckBlock(int xBase, int zBase, int width, int height)
    {
        if (xBase < 0 || zBase < 0 || width < 0 || height < 0 || xBase + width > HeightmapResolution || zBase + height > HeightmapResolution)
            throw new ArgumentOutOfRangeException(nameof(xBase), $"block {width}x{height} at ({xBase}, {zBase}) lies outside the {HeightmapResolution}² height map");
    }
}
