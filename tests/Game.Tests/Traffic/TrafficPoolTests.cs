/*
 * Drives the traffic spawner along a fixture road and checks that its pooled cars, its walkers and
 * the manager's live counts stay in step. Tests build their world through Fixture, then step the
 * host so that the spawner can fill its list. From there spawning either runs on its own while the
 * truck moves, or is switched off and InstantiateVehicle is called on chosen nodes. The number of
 * cars out is read from two sides, the active objects in the spawner's list and currentVehicles on
 * the manager, and the two must agree.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Traffic;

public sealed class TrafficPoolTests : GameTest
{
    /// <summary>
    /// Serves both as the manager's limit and as the number of car factories registered, so a full
    /// pool and a reached limit coincide.
    /// </summary>
    private const int Pool = 6;

    /// <summary>A long straight two-way road, a pool of six cars and the spawner riding on a stand-in truck.</summary>
    private (TrafficFixture F, CreateAI Spawner, GameObject Truck, List<RoadNode> Road) Fixture(bool autoSpawn = true, int nodes = 200)
    {
        var f = new TrafficFixture();
        // Nodes lie on x = 0, 12 m apart: 200 of them reach z = 2388, further than the long drive
        // goes.
        var road = f.Road(TrafficFixture.Straight(nodes, 12f));
        f.Manager.maxVehicles = Pool;
        // The factory itself is added, not a car. Each call raises CarsMade, so the tests can tell
        // one filling of the pool from cars being made again.
        for (var i = 0; i < Pool; i++) f.Manager.vehicles.Add(f.CarTemplate);
        // Lanes run 2.5 m either side of x = 0 and a car is 1.8 m wide, so cars reach x = -3.4 at
        // most and the truck at -6 stays clear.
        var truck = f.Player(new Vector3(-6f, 0, 0));
        // As a child of the truck the spawner moves along with it.
        var spawner = new GameObject("Spawner", truck.Transform).AddComponent<CreateAI>();
        spawner.InstantiateTime = 0.2f;
        spawner.vehicleInstantiateRaduis = 25f;
        spawner.createVehicles = autoSpawn;
        return (f, spawner, truck, road);
    }

    /// <summary>
    /// Counts by each car's own active flag, since pooled cars stay in the list while switched off.
    /// </summary>
    private static int Out(CreateAI spawner) => spawner.vehiclesList.Count(v => v.ActiveSelf);

    [Fact]
    public void Over_a_long_drive_the_pool_is_made_once_never_exceeded_and_the_count_matches_the_cars_out()
    {
        var (f, spawner, truck, _) = Fixture();
        Host.Step(2);
        Assert.Equal(Pool, f.CarsMade);
        Assert.Equal(Pool, spawner.vehiclesList.Count);
        Assert.All(spawner.vehiclesList, v => Assert.Equal(CreateAI.PooledName, v.Name));

        // Drive 2 km at 15 m/s (the stand-in truck keeps off the cars' lanes, at the road's edge).
        var recycledAhead = false;
        // Remembers each car's state from the step before, so that a switch from off to on can be
        // told from a car that was out already.
        var lastSeen = spawner.vehiclesList.ToDictionary(v => v, v => v.ActiveSelf);
        var most = 0;
        // Integer division gives 133 s, so 6650 steps of 0.3 m: 1995 m, just inside the ground's
        // edge at z = 2000.
        for (var step = 0; step < 2000 / 15 * 50; step++)
        {
            truck.Transform.Position += new Vector3(0, 0, 15f * 0.02f);
            Host.Step();
            // Compared on every step, so even a brief drift between count and cars fails.
            Assert.Equal(Out(spawner), f.Manager.currentVehicles);
            most = Math.Max(most, Out(spawner));
            foreach (var v in spawner.vehiclesList)
            {
                // Activations in the first 10 s (150 m of driving) are ignored, so the early
                // filling of the road cannot pass for recycling.
                if (v.ActiveSelf && !lastSeen[v] && step > 500 && v.Transform.Position.Z > truck.Transform.Position.Z) recycledAhead = true;
                lastSeen[v] = v.ActiveSelf;
            }
        }
        Assert.Equal(Pool, f.CarsMade);
        Assert.InRange(most, 2, Pool);
        Assert.True(recycledAhead, "no car left behind was placed again ahead of the truck");
        Assert.All(spawner.vehiclesList.Where(v => v.ActiveSelf), v =>
            Assert.InRange(Vector3.Distance(v.Transform.Position, truck.Transform.Position), 0f, 150f + 1f));
    }

    [Fact]
    public void With_every_pool_car_out_no_attempt_places_another()
    {
        var (f, spawner, _, road) = Fixture(autoSpawn: false);
        Host.Step(2);
        // Takes nodes 5, 8, 11, 14, 17 and 20: one per pool car and 36 m apart, beyond the 25 m
        // spacing radius, so none is turned down for nearness.
        foreach (var node in road.Skip(5).Take(Pool * 3).Where((_, i) => i % 3 == 0)) spawner.InstantiateVehicle(node);
        Assert.Equal(Pool, Out(spawner));
        Assert.Equal(Pool, f.Manager.currentVehicles);
        // Node 40 is 240 m past the last car used, so nearness to another car cannot be what stops
        // this attempt.
        spawner.InstantiateVehicle(road[40]);
        Assert.Equal(Pool, Out(spawner));
        Assert.Equal(Pool, f.Manager.currentVehicles);
    }

    [Fact]
    public void A_node_near_another_car_or_over_empty_space_gets_no_car_and_leaves_the_count()
    {
        var (f, spawner, _, road) = Fixture(autoSpawn: false);
        Host.Step(2);
        spawner.vehicleInstantiateRaduis = 70f;
        spawner.InstantiateVehicle(road[5]);
        Assert.Equal(1, f.Manager.currentVehicles);
        spawner.InstantiateVehicle(road[10]); // 60 m away: within 70
        Assert.Equal(1, f.Manager.currentVehicles);

        // The ground ends at x = 2000, so nothing lies under these nodes, and they are too far
        // from the first car for the 70 m radius to matter.
        var overVoid = f.Road(new[] { new Vector2(5000, 0), new Vector2(5000, 12) });
        spawner.InstantiateVehicle(overVoid[0]);
        Assert.Equal(1, f.Manager.currentVehicles);
        Assert.Equal(1, Out(spawner));
    }

    [Fact]
    public void A_placed_car_faces_along_the_road_keeps_to_the_right_and_drives_off()
    {
        var (f, spawner, _, road) = Fixture(autoSpawn: false);
        Host.Step(2);
        spawner.InstantiateVehicle(road[8]);
        var car = spawner.AiVehicleCreated!.GetComponent<TrafficVehicle>()!;
        // The road runs along z, so this is +1 or -1 depending on the direction the spawner
        // picked; the checks below hold for both.
        var heading = car.Transform.Forward.Z;
        Assert.Equal(1f, MathF.Abs(heading), 3);
        // Its right-hand side is the node's lane: +x when heading up the road, −x heading down.
        Assert.Equal(road[8].widthDistance * MathF.Sign(heading), car.Transform.Position.X, 2);
        var start = car.Transform.Position.Z;
        Host.RunFor(3.0);
        // Multiplying by the heading turns progress into a positive number even for a car driving
        // towards lower z.
        Assert.True((car.Transform.Position.Z - start) * heading > 5f);
        Assert.Equal(road[8].widthDistance, car.LaneOffset, 2);
    }

    [Fact]
    public void Chase_passes_place_no_vehicle()
    {
        var (f, spawner, _, _) = Fixture();
        spawner.createVehicles = false;
        spawner.createChaseVehicles = true;
        // A chase car is on offer, so an empty chase list is not why nothing gets placed.
        f.Manager.chaseVehicles.Add(f.CarTemplate);
        Host.RunFor(30.0);
        Assert.Equal(0, Out(spawner));
        Assert.Equal(0, f.Manager.currentVehicles);
    }

    [Fact]
    public void Pedestrians_spawn_on_the_pavement_up_to_the_limit_and_far_ones_are_removed_with_the_count()
    {
        var (f, spawner, truck, _) = Fixture();
        spawner.createVehicles = false;
        spawner.humanInstantiateRaduis = 60f;
        // Points every 10 m up to z = 2990, so there is still pavement around the truck after its
        // 1500 m jump.
        var pavement = Enumerable.Range(0, 300).Select(i => new Vector3(8f, 0, i * 10f)).ToArray();
        var across = pavement.Select(p => p with { X = -8f }).ToArray();
        f.Manager.walkArea = new WalkArea();
        f.Manager.walkArea.AddPair(pavement, across);
        f.Manager.maxHumans = 4;
        // The factory receives the spot to stand on and must add a despawner with myRoot and human
        // set, as the removal check relies on it.
        f.Manager.humans.Add(at =>
        {
            var go = new GameObject("Walker");
            go.Transform.Position = at;
            go.AddComponent<TrafficHuman>();
            var despawn = go.AddComponent<DestroyTrafficObject>();
            despawn.myRoot = go;
            despawn.human = true;
            return go;
        });

        Host.RunFor(60.0);
        var walkers = GameObject.FindObjectsOfType<TrafficHuman>();
        Assert.Equal(4, walkers.Count);
        Assert.Equal(4, f.Manager.currentHumans);
        // Walkers in the middle of crossing are let off; the others must be within 5 cm of x = 8
        // or x = -8.
        Assert.All(walkers, w => Assert.True(w.IsCrossing || MathF.Abs(MathF.Abs(w.Transform.Position.X) - 8f) < 0.05f, $"{w.Transform.Position} is off the pavement"));

        truck.Transform.Position += new Vector3(0, 0, 1500f);
        // Only two steps are run, because a longer wait could let new walkers appear around the
        // truck's new place.
        Host.Step(2);
        Assert.Empty(GameObject.FindObjectsOfType<TrafficHuman>());
        Assert.Equal(0, f.Manager.currentHumans);
    }
}
