using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// Zones that score or mark a moment rather than hold the truck. Besides <c>"kind"</c>, <c>"pose"</c> and <c>"size"</c>:
/// <code>
/// "tasks": [
///   { "kind": "camera" },                           // security camera: the truck is photographed passing; that is the task
///   { "kind": "offroad", "count": 250, "route": [ { "position": [x, z], "yaw": 0 }, … ] }
///                                                   // a course of points gates off the road; it reports no task itself:
///                                                   // the points counter moves the level's objective on past 1000
/// ],
/// "hazards": [
///   { "kind": "boost" },                            // a pad tagged "Boost": the HUD offers the boost button
///   { "kind": "points", "count": 250 }              // a gate worth count points on the HUD's points counter, once
/// ],
/// "objectives": [ { "objects": [ { "kind": "progressed" } ] } ]   // reaching it advances the level's objectives
/// </code>
/// </summary>
public static class EventZones
{
    private static readonly Material BoostMaterial = new("boost pad", new Color(1f, 0.55f, 0.1f, 0.8f)) { Transparent = true, Unlit = true };
    private static readonly Material GateMaterial = new("points gate", new Color(1f, 0.85f, 0.2f, 0.3f)) { Transparent = true, Unlit = true };

    public static void Register(LevelBuilder levels)
    {
        levels.TaskBuilders["camera"] = SecurityCamera;
        levels.TaskBuilders["progressed"] = ObjectiveGoal;
        levels.TaskBuilders["offroad"] = OffRoadCourse;
        levels.HazardBuilders["boost"] = BoostPad;
        levels.HazardBuilders["points"] = PointsGate;
        levels.HazardBuilders["progressed"] = ObjectiveGoal;
    }

    /// <summary>A security camera over the road: the photo zone, with the task reported as the truck drives in.</summary>
    public static GameObject SecurityCamera(TaskContext context)
    {
        var zone = HazardZones.Photo(context);
        zone.Name = "SecurityCamera";
        var size = MissionZones.SizeOf(context.Task);
        ZoneMarkers.Bay(zone.Transform, size, new Color(1f, 0.85f, 0.2f, 0.3f));
        var report = new GameObject("Report", zone.Transform);
        Parts.Trigger(report, new Vector3(0, size.Y / 2f, 0), size);
        report.AddComponent<ReportTaskOnEntry>();
        return zone;
    }

    /// <summary>An objective's goal: a bay that advances the objective handler the first time the truck drives in.</summary>
    public static GameObject ObjectiveGoal(TaskContext context)
    {
        var (position, rotation) = context.Pose();
        var size = MissionZones.SizeOf(context.Task);
        var zone = new GameObject("ObjectiveGoal", context.LevelRoot);
        zone.Transform.SetPositionAndRotation(position, rotation);
        Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        ZoneMarkers.Bay(zone.Transform, size, new Color(0.3f, 0.6f, 1f, 0.35f));
        zone.AddComponent<Progressed>();
        return zone;
    }

    public static GameObject OffRoadCourse(TaskContext context)
    {
        var course = new GameObject("OffRoadCourse", context.LevelRoot);
        foreach (var pose in context.Task.Route)
        {
            var gate = PointsGate(context with { Task = new TaskDefinition { Pose = pose, Size = context.Task.Size, Count = context.Task.Count } });
            gate.Transform.SetParent(course.Transform);
        }
        return course;
    }

    public static GameObject BoostPad(TaskContext context)
    {
        var (position, rotation) = context.Pose();
        var size = MissionZones.SizeOf(context.Task);
        var pad = new GameObject("BoostPad", context.LevelRoot) { Tag = "Boost" };
        pad.AddComponent<EnableBoosetButton>();
        pad.Transform.SetPositionAndRotation(position, rotation);
        Parts.Trigger(pad, new Vector3(0, 1f, 0), size with { Y = 2f });
        var face = new GameObject("Face", pad.Transform);
        face.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        WorldBuilder.AddMesh(face, MeshBuilder.Plane(size.X, size.Z), BoostMaterial);
        return pad;
    }

    public static GameObject PointsGate(TaskContext context)
    {
        var (position, rotation) = context.Pose();
        var size = MissionZones.SizeOf(context.Task);
        var gate = new GameObject("PointsGate", context.LevelRoot);
        gate.Transform.SetPositionAndRotation(position, rotation);
        Parts.Trigger(gate, new Vector3(0, size.Y / 2f, 0), size);
        var glow = new GameObject("Glow", gate.Transform);
        glow.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0);
        WorldBuilder.AddMesh(glow, MeshBuilder.Box(new Vector3(size.X, size.Y, 0.3f)), GateMaterial);
        gate.AddComponent<PointsOnEntry>().Points = context.Task.Count;
        return gate;
    }
}

/// <summary>Reports its level task the first time the truck drives in.</summary>
public sealed class ReportTaskOnEntry : Behaviour
{
    private bool _reported;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reported || !other.GameObject.CompareTag("Player")) return;
        _reported = true;
        ZoneTasks.ReportDone(this);
    }
}

/// <summary>Adds its points to the HUD's points counter the first time the truck drives through, then hides.</summary>
public sealed class PointsOnEntry : Behaviour
{
    public int Points = 250;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        GameObject.SetActive(false);
        UIManagerObject.instance?.PointsCounter(Points);
    }
}
