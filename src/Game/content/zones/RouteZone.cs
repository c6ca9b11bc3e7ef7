using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// A route of checkpoint arches ("checkpoints"). Each arch spans the road at its pose; driving through the shown one
/// moves the route on. When the route is the level's last task, passing the last arch completes the level; otherwise
/// a final point at the next task's place appears, the arrow turns to it, and the route's task is reported.
/// </summary>
public static class RouteZone
{
    private static readonly Color ArchColour = new(0.2f, 0.95f, 1f);
    private static readonly Material GlowMaterial = new("checkpoint glow", ArchColour with { A = 0.28f }) { Transparent = true, Unlit = true };
    private static readonly Material ArchMaterial = new("checkpoint arch", Color.White) { Unlit = true };

    public static GameObject Route(TaskContext context)
    {
        var root = new GameObject("Route", context.LevelRoot);
        var route = root.AddComponent<CheckpointController>();
        var size = MissionZones.SizeOf(context.Task);
        if (context.Task.Route.Count == 0)
            Engine.Diagnostics.Log.Error($"Level {context.Level.Number}: a checkpoints task has no route; the route does nothing.");
        route.CheckpointsList = context.Task.Route.Select((pose, i) => Marker(context, root.Transform, pose, i, size)).ToArray();
        route.FinalPoint = FinalPoint(context, root.Transform);
        return root;
    }

    /// <summary>An arch over the road with a trigger across it; its first child is where a respawn puts the truck.</summary>
    private static Checkpoint Marker(TaskContext context, Transform parent, PoseDefinition pose, int index, Vector3 size)
    {
        var go = new GameObject($"Checkpoint{index + 1}", parent, active: false);
        var ground = pose.Ground;
        go.Transform.SetPositionAndRotation(
            new Vector3(ground.X, context.World.Land.SurfaceHeight(ground), ground.Y),
            MathUtil.FromEulerDegrees(0, pose.Yaw, 0));
        var respawn = new GameObject("Respawn", go.Transform);
        respawn.Transform.LocalPosition = new Vector3(0, HoldZone.TruckRideHeight, 0);
        Parts.Trigger(go, new Vector3(0, size.Y / 2f, 0), new Vector3(size.X, size.Y, MathF.Min(size.Z, 3f)));
        var arch = new GameObject("Arch", go.Transform);
        WorldBuilder.AddMesh(arch, ArchMesh(size.X, size.Y), ArchMaterial);
        var glow = new GameObject("Glow", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0);
        WorldBuilder.AddMesh(glow, MeshBuilder.Box(new Vector3(size.X, size.Y, 0.15f)), GlowMaterial);
        return go.AddComponent<Checkpoint>();
    }

    private static Mesh ArchMesh(float width, float height)
    {
        var half = width / 2f;
        return new MeshBuilder()
            .Box(new Vector3(-half, height / 2f, 0), new Vector3(0.4f, height, 0.4f), ArchColour)
            .Box(new Vector3(half, height / 2f, 0), new Vector3(0.4f, height, 0.4f), ArchColour)
            .Box(new Vector3(0, height, 0), new Vector3(width + 0.4f, 0.5f, 0.4f), ArchColour)
            .Build("checkpoint arch");
    }

    /// <summary>
    /// The point revealed after the last arch when more tasks follow: it stands at the next task's place, so the arrow
    /// leads there, and showing it reports the route's task. None when the route is the level's last task.
    /// </summary>
    private static GameObject? FinalPoint(TaskContext context, Transform parent)
    {
        var tasks = context.Level.Tasks;
        var index = tasks.IndexOf(context.Task);
        if (index < 0 || index == tasks.Count - 1) return null;
        var next = tasks[index + 1].Pose.Ground;
        var point = new GameObject("FinalPoint", parent, active: false);
        point.Transform.Position = new Vector3(next.X, context.World.Land.SurfaceHeight(next) + 1f, next.Y);
        point.AddComponent<ReportTaskWhenShown>();
        return point;
    }
}
