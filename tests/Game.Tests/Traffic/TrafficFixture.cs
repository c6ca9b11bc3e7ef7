using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Physics;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Traffic;

/// <summary>A traffic manager over flat ground, with helpers to lay roads of nodes and to make traffic cars.</summary>
public sealed class TrafficFixture
{
    public readonly TrafficManager Manager;
    public int CarsMade;

    public TrafficFixture(float groundSize = 4000f)
    {
        TrafficRandom.Seed(7);
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(groundSize, 1, groundSize);
        box.Center = new Vector3(0, -0.5f, 0);
        Manager = new GameObject("Traffic").AddComponent<TrafficManager>();
    }

    /// <summary>A two-way road through the points (on the ground), linked in order.</summary>
    public List<RoadNode> Road(IEnumerable<Vector2> points, float widthDistance = 2.5f, bool loop = false)
    {
        var nodes = points.Select((p, i) =>
        {
            var go = new GameObject($"node {i}");
            go.Transform.Position = new Vector3(p.X, RoadNode.LiftAboveRoad, p.Y);
            var node = go.AddComponent<RoadNode>();
            node.widthDistance = widthDistance;
            return node;
        }).ToList();
        for (var i = 0; i < nodes.Count; i++)
        {
            if (i > 0) nodes[i].previousNode = nodes[i - 1].Transform;
            if (i + 1 < nodes.Count) nodes[i].nextNode = nodes[i + 1].Transform;
        }
        if (loop)
        {
            nodes[0].previousNode = nodes[^1].Transform;
            nodes[^1].nextNode = nodes[0].Transform;
        }
        return nodes;
    }

    public static IEnumerable<Vector2> Straight(int count, float spacing) =>
        Enumerable.Range(0, count).Select(i => new Vector2(0, i * spacing));

    /// <summary>A half circle of the given radius about the origin, a node every 10°.</summary>
    public static IEnumerable<Vector2> Arc(float radius) =>
        Enumerable.Range(0, 19).Select(i => i * MathF.PI / 18f).Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);

    /// <summary>A kinematic traffic car with the despawner, switched off, as a pool template makes it.</summary>
    public GameObject CarTemplate()
    {
        CarsMade++;
        var go = new GameObject("car", active: false) { Tag = "Vehicle" };
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.95f, 0);
        box.Size = new Vector3(1.8f, 1.2f, 4.2f);
        go.AddComponent<TrafficVehicle>();
        var despawn = go.AddComponent<DestroyTrafficObject>();
        despawn.myRoot = go;
        despawn.vehicle = true;
        return go;
    }

    /// <summary>A car placed at a node on its right-hand lane, facing the next node, driving.</summary>
    public TrafficVehicle CarAt(RoadNode node, GameObject? vehicle = null)
    {
        var go = vehicle ?? CarTemplate();
        var toward = node.nextNode!.Position - node.Transform.Position;
        toward.Y = 0;
        var rotation = MathUtil.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        go.Transform.SetPositionAndRotation(node.Transform.Position with { Y = 0.5f } + right * node.widthDistance, rotation);
        go.SetActive(true);
        var car = go.GetComponent<TrafficVehicle>()!;
        car.currentNode = node.Transform;
        car.nextNode = node.nextNode;
        return car;
    }

    /// <summary>A box standing for the player's truck, known to the manager.</summary>
    public GameObject Player(Vector3 at)
    {
        var truck = new GameObject("Truck") { Tag = "Player" };
        truck.Transform.Position = at;
        Manager.player = truck.Transform;
        return truck;
    }
}
