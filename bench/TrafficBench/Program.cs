using System.Diagnostics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Storage;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

// Cost of road traffic per fixed step, headless: the free-mode gameplay scene with the truck parked on the main street,
// once with traffic off and once with 20 cars and 10 pedestrians out around it. One frame = one fixed step here.
// Run: dotnet run -c Release --project bench/TrafficBench [frames]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3000;

Measure("traffic off", traffic: false);
Measure("traffic on", traffic: true);

void Measure(string label, bool traffic)
{
    using var host = new HeadlessHost();
    Prefs.UseInMemory();
    PrefsManager.SetGameMode(PrefsManager.FreeMode);
    GameScenes.RegisterAll();
    SceneManager.LoadScene(GamePlayScene.Name);
    host.Input.Tap(3.4, 640, 470); // the objective panel's OK
    host.RunFor(4.0);
    var root = GameObject.Find("Traffic");
    var spawner = GameObject.FindObjectOfType<CreateAI>();
    if (!traffic) root?.SetActive(false);
    else if (spawner != null) spawner.vehicleInstantiateRaduis = 15f; // fill the pool sooner

    var manager = traffic ? TrafficManager.Instance : null;
    if (traffic) host.RunUntil(() => manager is { currentVehicles: >= 20, currentHumans: >= 10 }, 240.0);
    else host.RunFor(20.0);

    var totals = new double[frames];
    var physics = 0.0;
    var cars = 0;
    var people = 0;
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var watch = new Stopwatch();
    for (var i = 0; i < frames; i++)
    {
        watch.Restart();
        host.Step();
        totals[i] = watch.Elapsed.TotalMilliseconds;
        physics += host.Loop.LastFrame.PhysicsSeconds;
        cars += manager?.currentVehicles ?? 0;
        people += manager?.currentHumans ?? 0;
    }
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    Array.Sort(totals);
    Console.WriteLine($"{label,-12} logic+physics per step: median {totals[frames / 2]:0.000} ms, p99 {totals[(int)(frames * 0.99)]:0.000} ms, " +
                      $"mean {totals.Average():0.000} ms (physics {physics / frames * 1000:0.000} ms); " +
                      $"{(double)cars / frames:0.0} cars, {(double)people / frames:0.0} pedestrians out; {(double)bytes / frames:0} bytes/step");
}
