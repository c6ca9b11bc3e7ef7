using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Content.Zones;

/// <summary>The task zones a level file can name, registered with the level builder by kind.</summary>
public static class MissionZones
{
    public static void Register(LevelBuilder levels)
    {
        levels.TaskBuilders["finish"] = Finish;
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
        return zone;
    }

    public static Vector3 SizeOf(TaskDefinition task) =>
        task.Size.Length == 3 ? new Vector3(task.Size[0], task.Size[1], task.Size[2]) : new Vector3(8, 4, 10);
}

/// <summary>The look of task zones: a translucent column over a bright floor outline, and an arch to aim for.</summary>
public static class ZoneMarkers
{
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
