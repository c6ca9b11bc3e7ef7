using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>The hazard and event zones a level can place: fall zones, rock falls, landslide warnings, water, doors and photo spots.</summary>
public static class HazardZones
{
    private static readonly Material WaterMaterial = new("water", new Color(0.25f, 0.5f, 0.8f, 0.6f))
    {
        Transparent = true,
        Texture = Models.ScrollTextures.Water,
        TextureScale = new Vector2(3f, 3f),
    };
    private static readonly Mesh RockMesh = MeshBuilder.Sphere(0.9f, 8, 6, paint: new Color(0.45f, 0.42f, 0.38f));
    private static readonly Color Warning = new(1f, 0.8f, 0.1f);

    /// <summary>An invisible volume tagged "Failed": a truck that drops into it has fallen from the road.</summary>
    public static GameObject FallZone(TaskContext context)
    {
        var zone = Zone(context, "FallZone", out var size);
        zone.Tag = "Failed";
        Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        return zone;
    }

    /// <summary>
    /// Fall zones along the stretch of road nearest the pose (size Z long): wherever the land beside the road lies
    /// well below the road surface, a "Failed" volume fills the drop from a little under the road level down, so a
    /// truck that leaves the road there falls into it while one on the road or its shoulder never touches it.
    /// </summary>
    public static GameObject Drops(TaskContext context)
    {
        var (position, _) = context.Pose();
        var size = MissionZones.SizeOf(context.Task);
        var root = new GameObject("Drops", context.LevelRoot);
        var land = context.World.Land;
        var centre = new Vector2(position.X, position.Z);
        var road = land.NearestRoad(centre, out _, out _, out _);
        if (road == null)
        {
            Engine.Diagnostics.Log.Error($"Level {context.Level.Number}: a drops zone at {centre} lies by no road; it is left out.");
            return root;
        }
        const float Step = 6f;
        for (var i = 0; i < road.Centre.Count; i += (int)(Step / RoadPath.SampleSpacing))
        {
            if (Vector2.Distance(road.Centre[i], centre) > size.Z / 2f) continue;
            var along = road.Tangent(i);
            var across = new Vector2(along.Y, -along.X);
            foreach (var side in new[] { -1f, 1f })
            {
                var edge = road.Width / 2f + 4.5f;
                var probe = road.Centre[i] + across * side * (edge + 6f);
                var drop = road.Heights[i] - land.GroundHeight(probe);
                if (drop < DropDepth || land.IsOnRoad(probe, 3f)) continue;
                var zone = new GameObject("FallZone", root.Transform) { Tag = "Failed" };
                var mid = road.Centre[i] + across * side * (edge + 6f);
                var top = road.Heights[i] - 2f;
                zone.Transform.SetPositionAndRotation(new Vector3(mid.X, top - 20f, mid.Y), MathUtil.FromEulerDegrees(0, MathF.Atan2(along.X, along.Y) * 180f / MathF.PI, 0));
                Parts.Trigger(zone, Vector3.Zero, new Vector3(12f, 40f, Step + 0.5f));
            }
        }
        return root;
    }

    /// <summary>How far the land beside a road must lie below it to count as a drop a truck can fall from.</summary>
    public const float DropDepth = 3f;

