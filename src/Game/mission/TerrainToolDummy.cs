using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Terrain;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Mission;

/// <summary>The kinds of terrain edit a tool can make; this tool always lowers.</summary>
public enum TerrainModification
{
    Lower,
    Raise,
    Flatten,
}

/// <summary>
/// Digs the terrain under a tool point: while the tool touches the terrain and the ground lies within
/// <see cref="range"/> below <see cref="DigPoint"/>, the square of height samples under it sinks at
/// <see cref="effectIncrement"/> per second, with sand particles. It edits a copy of the terrain, so only the
/// running scene changes; once the ground has sunk out of the tool's reach, digging stops by itself.
/// </summary>
public sealed class TerrainToolDummy : Behaviour
{
    public const string TerrainTag = "Terrain";

    public float range = 3f;
    public int areaOfEffectSize = 4;
    public float effectIncrement = 0.05f;
    public float sampledHeight;
    public TerrainModification modificationAction = TerrainModification.Lower;
    public int modificationLayerMask = Physics.AllLayers;
    public Terrain? targetTerrain;
    public TerrainData? targetTerrainData;
    public float[,]? terrainHeightMap;
    public int terrainHeightMapWidth;
    public int terrainHeightMapHeight;
    public ParticleEmitter? parti;
    public Transform? DigPoint;
    public Transform? hpoint;
    public Transform? backPoint;
    public float tempHeight;
    public float fillerVal;
    public bool complete;
    public GameObject? SandModel;
    public GameObject? fakeSand;
    public GameObject? bucketObj;
    public bool isTerrain;
    public float[,] heights = new float[16, 16];

    /// <summary>True in a frame the tool dug.</summary>
    public bool Digging { get; private set; }

    protected override void Start()
    {
        if (targetTerrain?.terrainData is { } original) targetTerrain.terrainData = original.Clone();
        tempHeight = 0f;
        complete = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(TerrainTag)) isTerrain = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TerrainTag)) isTerrain = false;
    }

    protected override void Update()
    {
        Digging = false;
        if (complete || DigPoint == null || targetTerrain?.terrainData == null) return;
        if (isTerrain && GroundInReach(DigPoint.Position)) Dig(DigPoint.Position);
        if (parti != null) parti.Emitting = Digging;
    }

    /// <summary>
    /// The downward test ray: it must hit something on the mask within <see cref="range"/>. On the target terrain the
    /// distance is taken from its height field, which is always current while its collider catches up with the digging.
    /// </summary>
    private bool GroundInReach(Vector3 from)
    {
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, range, modificationLayerMask)) return false;
        if (hit.Collider != targetTerrain!.Collider) return true;
        var surface = targetTerrain.SurfaceHeight(from);
        return surface != null && from.Y - surface.Value <= range;
    }

    private void Dig(Vector3 point)
    {
        var terrain = targetTerrain!;
        var resolution = terrain.terrainData!.HeightmapResolution;
        // The whole map is read once per terrain; after that each dig writes its block into this copy too, so it
        // stays current without a full copy every frame.
        if (!ReferenceEquals(targetTerrainData, terrain.terrainData) || terrainHeightMap == null)
        {
            targetTerrainData = terrain.terrainData;
            terrainHeightMap = targetTerrainData.GetHeights(0, 0, resolution, resolution);
        }
        terrainHeightMapWidth = resolution;
        terrainHeightMapHeight = resolution;

        var origin = terrain.Transform.Position;
        var size = targetTerrainData.Size;
        var x = (int)((point.X - origin.X) / size.X * terrainHeightMapWidth) - areaOfEffectSize / 2;
        var z = (int)((point.Z - origin.Z) / size.Z * terrainHeightMapHeight) - areaOfEffectSize / 2;
        if (x < 0 || z < 0 || x + areaOfEffectSize > resolution || z + areaOfEffectSize > resolution) return;

        if (heights.GetLength(0) != areaOfEffectSize || heights.GetLength(1) != areaOfEffectSize) heights = new float[areaOfEffectSize, areaOfEffectSize];
        targetTerrainData.GetHeights(x, z, heights);
        var step = Time.DeltaTime * effectIncrement;
        for (var i = 0; i < areaOfEffectSize; i++)
            for (var j = 0; j < areaOfEffectSize; j++)
            {
                heights[i, j] -= step;
                terrainHeightMap[z + i, x + j] = heights[i, j];
            }
        targetTerrainData.SetHeights(x, z, heights);
        sampledHeight = heights[areaOfEffectSize / 2, areaOfEffectSize / 2];
        fakeSand?.SetActive(true);
        parti?.Play();
        Digging = true;
    }
}
