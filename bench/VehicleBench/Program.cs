/*
 * Measures physics time and allocation per step for one truck on flat ground, in two states. The
 * truck first circles under constant throttle and steer, then the same truck is measured again
 * once its body sleeps, so the second figure depends on the first phase having run. Measure steps
 * the host and averages; Report prints the result.
 */
using System.Diagnostics;
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;

// Cost of the truck per physics step, headless: driving in circles (every wheel cast and gripping) and parked (asleep).
// Run: dotnet run -c Release --project bench/VehicleBench [steps]
var steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5000;

using var host = new HeadlessHost();
host.CreateScene();
var ground = new GameObject("Ground");
// The box is 1 high, so centring it at -0.5 puts its top face at y = 0.
ground.Transform.Position = new Vector3(0, -0.5f, 0);
ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);

var truck = BuildTruck();
var input = truck.GetComponent<VehicleInput>()!;
input.Throttle = 0.6f;
input.Steer = 0.5f;
// Runs before timing starts, so pulling away is left out of the average.
host.RunFor(5);
Report("driving in circles", Measure(host, steps));

input.Throttle = 0f;
input.Steer = 0f;
host.RunUntil(() => truck.Body!.IsSleeping, 30);
Report("parked, asleep", Measure(host, steps));

static (double MicrosPerStep, double BytesPerStep) Measure(HeadlessHost host, int steps)
{
    var physics = 0.0;
    // Counts this thread's allocations only; the difference after the loop is what the steps
    // allocated here.
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < steps; i++)
    {
        host.Step();
        physics += host.Loop.LastFrame.PhysicsSeconds;
    }
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    // Seconds become microseconds per step: 0.25 s over 5000 steps gives 50.
    return (physics / steps * 1e6, (double)bytes / steps);
}

void Report(string what, (double MicrosPerStep, double BytesPerStep) r) =>
    Console.WriteLine($"{what,-20} {r.MicrosPerStep,8:0.0} µs per step (FixedUpdate + world step)   {r.BytesPerStep,6:0.0} bytes allocated per frame");

static VehicleController BuildTruck()
{
    var go = new GameObject("Truck");
    go.Transform.Position = new Vector3(0, 1.26f, 0);
    go.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 1.5f, 6f);
    go.AddComponent<Rigidbody>();
    go.AddComponent<VehicleInput>().ReadDevices = false;
    var truck = go.AddComponent<VehicleController>();
    foreach (var x in new[] { -1.1f, 1.1f })
    {
        // Each pass adds one side's pair: the wheel at z 2.1 steers and the one at z -2.1 drives.
        truck.Wheels.Add(new VehicleWheel { LocalPosition = new Vector3(x, -0.4f, 2.1f), Steered = true });
        truck.Wheels.Add(new VehicleWheel { LocalPosition = new Vector3(x, -0.4f, -2.1f), Driven = true });
    }
    go.AddComponent<WheelVisual>();
    go.AddComponent<TyreDust>().Materials.Clear();
    return truck;
}