    /// <summary>Rocks that appear over the far end of the zone and come down when the truck drives in.</summary>
    public static GameObject Rocks(TaskContext context)
    {
        var zone = Zone(context, "RockFall", out var size);
        Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        var stones = new GameObject("Stones", zone.Transform, active: false);
        var count = Math.Max(context.Task.Count, 1);
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? 0f : (i / (count - 1f) - 0.5f) * size.X;
            var rock = Parts.Model("Rock", stones.Transform, new Vector3(x, 9f + i % 2 * 1.5f, size.Z / 2f + 3f), RockMesh);
            var body = rock.AddComponent<Rigidbody>();
            body.Mass = 300f;
            body.IsKinematic = true;
            rock.AddComponent<SphereCollider>().Radius = 0.9f;
        }
        zone.AddComponent<TriggerRock>().stones = stones;
        return zone;
    }

    /// <summary>A roadside warning sign and the area that shows the landslide warning once.</summary>
    public static GameObject Landslide(TaskContext context)
    {
        var zone = Zone(context, "Landslide", out var size);
        Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        zone.AddComponent<LandSlidingWarning>();
        Parts.Model("Sign", zone.Transform, new Vector3(size.X / 2f + 1.5f, 0, -size.Z / 2f), SignMesh());
        return zone;
    }

    /// <summary>A pool: a trigger tagged "water" with a water surface material, drawn as a shallow sheet of water.</summary>
    public static GameObject Water(TaskContext context)
    {
        var zone = Zone(context, "Water", out var size);
        zone.Tag = "water";
        var volume = Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        volume.MaterialName = CollideWithWater.WaterMaterial;
        var surface = new GameObject("Surface", zone.Transform);
        surface.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        WorldBuilder.AddMesh(surface, MeshBuilder.Plane(size.X, size.Z), WaterMaterial);
        surface.AddComponent<WaterAnimation>().scrollSpeed = 0.08f;
        ScrollSurfaces.Foam(zone.Transform, size);
        return zone;
    }

    /// <summary>A gate across the road whose two doors swing open when the truck drives up to it.</summary>
    public static GameObject Door(TaskContext context)
    {
        var zone = Zone(context, "Door", out var size);
        var gate = new GameObject("Gate", zone.Transform);
        gate.Transform.LocalPosition = new Vector3(0, 0, size.Z / 2f);
        var animator = gate.AddComponent<Animator>();
        Parts.Model("Frame", gate.Transform, Vector3.Zero, GateFrameMesh(size.X));
        var leafWidth = size.X / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = new GameObject(side < 0 ? "Door left" : "Door right", gate.Transform);
            hinge.Transform.LocalPosition = new Vector3(side * leafWidth, 0, 0);
            var centre = new Vector3(-side * leafWidth / 2f, 1.6f, 0);
            Parts.Model("Leaf", hinge.Transform, Vector3.Zero, new MeshBuilder().Box(centre, new Vector3(leafWidth - 0.1f, 3.2f, 0.2f), new Color(0.5f, 0.35f, 0.2f)).Build("gate leaf"));
            Parts.Solid(hinge, centre, new Vector3(leafWidth - 0.1f, 3.2f, 0.2f));
            var swing = gate.AddComponent<AnimatorBoolSwing>();
            swing.Source = animator;
            swing.Parameter = DoorManger.OpenParameter;
            swing.Part = hinge.Transform;
            swing.SetAngles = new Vector3(0, side * 100f, 0);
            swing.Seconds = 1.5f;
        }

        var glow = new GameObject("Glow", zone.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 2f, size.Z / 2f - 0.5f);
        WorldBuilder.AddMesh(glow, MeshBuilder.Box(new Vector3(size.X, 4f, 0.4f)), new Material("door glow", new Color(0.3f, 0.9f, 1f, 0.3f)) { Transparent = true, Unlit = true });

        var approach = new GameObject("Approach", zone.Transform);
        Parts.Trigger(approach, new Vector3(0, size.Y / 2f, 0), size with { Z = size.Z - 1f });
        var door = approach.AddComponent<DoorManger>();
        door.doorAnimator = animator;
        door.Effect = glow;
        return zone;
    }

    /// <summary>A speed camera by the road: the truck passing is caught from the roadside in slow motion.</summary>
    public static GameObject Photo(TaskContext context)
    {
        var zone = Zone(context, "PhotoSpot", out var size);
        Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        var pole = new Vector3(size.X / 2f + 2f, 0, size.Z / 2f + 2f);
        Parts.Model("SpeedCamera", zone.Transform, pole, SpeedCameraMesh());
        // Tagged as a main camera: while it is shown it outranks the follow camera and the shot is seen through it.
        var view = new GameObject("PhotoCamera", zone.Transform, active: false) { Tag = Camera.MainCameraTag };
        var eye = pole + new Vector3(0, 4f, 0);
        view.Transform.LocalPosition = eye;
        view.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0, 1.5f, 0) - eye, Vector3.UnitY);
        var camera = view.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 40f;
        zone.AddComponent<ScreenShotTaker>().camera = view;
        return zone;
    }

    private static GameObject Zone(TaskContext context, string name, out Vector3 size)
    {
        var (position, rotation) = context.Pose();
        size = MissionZones.SizeOf(context.Task);
        var zone = new GameObject(name, context.LevelRoot);
        zone.Transform.SetPositionAndRotation(position, rotation);
        return zone;
    }

    private static Mesh SignMesh()
    {
        var b = new MeshBuilder().Box(new Vector3(0, 1.2f, 0), new Vector3(0.12f, 2.4f, 0.12f), new Color(0.4f, 0.4f, 0.4f));
        b.Paint = Warning;
        b.Transform = Matrix4x4.Identity;
        b.AddTriangle(new Vector3(-0.8f, 2.2f, -0.08f), new Vector3(0, 3.5f, -0.08f), new Vector3(0.8f, 2.2f, -0.08f));
        b.AddTriangle(new Vector3(-0.8f, 2.2f, -0.08f), new Vector3(0.8f, 2.2f, -0.08f), new Vector3(0, 3.5f, -0.08f));
        return b.Build("landslide sign");
    }

    private static Mesh GateFrameMesh(float width)
    {
        var post = new Color(0.3f, 0.3f, 0.32f);
        return new MeshBuilder()
            .Box(new Vector3(-width / 2f - 0.25f, 2f, 0), new Vector3(0.4f, 4f, 0.4f), post)
            .Box(new Vector3(width / 2f + 0.25f, 2f, 0), new Vector3(0.4f, 4f, 0.4f), post)
            .Box(new Vector3(0, 4.1f, 0), new Vector3(width + 0.9f, 0.4f, 0.4f), post)
            .Build("gate frame");
    }

    private static Mesh SpeedCameraMesh() => new MeshBuilder()
        .Box(new Vector3(0, 1.8f, 0), new Vector3(0.15f, 3.6f, 0.15f), new Color(0.4f, 0.4f, 0.42f))
        .Box(new Vector3(0, 3.8f, -0.1f), new Vector3(0.5f, 0.4f, 0.7f), new Color(0.95f, 0.8f, 0.1f))
        .Box(new Vector3(0, 3.8f, -0.5f), new Vector3(0.25f, 0.25f, 0.1f), new Color(0.1f, 0.1f, 0.1f))
        .Build("speed camera");
}
