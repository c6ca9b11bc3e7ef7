/*
 * Turns the land's roads into a traffic network and hands the manager the means to fill it. Build
 * first lays the pavements, then chains nodes along each road, and only then links junctions,
 * since both the links and the lights read the neighbours set while chaining. Vehicles and
 * pedestrians are not made there: the manager gets delegates that call the template methods and
 * build a new object on each call. Those methods share one material and the mesh caches held in
 * the fields, so a mesh is built on first use and reused by later objects.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.World;

/// <summary>
/// Builds the road traffic of the map: road nodes along every road with their junctions, lights where two roads
/// cross, the pavements, the traffic manager with its car, bike and pedestrian makers, and the spawner that rides
/// with the player's truck. Everything sits under one root that levels with traffic switch on.
/// </summary>
public sealed class TrafficBuilder(Landscape land, Material material)
{
    /// <summary>Road nodes live on their own layer so spawners can search for them alone.</summary>
    public const int NodeLayer = Zones.GameLayers.RoadNode;

    /// <summary>Road samples between two nodes (samples are 3 m apart).</summary>
    public const int SamplesPerNode = 4;

    /// <summary>Nodes of two roads closer than this form a junction.</summary>
    public const float JunctionReach = 10f;

    /// <summary>
    /// Serves twice: as the manager's limit and as the number of vehicle makers Build registers.
    /// </summary>
    public int MaxVehicles { get; init; } = 20;
    public int MaxHumans { get; init; } = 10;
    /// <summary>
    /// How many of the vehicle makers give bikes. They come out of MaxVehicles and are not added to
    /// it.
    /// </summary>
    public int Bikes { get; init; } = 3;

    /// <summary>
    /// One pedestrian maker is registered per colour, and a colour's place here also picks the body
    /// mesh and the walking speed. Keep the colours distinct, because PedestrianTemplate finds that
    /// place by searching for the colour.
    /// </summary>
    private static readonly Color[] Shirts = [new(0.8f, 0.3f, 0.25f), new(0.25f, 0.55f, 0.75f), new(0.9f, 0.8f, 0.3f), new(0.4f, 0.65f, 0.35f)];
    /// <summary>
    /// Car meshes by paint: the paint is part of the mesh, so two cars can share one only when
    /// their paint is equal.
    /// </summary>
    private readonly Dictionary<Color, Mesh> _cars = [];
    private Mesh? _bike, _rider, _leg, _post, _lamp, _glove, _boot;
    /// <summary>
    /// Bodies in the order of Shirts, filled from the front as far as the highest index asked for.
    /// </summary>
    private readonly List<Mesh> _pedestrians = [];

    /// <summary>The traffic root, inactive; it holds the manager, the network and the spawner.</summary>
    public GameObject Build(Transform? parent = null)
    {
        // Created inactive and returned that way, so the caller has to switch the traffic on.
        var root = new GameObject("Traffic", parent, active: false);
        var manager = root.AddComponent<TrafficManager>();
        manager.maxVehicles = MaxVehicles;
        manager.maxHumans = MaxHumans;
        manager.walkArea = Pavements();
        var nodes = new GameObject("RoadNodes", root.Transform);
        nodes.AddComponent<GizmoVisualizer>();
        var roads = land.Roads.Select(r => Nodes(r, nodes.Transform)).ToList();
        // Needs the finished chains: a node without a previous or next node counts as the end of a
        // road and gets no light.
        LinkJunctions(roads, root.Transform);

        for (var i = 0; i < MaxVehicles; i++)
        {
            // A for loop has a single variable for all its turns, so a delegate capturing i would
            // see its final value. The copy gives each maker its own number.
            var index = i;
            // With the default 20 vehicles and 3 bikes, slots 0 to 2 make bikes and slots 3 to 19
            // make cars. Paints repeat by slot number, so the first car takes paint 3 modulo the
            // number of paints.
            manager.vehicles.Add(index < Bikes ? () => BikeTemplate() : () => CarTemplate(TrafficModels.CarPaints[index % TrafficModels.CarPaints.Length]));
        }
        for (var i = 0; i < Shirts.Length; i++)
        {
            var shirt = Shirts[i];
            manager.humans.Add(at => PedestrianTemplate(at, shirt));
        }

        var spawner = new GameObject("TrafficSpawner", root.Transform);
        var create = spawner.AddComponent<CreateAI>();
        // The search takes a bit mask, not a layer number, so the layer becomes a single set bit:
        // layer 3 would give 8.
        create.nodeMask = 1 << NodeLayer;
        // Denser than the defaults: passes every 2 s at 50 frames a second, cars a block apart, people close by.
        create.InstantiateTime = 0.2f;
        create.vehicleInstantiateRaduis = 30f;
        create.humanInstantiateRaduis = 90f;
        spawner.AddComponent<TrafficPlayerAnchor>();
        return root;
    }

    private List<RoadNode> Nodes(RoadPath road, Transform parent)
    {
        var list = new List<RoadNode>();
        var count = road.Centre.Count;
        for (var i = 0; i < count; i += SamplesPerNode)
        {
            // Drops a last node that would crowd the first one across the seam. With 9 samples,
            // sample 8 is skipped (8 + 2 > 9) as it lies one sample from the start; with 10 it
            // stays, two samples away.
            if (road.Loop && i + SamplesPerNode / 2 > count) break;
            list.Add(Node(road, i, parent));
        }
        // An open road must have a node at its very end. With 10 samples the loop gives 0, 4 and
        // 8, so 9 is added; with 9 samples, 8 is already the end.
        if (!road.Loop && (count - 1) % SamplesPerNode != 0) list.Add(Node(road, count - 1, parent));
        for (var i = 0; i < list.Count; i++)
        {
            // On an open road the first node keeps no previous node and the last no next one,
            // which is how LinkJunctions tells an end from a through road.
            if (i > 0) list[i].previousNode = list[i - 1].Transform;
            if (i + 1 < list.Count) list[i].nextNode = list[i + 1].Transform;
        }
        if (road.Loop)
        {
            list[0].previousNode = list[^1].Transform;
            list[^1].nextNode = list[0].Transform;
        }
        return list;
    }

    private RoadNode Node(RoadPath road, int sample, Transform parent)
    {
        var ground = road.Centre[sample];
        var go = new GameObject($"{road.Definition.Name} node {sample / SamplesPerNode}", parent) { Layer = NodeLayer };
        go.Transform.Position = new Vector3(ground.X, land.SurfaceHeight(ground) + RoadNode.LiftAboveRoad, ground.Y);
        var node = go.AddComponent<RoadNode>();
        // A quarter of the road's width is the middle of one lane, measured from the centre line.
        // AddLight doubles it to get back the half width, so the two must change together.
        node.widthDistance = road.Width / 4f;
        node.mode = RoadNode.TwoWay;
        return node;
    }

    /// <summary>Links the closest node pairs of every two roads that meet; where both roads go on through, a light governs the crossing.</summary>
    private void LinkJunctions(List<List<RoadNode>> roads, Transform parent)
    {
        // Starting s after r takes each pair of roads once and never compares a road with itself.
        for (var r = 0; r < roads.Count; r++)
            for (var s = r + 1; s < roads.Count; s++)
            {
                var pairs = new List<(RoadNode A, RoadNode B, float D)>();
                foreach (var a in roads[r])
                    foreach (var b in roads[s])
                    {
                        var d = Vector3.Distance(a.Transform.Position, b.Transform.Position);
                        // Nodes are about 12 m apart, so the nearest one on each road is within
                        // some 6 m of the crossing. At a right angle that puts the two up to about
                        // 8.5 m apart, still inside the reach.
                        if (d < JunctionReach) pairs.Add((a, b, d));
                    }
                var chosen = new List<(RoadNode A, RoadNode B)>();
                foreach (var (a, b, _) in pairs.OrderBy(p => p.D))
                {
                    // Pairs come closest first, so the best one claims the junction and others
                    // within 30 m of it on the first road are dropped. Two roads that meet again
                    // further on still get a second junction.
                    if (chosen.Any(c => Vector3.Distance(c.A.Transform.Position, a.Transform.Position) < 30f)) continue;
                    chosen.Add((a, b));
                    a.junctionLinks.Add(b);
                    b.junctionLinks.Add(a);
                    // All four neighbours must exist: a road that ends here makes a T-junction
                    // without a light, and AddLight reads both neighbours to find each road's
                    // direction.
                    if (a.previousNode != null && a.nextNode != null && b.previousNode != null && b.nextNode != null) AddLight(a, b, parent);
                }
            }
    }

    private void AddLight(RoadNode a, RoadNode b, Transform parent)
    {
        var go = new GameObject("TrafficLight", parent);
        go.Transform.Position = a.Transform.Position;
        var light = go.AddComponent<TrafficLight>();
        var lamps = new Material?[2];
        var roads = new[] { a, b };
        for (var group = 0; group < 2; group++)
        {
            var node = roads[group];
            node.light = light;
            node.lightGroup = group;
            // Each group has its own material, shared by its two lamps, so recolouring it changes
            // both of them and leaves the crossing road's lamps alone.
            var lamp = new Material($"light lamp {group}", Color.White) { Unlit = true };
            lamps[group] = lamp;
            var along = TrafficVehicleDirection(node);
            // A quarter turn on the ground plane: a road running along +Z gives a side of +X.
            var side = new Vector3(along.Z, 0, -along.X);
            // Half the road's width plus 1.2 m: for an 8 m road, 2 * 2 + 1.2 = 5.2 m from the
            // centre line.
            var half = node.widthDistance * 2f + 1.2f;
            foreach (var sign in new[] { 1f, -1f })
            {
                // A post at the kerb before the crossing on each side, lamp toward the road it governs.
                var spot = node.Transform.Position + side * (half * sign) - along * (TrafficVehicle.StopLine * sign);
                var ground = new Vector2(spot.X, spot.Z);
                var post = new GameObject("LightPost", go.Transform) { IsStatic = true };
                post.Transform.Position = new Vector3(spot.X, land.SurfaceHeight(ground), spot.Z);
                WorldBuilder.AddMesh(post, _post ??= TrafficModels.LightPost(), material);
                var head = new GameObject("Lamp", post.Transform);
                WorldBuilder.AddMesh(head, _lamp ??= TrafficModels.Lamp(), lamp);
            }
        }
        light.lamps = lamps;
    }

    private static Vector3 TrafficVehicleDirection(RoadNode node)
    {
        // Taken from the neighbours on both sides, so it follows the road through the node. Both
        // must be set, which LinkJunctions checks before it adds a light.
        var next = node.nextNode!.Position - node.previousNode!.Position;
        // Flattened before normalising, so a slope neither tilts the side vector nor shortens the
        // distance to the posts.
        next.Y = 0;
        return Vector3.Normalize(next);
    }

    private WalkArea Pavements()
    {
        var area = new WalkArea();
        foreach (var road in land.Roads)
        {
            // The walking line runs 1.6 m outside the road's edge: 5.6 m from the centre of an 8 m
            // road.
            var offset = road.Width / 2f + 1.6f;
            var left = new List<Vector3>();
            var right = new List<Vector3>();
            for (var i = 0; i < road.Centre.Count; i += 2)
            {
                var c = road.Centre[i];
                var t = road.Tangent(i);
                // For a road heading along +Z, the tangent (0, 1) gives (1, 0), so right lies
                // towards +X and left is the opposite.
                var side = new Vector2(t.Y, -t.X);
                left.Add(OnGround(c - side * offset));
                right.Add(OnGround(c + side * offset));
            }
            // Both lists gain a point in the same turn, so equal indexes lie opposite each other
            // across the road.
            area.AddPair(left.ToArray(), right.ToArray());
        }
        return area;
    }

    private Vector3 OnGround(Vector2 p) => new(p.X, land.SurfaceHeight(p), p.Y);

    public GameObject CarTemplate(Color paint)
    {
        var go = new GameObject("AIVehicle", active: false) { Tag = "Vehicle" };
        if (!_cars.TryGetValue(paint, out var mesh)) _cars[paint] = mesh = TrafficModels.Car(paint);
        WorldBuilder.AddMesh(go, mesh, material);
        // The box's underside is at 0.95 - 0.6 = 0.35 m. The shadow's ray starts at 0.3 m, just
        // below it, so lowering the box means lowering the ray start too.
        Body(go, 1200f, new Vector3(0, 0.95f, 0), new Vector3(1.8f, 1.2f, 4.2f));
        GroundShadow.Attach(go, new Vector2(1.25f, 2.6f), rayStartHeight: 0.3f, casterHeight: 0.8f);
        go.AddComponent<TrafficVehicle>();
        Despawner(go, vehicle: true);
        return go;
    }

    /// <summary>
    /// The rider's gloves and boots, held on the bars and the pegs by the pose pass while the bike is ridden; each rests
    /// at the end of its arm or leg when nothing holds it.
    /// </summary>
    private void HandsAndFeet(Transform bike, GameObject rider)
    {
        var animator = rider.AddComponent<Animator>();
        var pose = rider.AddComponent<IKScriptDriver>();
        pose.animator = animator;
        pose.ikActive = true;
        (AvatarIKGoal Goal, Vector3 RestAt, Vector3 HeldAt, bool Foot)[] limbs =
        [
            (AvatarIKGoal.LeftHand, new Vector3(-0.25f, 0.14f, 0.72f), new Vector3(-0.3f, 1.02f, 0.55f), false),
            (AvatarIKGoal.RightHand, new Vector3(0.25f, 0.14f, 0.72f), new Vector3(0.3f, 1.02f, 0.55f), false),
            (AvatarIKGoal.LeftFoot, new Vector3(-0.18f, -0.05f, 0.62f), new Vector3(-0.2f, 0.82f, 0.45f), true),
            (AvatarIKGoal.RightFoot, new Vector3(0.18f, -0.05f, 0.62f), new Vector3(0.2f, 0.82f, 0.45f), true),
        ];
        // Rest places are in the rider's space and held places in the bike's. With the rider
        // seated at (0, 0.95, -0.2), the left hand rests at (-0.25, 1.09, 0.52) on the bike, close
        // to its grip at (-0.3, 1.02, 0.55).
        foreach (var (goal, rest, at, foot) in limbs)
        {
            var limb = new GameObject(goal.ToString(), rider.Transform);
            limb.Transform.LocalPosition = rest;
            WorldBuilder.AddMesh(limb, foot ? (_boot ??= TrafficModels.RiderLimb(foot: true)) : (_glove ??= TrafficModels.RiderLimb(foot: false)), material);
            animator.SetIKBone(goal, limb.Transform);
            // A child of the bike, not of the rider, so the grips and pegs stay with the bike
            // however the rider moves.
            var point = new GameObject(goal + "Point", bike);
            point.Transform.LocalPosition = at;
            switch (goal)
            {
                case AvatarIKGoal.LeftHand: pose.leftPoint = point.Transform; break;
                case AvatarIKGoal.RightHand: pose.rightPoint = point.Transform; break;
                case AvatarIKGoal.LeftFoot: pose.LeftFootPoint = point.Transform; break;
                default: pose.RightFootPoint = point.Transform; break;
            }
        }
    }

    public GameObject BikeTemplate()
    {
        var go = new GameObject("AIVehicle", active: false) { Tag = "Vehicle" };
        WorldBuilder.AddMesh(go, _bike ??= TrafficModels.Bike(), material);
        // The underside is at 0.75 - 0.4 = 0.35 m, again just above the shadow's ray start.
        Body(go, 200f, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.8f, 1.9f));
        GroundShadow.Attach(go, new Vector2(0.5f, 1.2f), rayStartHeight: 0.3f, casterHeight: 0.7f);
        var ai = go.AddComponent<TrafficVehicle>();
        ai.cruiseSpeed = 8f;
        ai.halfLength = 1f;
        ai.halfWidth = 0.45f;
        go.AddComponent<TrafficBike>();
        var bike = go.AddComponent<BikeComponents>();

        var seat = new GameObject("SitPoint", go.Transform);
        seat.Transform.LocalPosition = new Vector3(0, 0.95f, -0.2f);
        var rider = new GameObject("Rider", go.Transform) { Tag = "Vehicle" };
        rider.Transform.LocalPosition = seat.Transform.LocalPosition;
        WorldBuilder.AddMesh(rider, _rider ??= TrafficModels.Rider(), material);
        var riderBody = rider.AddComponent<Rigidbody>();
        riderBody.IsKinematic = true;
        riderBody.Mass = 70f;
        riderBody.AngularDamping = 0.5f;
        var limbs = rider.AddComponent<BoxCollider>();
        limbs.Center = new Vector3(0, 0.45f, 0.1f);
        limbs.Size = new Vector3(0.5f, 1f, 0.45f);
        // Starts off: on the seat this box spans heights 0.9 to 1.9 m and would overlap the bike's
        // own, which reaches 1.15 m.
        limbs.Enabled = false;
        rider.AddComponent<AudioSource>().PlayOnAwake = false;
        HandsAndFeet(go.Transform, rider);

        bike.sitPoint = seat.Transform;
        bike.driver = rider.Transform;
        bike.forcePoint = riderBody;
        bike.deathSoundClips = [SoundBank.Crash];
        // The seat point doubles as a camera view, so moving it shifts both the rider's place and
        // that view.
        bike.cameraViewSetting.cameraViews.Add(seat.Transform);
        Despawner(go, vehicle: true);
        return go;
    }

    private GameObject PedestrianTemplate(Vector3 at, Color shirt)
    {
        // Unlike the vehicles, a pedestrian is created active and already has its place from the
        // caller.
        var go = new GameObject("Pedestrian");
        go.Transform.Position = at;
        // The shirt must come from Shirts: any other colour gives -1, and the mesh lookup below
        // then throws.
        var index = Array.IndexOf(Shirts, shirt);
        while (_pedestrians.Count <= index) _pedestrians.Add(TrafficModels.PedestrianBody(Shirts[_pedestrians.Count]));
        WorldBuilder.AddMesh(go, _pedestrians[index], material);
        var walker = go.AddComponent<TrafficHuman>();
        // Spreads the pace by colour: indexes 0 to 3 walk at 1.2, 1.35, 1.5 and 1.2.
        walker.walkSpeed = 1.2f + (index % 3) * 0.15f;
        walker.leftLeg = Leg(go, 0.12f);
        walker.rightLeg = Leg(go, -0.12f);
        Despawner(go, human: true);
        return go;
    }

    private Transform Leg(GameObject owner, float x)
    {
        var leg = new GameObject("Leg", owner.Transform);
        leg.Transform.LocalPosition = new Vector3(x, 0.88f, 0);
        WorldBuilder.AddMesh(leg, _leg ??= TrafficModels.Leg(), material);
        return leg.Transform;
    }

    private static void Body(GameObject go, float mass, Vector3 centre, Vector3 size)
    {
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so forces and gravity do not move the body; its motion has to be set by code.
        body.IsKinematic = true;
        body.Mass = mass;
        var box = go.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    private static void Despawner(GameObject go, bool vehicle = false, bool human = false)
    {
        var despawn = go.AddComponent<DestroyTrafficObject>();
        despawn.myRoot = go;
        // Looked up at once, so call this after the object's mesh has been added.
        despawn.myBody = go.GetComponent<MeshRenderer>();
        despawn.vehicle = vehicle;
        despawn.human = human;
    }
}
