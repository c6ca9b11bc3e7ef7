using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's frame: plain raylib drawing the very frame the game drew — sky, world, particles, image
// effect and interface, captured by the game's --capture-draws with every texture and font it used — in the same
// order, with the game's own world shader, at the game's window size, unthrottled, with nothing else running.
// Prints median, p95 and p99 frame time and the draw calls on both sides.
//   Grimvale.BareRaylib CAPTURE_FILE SHADER_FOLDER [FRAMES [SCREENSHOT.png]]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Grimvale.BareRaylib CAPTURE_FILE SHADER_FOLDER [FRAMES [SCREENSHOT.png]]");
    return 2;
}
var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
var screenshot = args.Length > 3 ? args[3] : null;
var file = FrameFile.Read(args[0]);
var vertexSource = File.ReadAllText(Path.Combine(args[1], "scene.vs"));
var fragmentSource = File.ReadAllText(Path.Combine(args[1], "scene.fs"));

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(file.Width, file.Height, "bare raylib");
Raylib.SetTargetFPS(0);
var replay = new Replay(file, new WorldPrograms(vertexSource, fragmentSource), args[1]);

const int warmUp = 10;
var times = new double[frames];
var clock = Stopwatch.StartNew();
var last = 0.0;
for (var frame = 0; frame < frames + warmUp && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    replay.DrawFrame();
    if (screenshot != null && frame == frames + warmUp - 1)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalSeconds;
    if (frame >= warmUp) times[frame - warmUp] = now - last;
    last = now;
}
Raylib.CloseWindow();

Array.Sort(times);
double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p / 100 * times.Length), 1, times.Length) - 1] * 1000;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare: {times.Length} frames, {replay.Operations} operations, {file.Meshes.Count} meshes, {file.Textures.Count} textures, {file.Fonts.Count} fonts, draws {replay.DrawCalls} (game counted {file.GameDrawCalls}): median {Percentile(50):F2} ms, p95 {Percentile(95):F2} ms, p99 {Percentile(99):F2} ms"));
return 0;
