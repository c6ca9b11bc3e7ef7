/*
 * Builds a working dig site from code: a terrain heap, a tweened bucket with its digging tool, a
 * hidden spoil pile with clods, a beacon, a sign and a ring of cones. Build creates the objects
 * and wires them together; from then on their components run the scene. The tool on the bucket
 * holds references to the terrain, spray and spoil pile, so these must exist before it is set up.
 * Heights are measured from the ground at the centre, and the bucket's travel is worked out from
 * the shape Mound gives the heap.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Terrain;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.World;

/// <summary>
/// A sand heap beside the road with a digger bucket that dips into it again and again: the heap's height field sinks
/// under the bucket, sand sprays, a spoil pile appears, and the machine's beacon turns.
/// </summary>
public static class DigSite
{
    /// <summary>
    /// 33 samples a side make 32 cells, each 20 / 32 = 0.625 m wide. An odd count also puts sample
    /// 16 exactly on the peak.
    /// </summary>
    public const int Resolution = 33;
    public static readonly Vector3 Size = new(20f, 4f, 20f);

    public static GameObject Build(Transform parent, Landscape land, Vector2 centre, Material props)
    {
        var root = new GameObject("DigSite", parent);
        // The terrain is placed by its corner, not its middle, hence the half size taken off. The
        // Y of these 2D points is world Z.
        var corner = centre - new Vector2(Size.X, Size.Z) / 2f;
        var ground = land.GroundHeight(centre);

        var heap = new GameObject("SandHeap", root.Transform) { Tag = TerrainToolDummy.TerrainTag };
        // Sunk by 0.3 m because the rim of the mound is 0.08 × 4 = 0.32 m high, which leaves an
        // edge of just 0.02 m above the ground.
        heap.Transform.Position = new Vector3(corner.X, ground - 0.3f, corner.Y);
        var terrain = heap.AddComponent<Terrain>();
        terrain.terrainData = Mound();

        // 0.55 is the peak height Mound produces, so the top lies at ground - 0.3 + 2.2 = ground +
        // 1.9 m. Change the two together, or the bucket will miss the sand or sink too deep.
        var top = ground - 0.3f + Size.Y * 0.55f;
        var bucket = new GameObject("Bucket", root.Transform);
        var high = new Vector3(centre.X, top + 2.5f, centre.Y);
        var low = new Vector3(centre.X, top + 0.2f, centre.Y);
        bucket.Transform.Position = high;
        var mesh = new MeshBuilder()
            .Box(new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.8f, 1.2f), new Color(0.95f, 0.7f, 0.1f))
            .Box(new Vector3(0, 3f, -0.4f), new Vector3(0.35f, 4.5f, 0.35f), new Color(0.95f, 0.7f, 0.1f))
            .Build("digger bucket");
        WorldBuilder.AddMesh(bucket, mesh, props);
        // Kinematic, as the tween sets the bucket's position and gravity must not pull it down.
        bucket.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = bucket.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        // The trigger spans 0.9 m below to 0.5 m above the bucket's origin. At the low point it
        // reaches 0.7 m under the original peak; at the high point it clears it by 1.6 m.
        reach.Center = new Vector3(0, -0.2f, 0);
        reach.Size = new Vector3(1.6f, 1.4f, 1.2f);
        var dip = bucket.AddComponent<PositionTween>();
        dip.From = high;
        dip.To = low;
        dip.Duration = 2.5f;
        dip.LoopMode = TweenLoop.PingPong;
        dip.Ease = Ease.InOut;

        var digPoint = new GameObject("DigPoint", bucket.Transform);
        var spray = new GameObject("Sand", bucket.Transform).AddComponent<ParticleEmitter>();
        spray.StartColor = new Color(0.8f, 0.66f, 0.42f);
        spray.StartSize = 0.25f;
        spray.StartSpeed = 3f;
        spray.SpreadDegrees = 50f;
        spray.GravityModifier = 1f;
        spray.EmissionRate = 40f;
        spray.Lifetime = 0.8f;
        // Starts silent; the tool receives this emitter below as its parti.
        spray.Emitting = false;
        spray.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);

        // Inactive from the start, and the clods are its children, so they stay dormant with it
        // until the pile is switched on.
        var spoil = new GameObject("SpoilPile", root.Transform, active: false);
        spoil.Transform.Position = new Vector3(centre.X + Size.X / 2f + 3f, ground, centre.Y);
        WorldBuilder.AddMesh(spoil, new MeshBuilder().Cone(Vector3.Zero, 2.2f, 1.6f, new Color(0.72f, 0.58f, 0.36f)).Build("spoil"), props);
        Clods(spoil.Transform, digPoint.Transform, props);

        var tool = bucket.AddComponent<TerrainToolDummy>();
        tool.DigPoint = digPoint.Transform;
        tool.targetTerrain = terrain;
        tool.range = 2.6f;
        tool.areaOfEffectSize = 5;
        tool.effectIncrement = 0.06f;
        tool.parti = spray;
        tool.fakeSand = spoil;
        tool.bucketObj = bucket;

        var beacon = new GameObject("Beacon", bucket.Transform);
        // The mast ends at 3 + 4.5 / 2 = 5.25 m, so the beacon sits just on top of it and rides
        // along with the bucket.
        beacon.Transform.LocalPosition = new Vector3(0, 5.4f, -0.4f);
        WorldBuilder.AddMesh(beacon, new MeshBuilder().Box(Vector3.Zero, new Vector3(0.5f, 0.25f, 0.15f), new Color(1f, 0.5f, 0.05f)).Build("beacon"), props);
        // The value swings between 3 and 9, so the turning speeds up and slows down but does not
        // stop or reverse.
        beacon.AddComponent<Rotator>().curve = t => 6f + 3f * MathF.Sin(t);

        var sign = new GameObject("DigSign", root.Transform);
        sign.Transform.Position = new Vector3(centre.X - Size.X / 2f - 2f, ground + 2.2f, centre.Y - Size.Z / 2f);
        WorldBuilder.AddMesh(sign, new MeshBuilder().Box(Vector3.Zero, new Vector3(1.8f, 0.9f, 0.08f), new Color(0.95f, 0.85f, 0.1f)).Build("dig sign"), props);
        sign.AddComponent<Rotate>();

        // The cones round the site are made when the site starts.
        var cones = root.AddComponent<SpawnObject>();
        // The ring is modelled about its own origin, so pos has to carry the site's centre.
        cones.ObjToSpawn = () => Cones(props);
        cones.pos = new Vector3(centre.X, ground, centre.Y);
        return root;
    }

    /// <summary>
    /// Clods that drop from the bucket the first time it bites: shown with the spoil pile, they all start at the dig
    /// point and are gone three seconds later. Each sits off its own centre, so the clods fall apart rather than
    /// stacking into one.
    /// </summary>
    private static void Clods(Transform spoil, Transform digPoint, Material props)
    {
        var clods = new GameObject("Clods", spoil);
        clods.AddComponent<ResetPosition>().SetPositionTo = digPoint;
        var offsets = new[] { new Vector3(0.25f, 0f, 0f), new Vector3(-0.2f, 0.1f, 0.15f), new Vector3(0f, -0.1f, -0.25f) };
        for (var i = 0; i < offsets.Length; i++)
        {
            var clod = new GameObject($"Clod{i}", clods.Transform);
            WorldBuilder.AddMesh(clod, new MeshBuilder().Box(offsets[i], new Vector3(0.3f, 0.25f, 0.3f), new Color(0.7f, 0.55f, 0.33f)).Build("clod"), props);
            clod.AddComponent<Rigidbody>().Mass = 20f;
            var box = clod.AddComponent<BoxCollider>();
            // The collider takes the same offset and size as the mesh, so each clod collides where
            // it is drawn.
            box.Center = offsets[i];
            box.Size = new Vector3(0.3f, 0.25f, 0.3f);
            clod.AddComponent<DestroyObject>().time = 3f;
        }
    }

    /// <summary>A ring of traffic cones round the heap.</summary>
    private static GameObject Cones(Material props)
    {
        var ring = new GameObject("Cones");
        var mesh = new MeshBuilder();
        // 10 + 1.5 = 11.5 m, clear of the round mound though inside the corners of its square
        // terrain. Ten cones stand 36° apart in one shared mesh.
        var radius = Size.X / 2f + 1.5f;
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * 2f * MathF.PI;
            var at = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            mesh.Cone(at, 0.3f, 0.7f, new Color(1f, 0.45f, 0.05f));
        }
        WorldBuilder.AddMesh(ring, mesh.Build("site cones"), props);
        return ring;
    }

    /// <summary>A round heap of sand, highest in the middle.</summary>
    private static TerrainData Mound()
    {
        var data = new TerrainData(Resolution, Size);
        var heights = new float[Resolution, Resolution];
        for (var z = 0; z < Resolution; z++)
            for (var x = 0; x < Resolution; x++)
            {
                var dx = x / (float)(Resolution - 1) * 2f - 1f;
                var dz = z / (float)(Resolution - 1) * 2f - 1f;
                // Distance from the middle, 0 to 1, held at 1 in the corners. Unclamped, a corner
                // at 1.41 would pass the cosine's lowest point and rise again to about 0.25.
                var r = MathF.Min(1f, MathF.Sqrt(dx * dx + dz * dz));
                // Rows are z and columns x. The cosine eases from 0.55 at the middle through 0.315
                // halfway out to 0.08 at the rim, as fractions of Size.Y.
                heights[z, x] = 0.08f + 0.47f * (0.5f + 0.5f * MathF.Cos(r * MathF.PI));
            }
        data.SetHeights(0, 0, heights);
        return data;
    }
}
