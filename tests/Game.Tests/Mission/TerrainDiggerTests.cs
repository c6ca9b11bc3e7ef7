/*
 * Checks that a digging tool lowers the terrain under it, stops at the end of its reach, and that
 * the mesh and the collider follow. Fixture sets a kinematic bucket with a trigger into a flat
 * terrain, and digging starts by itself once the two touch. Heights are stored as fractions of
 * Size.Y, so 0.5 means 5 m. The tests read terrain.terrainData again after stepping because the
 * tool digs in a copy and leaves the first data untouched.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Terrain;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class TerrainDiggerTests : GameTest
{
    /// <summary>
    /// 33 samples span 32 m, which puts them exactly 1 m apart, so a sample's index equals its
    /// position in metres.
    /// </summary>
    private const int Resolution = 33;
    private static readonly Vector3 Size = new(32f, 10f, 32f);

    /// <summary>A flat terrain 5 m high and a tool whose trigger touches it, its dig point 1 m above the ground.</summary>
    private (TerrainToolDummy Tool, Terrain Terrain, TerrainData Original) Fixture(float range = 3f)
    {
        var original = new TerrainData(Resolution, Size);
        var flat = new float[Resolution, Resolution];
        for (var z = 0; z < Resolution; z++)
            for (var x = 0; x < Resolution; x++)
                flat[z, x] = 0.5f;
        original.SetHeights(0, 0, flat);
        var ground = new GameObject("Dig site") { Tag = TerrainToolDummy.TerrainTag };
        var terrain = ground.AddComponent<Terrain>();
        terrain.terrainData = original;

        var toolObject = new GameObject("Bucket");
        // The trigger is 2 m high round 5.5 m and so reaches from 4.5 to 6.5 m, across the surface
        // at 5 m. The dig point lands at 5.5 + 0.5 = 6 m.
        toolObject.Transform.Position = new Vector3(16f, 5.5f, 16f);
        toolObject.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = toolObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 2f, 2f);
        var digPoint = new GameObject("DigPoint", toolObject.Transform);
        digPoint.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var tool = toolObject.AddComponent<TerrainToolDummy>();
        tool.DigPoint = digPoint.Transform;
        tool.targetTerrain = terrain;
        tool.range = range;
        tool.areaOfEffectSize = 4;
        tool.effectIncrement = 0.05f;
        return (tool, terrain, original);
    }

    [Fact]
    public void Heights_under_the_tool_sink_at_the_rate_and_the_rest_stay()
    {
        var (tool, terrain, original) = Fixture();
        Host.Step(2);
        Assert.True(tool.isTerrain);
        // Digging may already have begun in the two steps above, so the drop is measured from this
        // height and not from 0.5.
        var before = terrain.terrainData!.GetHeight(15, 15);
        Host.RunFor(1.0);

        var data = terrain.terrainData!;
        Assert.NotSame(original, data);
        Assert.Equal(0.5f, original.GetHeight(15, 15));
        // The block of 4 × 4 samples round the dig point (index 16 − 2 = 14 to 17) sank by the rate over the second.
        Assert.InRange(before - data.GetHeight(15, 15), 0.05f - 0.0011f, 0.05f + 0.0011f);
        Assert.Equal(data.GetHeight(14, 14), data.GetHeight(17, 17));
        // Indices 13 and 18 are the first samples outside the block on either side and must not
        // move.
        Assert.Equal(0.5f, data.GetHeight(13, 15));
        Assert.Equal(0.5f, data.GetHeight(15, 18));
        Assert.True(tool.Digging);
        // What is drawn follows the dig by the next frame, and the tool's own copy of the map at once.
        Assert.Equal(data.GetHeight(15, 15), tool.terrainHeightMap![15, 15]);
        // Ends the digging, so the mesh drawn in the next frame can be compared with a height that
        // no longer changes.
        tool.complete = true;
        Host.Step();
        var mesh = terrain.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        // Vertices run row by row, so sample (15, 15) is number 15 × 33 + 15 = 510. Multiplying by
        // Size.Y turns the fraction into metres.
        Assert.Equal(data.GetHeight(15, 15) * Size.Y, mesh.Vertices[15 * Resolution + 15].Y, 4);
        Assert.Equal(0.5f * Size.Y, mesh.Vertices[15 * Resolution + 18].Y, 4);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Digging_stops_once_the_ground_is_out_of_the_tools_reach(float range)
    {
        var (tool, terrain, _) = Fixture(range);
        // The lowest height within reach, as a fraction: (6 - 3) / 10 = 0.3 for range 3, and 0.4
        // for range 2.
        var limit = (tool.DigPoint!.Position.Y - range) / Size.Y;
        Host.RunFor(30.0);
        var data = terrain.terrainData!;
        var lowest = data.GetHeight(15, 15);
        Assert.False(tool.Digging);
        // The last bite may overshoot the limit by what the rate digs in 0.021 s, about 0.001.
        Assert.InRange(lowest, limit - 0.05f * 0.021f, limit + 0.01f);
        Host.RunFor(2.0);
        Assert.Equal(lowest, data.GetHeight(15, 15));
    }

    [Fact]
    public void The_collider_follows_the_dug_ground_once_digging_pauses()
    {
        var (tool, terrain, _) = Fixture();
        Host.RunFor(2.0);
        tool.complete = true;
        // The collider is rebuilt only after a pause in digging, so the test waits just beyond
        // that delay.
        Host.RunFor(Terrain.ColliderDelay + 0.1);
        Assert.True(Physics.Raycast(new Vector3(16.2f, 20f, 16.2f), -Vector3.UnitY, out var hit, 40f));
        Assert.Equal(terrain.SurfaceHeight(new Vector3(16.2f, 0f, 16.2f))!.Value, hit.Point.Y, 2);
        // Two seconds at 0.05 a second take off about 0.1 of 10 m, so the ground lies near 4 m,
        // well under the 4.5 m asked for here.
        Assert.True(hit.Point.Y < 5f - 0.5f);
    }
}
