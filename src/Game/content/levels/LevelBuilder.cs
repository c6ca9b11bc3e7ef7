using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;
using LevelTask = Grimvale.Game.Level.Task;

namespace Grimvale.Game.Content.Levels;

/// <summary>
/// Makes a level's root object from its definition: the start pose, the level's flags and reward, its coins,
/// props and task zones. Task kinds are built by the zone builders registered in <see cref="TaskBuilders"/>.
/// </summary>
public sealed class LevelBuilder(WorldBuilder world, Material dirtMaterial)
{
    private static readonly Mesh CoinMesh = MeshBuilder.Cylinder(0.55f, 0.12f, 14, paint: new Color(1f, 0.8f, 0.15f));
    private readonly Material _coinMaterial = new("coin", Color.White);

    /// <summary>Builders of task zones by kind ("finish", "pickup", …); each returns the task's object.</summary>
    public Dictionary<string, Func<TaskContext, GameObject>> TaskBuilders { get; } = [];

    /// <summary>Builders of hazard zones by kind ("fallzone", "rocks", …); their objects are active with the level and report no task.</summary>
    public Dictionary<string, Func<TaskContext, GameObject>> HazardBuilders { get; } = [];

    public GameObject Build(LevelDefinition level, Transform parent, string name)
    {
        var root = new GameObject(name, parent, active: false);
        var properties = root.AddComponent<LevelProperties>();
        properties.playerPosition = StartPose(root.Transform, level.Start);
        properties.isRainLevel = level.IsRainLevel;
        properties.isTruckLevel = level.IsTruckLevel;
        properties.isDirtLevel = level.IsDirtLevel;
        properties.LevelReward = level.Reward;
        properties.dirtMaterial = dirtMaterial;
        if (level.Problem != null)
        {
            // Nothing of a level with a mistake is built; the manager sends the player back to the menu.
            root.AddComponent<UnplayableLevel>().Reason = level.Problem;
            return root;
        }

        var tasks = new List<LevelTask>();
        foreach (var task in level.Tasks)
        {
            if (!TaskBuilders.TryGetValue(task.Kind, out var build))
            {
                Log.Error($"Level {level.Number}: task kind '{task.Kind}' is unknown (known: {string.Join(", ", TaskBuilders.Keys)}); the task is left out.");
                continue;
            }
            var go = build(new TaskContext(world, level, task, root.Transform));
            go.SetActive(false);
            tasks.Add(new LevelTask { TaskObject = go });
        }
        properties.AllTask = tasks.ToArray();
        properties.TotalTask = tasks.Count;

        foreach (var hazard in level.Hazards)
        {
            if (HazardBuilders.TryGetValue(hazard.Kind, out var build)) build(new TaskContext(world, level, hazard, root.Transform));
            else Log.Error($"Level {level.Number}: hazard kind '{hazard.Kind}' is unknown (known: {string.Join(", ", HazardBuilders.Keys)}); it is left out.");
        }

        if (level.Autopilot.Count > 0)
            root.AddComponent<AutopilotRoute>().Points.AddRange(level.Autopilot.Select(p => new RoutePoint(new Vector2(p[0], p[1]), p.Length > 2 && p[2] != 0)));

        var coins = new GameObject("Coins", root.Transform);
        foreach (var c in level.Coins) AddCoin(coins.Transform, new Vector2(c[0], c[^1]));
        foreach (var prop in level.Props) world.PlaceProp(root.Transform, prop, tag: "props");
        return root;
    }

    private Transform StartPose(Transform parent, PoseDefinition start)
    {
        var pose = new GameObject("Start", parent);
        var ground = start.Ground;
        pose.Transform.Position = new Vector3(ground.X, world.Land.SurfaceHeight(ground) + 1.0f, ground.Y);
        pose.Transform.EulerAngles = new Vector3(0, start.Yaw, 0);
        return pose.Transform;
    }

    /// <summary>A spinning coin the truck collects by driving through it.</summary>
    public GameObject AddCoin(Transform parent, Vector2 ground)
    {
        var coin = new GameObject("Coin", parent) { Tag = "coin" };
        coin.Transform.Position = new Vector3(ground.X, world.Land.SurfaceHeight(ground) + 1.4f, ground.Y);
        var face = new GameObject("Face", coin.Transform);
        face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        WorldBuilder.AddMesh(face, CoinMesh, _coinMaterial);
        var spin = coin.AddComponent<RotationTween>();
        spin.From = Vector3.Zero;
        spin.To = new Vector3(0, 360, 0);
        spin.Duration = 2f;
        spin.LoopMode = TweenLoop.Loop;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.Radius = 1.3f;
        trigger.IsTrigger = true;
        return coin;
    }
}

/// <summary>What a task-zone builder gets: the map, the level, the task's own definition and the level root.</summary>
public sealed record TaskContext(WorldBuilder World, LevelDefinition Level, TaskDefinition Task, Transform LevelRoot)
{
    /// <summary>The task's pose on the ground surface.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose()
    {
        var ground = Task.Pose.Ground;
        return (new Vector3(ground.X, World.Land.SurfaceHeight(ground), ground.Y), MathUtil.FromEulerDegrees(0, Task.Pose.Yaw, 0));
    }
}
