/*
 * Stages a rear-end crash: a traffic bike starts at z = 0 and a heavy box with the player's tag
 * starts 20 units behind it in the same lane, already moving at 15 units per second. Build lays
 * the ground and road, strings a line of road nodes for the bike to follow, places bike and truck,
 * and sets a roadside camera. After that nothing here steers the scene; the traffic code and the
 * physics carry it on.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.World;

namespace Grimvale.Desktop.Scenes.TrafficDemo;

/// <summary>
/// A scene to watch a traffic bike being hit: a bike pulls away on a straight road and a truck-sized box runs into
/// it from behind about two seconds in; the rider is thrown off. Seen from the roadside.
/// </summary>
public static class BikeCrashScene
{
    public const string Name = "BikeCrash";

    public static void Register() => SceneManager.Register(Name, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        // Seeded before any traffic object is made, so the draws made from it repeat from run to
        // run.
        TrafficRandom.Seed(3);
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.SkyTopColor = new Color(0.3f, 0.52f, 0.84f);
        RenderSettings.SkyHorizonColor = new Color(0.78f, 0.86f, 0.92f);
        RenderSettings.FogEnabled = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(-0.5f, -1.1f, 0.7f));

        var props = new Material("props", Color.White);
        var ground = new GameObject("Ground") { IsStatic = true };
        WorldBuilder.AddMesh(ground, MeshBuilder.Plane(400f, 400f, new Color(0.4f, 0.6f, 0.3f)), props);
        var floor = ground.AddComponent<BoxCollider>();
        // The collider is 1 thick and centred at -0.5, so its top is level with the ground mesh at
        // y = 0.
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(400f, 1f, 400f);
        var road = new GameObject("Road") { IsStatic = true };
        road.Transform.Position = new Vector3(0, 0.02f, 0);
        WorldBuilder.AddMesh(road, MeshBuilder.Plane(10f, 400f, new Color(0.22f, 0.22f, 0.24f)), props);

        var manager = new GameObject("Traffic").AddComponent<TrafficManager>();
        var nodes = new List<RoadNode>();
        for (var i = 0; i < 30; i++)
        {
            var go = new GameObject($"node {i}");
            go.Transform.Position = new Vector3(0, RoadNode.LiftAboveRoad, -60f + i * 10f);
            nodes.Add(go.AddComponent<RoadNode>());
            // Links neighbours in both directions; the first node keeps no previous and the last
            // no next, so the line has two open ends.
            if (i > 0)
            {
                nodes[i].previousNode = nodes[i - 1].Transform;
                nodes[i - 1].nextNode = nodes[i].Transform;
            }
        }

        var bike = new TrafficBuilder(new Landscape(new WorldDefinition()), props).BikeTemplate();
        bike.Transform.Position = new Vector3(2.5f, 0.5f, 0f);
        bike.SetActive(true);
        var rider = bike.GetComponent<TrafficVehicle>()!;
        // Nodes start at z = -60 and lie 10 apart, so node 6 is at z = 0, beside the bike, and
        // node 7 is 10 ahead. Moving the bike or the line means choosing new indices.
        rider.currentNode = nodes[6].Transform;
        rider.nextNode = nodes[7].Transform;

        var truck = new GameObject("Truck") { Tag = "Player" };
        truck.Transform.Position = new Vector3(2.5f, 1.1f, -20f);
        var chassis = new GameObject("Chassis", truck.Transform);
        chassis.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        WorldBuilder.AddMesh(chassis, TruckModels.Chassis(TruckModels.Liveries[0], TruckShape.Classic), props);
        // The box is 6.8 long, so its front starts at z = -16.6 and would reach z = 0 after about
        // 1.1 seconds; the bike pulling away delays the hit.
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2f, 6.8f);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 4000f;
        // A single push at the start: nothing here keeps the truck at this speed.
        body.Velocity = new Vector3(0, 0, 15f);
        manager.player = truck.Transform;

        var view = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        view.Transform.Position = new Vector3(-16f, 4f, 2f);
        view.Transform.LookAt(new Vector3(2.5f, 1f, 8f));
        view.AddComponent<Camera>().FieldOfView = 55f;
        yield return 1f;
    }
}
