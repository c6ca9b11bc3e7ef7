using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// The zones a level file can name, registered with the level builder by kind. Every entry has
/// <c>"kind"</c>, <c>"pose": { "position": [x, z], "yaw": degrees }</c> (on the ground; the truck faces +Z of the pose)
/// and <c>"size": [width, height, length]</c> (default [8, 4, 10]); some kinds read more:
/// <code>
/// "tasks": [                                           // done one after another; the last completes the level
///   { "kind": "pickup", "count": 3, "animated": true }, // bags drop into the bed (count 0, or 3 and up), then a bin tips
///   { "kind": "load", "count": 6, "exit": 8 },         // count pieces drop in one by one; the truck leaves exit m ahead
///   { "kind": "dump" },                                // the body tips into the pit behind the bay
///   { "kind": "finish" }                               // the final bay, tagged "Finish"
/// ],
/// "hazards": [                                         // act on their own, never counted as tasks
///   { "kind": "fallzone" },                            // invisible volume tagged "Failed" (size: the whole drop)
///   { "kind": "drops" },                               // fall zones beside the nearest road, size Z metres of it, wherever the land drops
///   { "kind": "rocks", "count": 5 },                   // count rocks fall over the far end when the truck drives in
///   { "kind": "landslide" },                           // one warning with the landslide picture, sign by the road
///   { "kind": "water" },                               // a pool tagged "water" with a "Water" surface: splashes
///   { "kind": "door" },                                // a gate at the far end that opens as the truck drives up
///   { "kind": "photo" },                               // slow-motion roadside photo as the truck passes
///   { "kind": "trolley" }                              // a trolley whose drawbar (along +Z) the truck's coupling can take
/// ]
/// </code>
/// Pickup, load and dump bays hold the truck at the middle of the bay, facing along the pose.
/// </summary>
public static class MissionZones
{
    public static void Register(LevelBuilder levels)
    {
        levels.TaskBuilders["finish"] = Finish;
        levels.TaskBuilders["pickup"] = PickupZones.Pickup;
        levels.TaskBuilders["load"] = PickupZones.Load;
        levels.TaskBuilders["dump"] = DumpZone.Dump;
        levels.HazardBuilders["fallzone"] = HazardZones.FallZone;
        levels.HazardBuilders["drops"] = HazardZones.Drops;
        levels.HazardBuilders["rocks"] = HazardZones.Rocks;
        levels.HazardBuilders["landslide"] = HazardZones.Landslide;
        levels.HazardBuilders["water"] = HazardZones.Water;
        levels.HazardBuilders["door"] = HazardZones.Door;
        levels.HazardBuilders["photo"] = HazardZones.Photo;
        levels.HazardBuilders["trolley"] = TrolleyZone.Build;
    }

    /// <summary>The final destination: a glowing bay the truck drives into, tagged "Finish".</summary>
    public static GameObject Finish(TaskContext context)
    {
        var (position, rotation) = context.Pose();
        var size = SizeOf(context.Task);
        var zone = new GameObject("Finish", context.LevelRoot) { Tag = "Finish" };
        zone.Transform.SetPositionAndRotation(position, rotation);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, size.Y / 2f, 0);
        trigger.Size = size;
        ZoneMarkers.Bay(zone.Transform, size, new Color(0.25f, 0.95f, 0.35f, 0.35f));
        zone.AddComponent<EnableEffect>().Arrow = ZoneMarkers.CrawlingArrows(zone.Transform, size);
        return zone;
    }

    public static Vector3 SizeOf(TaskDefinition task) =>
        task.Size.Length == 3 ? new Vector3(task.Size[0], task.Size[1], task.Size[2]) : new Vector3(8, 4, 10);
}

/// <summary>The look of task zones: a translucent column over a bright floor outline, and an arch to aim for.</summary>
public static class ZoneMarkers
{
    /// <summary>Chevrons on the bay's floor that crawl toward its far end; hidden once the truck has arrived.</summary>
    public static GameObject CrawlingArrows(Transform zone, Vector3 size)
    {
        var material = new Material("finish arrows", new Color(0.3f, 1f, 0.4f))
        {
            Transparent = true,
            Unlit = true,
            Texture = Models.ScrollTextures.Arrows,
            TextureScale = new Vector2(size.Z / 4f, 1f),
        };
        var strip = new GameObject("Arrows", zone);
        // The plane's U runs along its width: turned a quarter, the chevrons point along the bay.
        strip.Transform.SetLocalPositionAndRotation(new Vector3(0, 0.06f, 0), Engine.Core.MathUtil.FromEulerDegrees(0, -90, 0));
        WorldBuilder.AddMesh(strip, MeshBuilder.Plane(size.Z, size.X * 0.5f), material);
        strip.AddComponent<ArrowMovement>().rend = material;
        return strip;
    }

    public static void Bay(Transform zone, Vector3 size, Color colour)
    {
        var glow = new Material("zone glow", colour) { Transparent = true, Unlit = true };
        var column = new GameObject("Glow", zone);
        column.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0);
        WorldBuilder.AddMesh(column, MeshBuilder.Box(new Vector3(size.X, size.Y, size.Z)), glow);

        var edge = new Material("zone edge", colour with { A = 1f }) { Unlit = true };
        var frame = new MeshBuilder();
        var h = size / 2f;
        AddBar(frame, new Vector3(0, 0.05f, -h.Z), new Vector3(size.X, 0.1f, 0.3f));
        AddBar(frame, new Vector3(0, 0.05f, h.Z), new Vector3(size.X, 0.1f, 0.3f));
        AddBar(frame, new Vector3(-h.X, 0.05f, 0), new Vector3(0.3f, 0.1f, size.Z));
        AddBar(frame, new Vector3(h.X, 0.05f, 0), new Vector3(0.3f, 0.1f, size.Z));
        AddBar(frame, new Vector3(-h.X, h.Y, -h.Z), new Vector3(0.35f, size.Y * 2f, 0.35f));
        AddBar(frame, new Vector3(h.X, h.Y, -h.Z), new Vector3(0.35f, size.Y * 2f, 0.35f));
        AddBar(frame, new Vector3(0, size.Y * 2f, -h.Z), new Vector3(size.X + 0.35f, 0.35f, 0.35f));
        var outline = new GameObject("Outline", zone);
        WorldBuilder.AddMesh(outline, frame.Build("zone frame"), edge);
    }

    private static void AddBar(MeshBuilder b, Vector3 centre, Vector3 size)
    {
        b.Transform = Matrix4x4.CreateTranslation(centre);
        b.AddBox(size);
    }
}
