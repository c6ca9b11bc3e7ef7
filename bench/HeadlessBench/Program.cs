using System.Diagnostics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Storage;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using EnginePhysics = Grimvale.Engine.Physics.Physics;

// One career level headless, in this fresh process: the scene build, the cost of the first 50 frames' physics, then
// the autopilot driving the level to its end panel as fast as the machine allows (speed-up = game seconds per wall
// second, the build excluded), with where the wall time went.
// Run: dotnet run -c Release --project bench/HeadlessBench -- LEVEL      (--list prints the levels that have a route)
if (args.Length > 0 && args[0] == "--list")
{
    Grimvale.Engine.Diagnostics.Log.SilenceConsole();
    Console.WriteLine(string.Join(" ", LevelCatalogue.LevelsWithRoutes()));
    return 0;
}
if (args.Length == 0 || !int.TryParse(args[0], out var level) || level < 1)
{
    Console.Error.WriteLine("usage: Grimvale.HeadlessBench LEVEL | --list");
    return 2;
}

Grimvale.Engine.Diagnostics.Log.MinimumLevel = Grimvale.Engine.Diagnostics.LogLevel.Warning;
Prefs.UseInMemory();
using var host = new HeadlessHost(rethrowComponentErrors: false);
// No one sees a headless drive: what is only placed for the eye is skipped.
Grimvale.Engine.Rendering.FrameOutput.IsSeen = false;
host.CreateScene("Bench");
PrefsManager.SetGameMode(PrefsManager.CareerMode);
PrefsManager.SetLevelMode(0);
PrefsManager.SetCurrentLevel(level);
GameScenes.RegisterAll();

var buildWatch = Stopwatch.StartNew();
SceneManager.LoadScene(GamePlayScene.Name);
host.Step();
var buildMs = buildWatch.Elapsed.TotalMilliseconds;

if (AutopilotRoute.Engage() == null)
{
    Console.Error.WriteLine($"level {level} has no route");
    return 1;
}

// The first frames of a level: physics only, so a start-up awake set shows here.
double firstFramesPhysicsMs = 0, firstFramePeakMs = 0;
for (var i = 0; i < 50; i++)
{
    host.Step();
    var ms = host.Loop.LastFrame.PhysicsSeconds * 1000;
    firstFramesPhysicsMs += ms;
    firstFramePeakMs = Math.Max(firstFramePeakMs, ms);
}

var ui = UIManagerObject.instance!;
var gameStart = host.Now;
double world = 0, step = 0, fixedUpdate = 0;
var gen0 = GC.CollectionCount(0);
var gen2 = GC.CollectionCount(2);
var allocated = GC.GetAllocatedBytesForCurrentThread();
var frames = 0;
var wall = Stopwatch.StartNew();
var ended = false;
while (host.Now - gameStart < 600)
{
    if (ui.levelCompleteMenu!.ActiveSelf || ui.levelFailMenu!.ActiveSelf) { ended = true; break; }
    host.Step();
    frames++;
    var steps = host.Loop.LastFrame.PhysicsSteps;
    world += EnginePhysics.LastSimulationSeconds * steps;
    step += EnginePhysics.LastStepSeconds * steps;
    fixedUpdate += host.Loop.LastFrame.PhysicsSeconds;
}
var wallSeconds = wall.Elapsed.TotalSeconds;
var gameSeconds = host.Now - gameStart;
var outcome = !ended ? "timeout" : ui.levelCompleteMenu!.ActiveSelf ? "complete" : "failed";

FormattableString line =
    $"headless: level {level} build_ms {buildMs:0} first50_physics_mean_ms {firstFramesPhysicsMs / 50:0.000} first50_physics_max_ms {firstFramePeakMs:0.000} game_s {gameSeconds:0.0} wall_s {wallSeconds:0.000} speedup {gameSeconds / wallSeconds:0} gen0 {GC.CollectionCount(0) - gen0} gen2 {GC.CollectionCount(2) - gen2} bytes_per_frame {(GC.GetAllocatedBytesForCurrentThread() - allocated) / Math.Max(frames, 1):0} outcome {outcome}";
Console.WriteLine(FormattableString.Invariant(line));
FormattableString split =
    $"  wall time: physics world {world / wallSeconds:P0}, physics bookkeeping and callbacks {(step - world) / wallSeconds:P0}, FixedUpdate {(fixedUpdate - step) / wallSeconds:P0}, rest of the frame {(wallSeconds - fixedUpdate) / wallSeconds:P0}";
Console.WriteLine(FormattableString.Invariant(split));
return 0;
