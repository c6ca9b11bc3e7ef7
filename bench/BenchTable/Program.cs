using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

// Runs every benchmark of the game N times and prints one table: the window's frame times (median, p95, p99, the
// first second after the scene loaded), physics cost per step, draw calls and bytes per frame for the menu, free mode
// and each career level with a route; the headless speed-up and the scene's build work per level. Every figure is
// median over the runs with [min-max] beside it. Right after each window run, bench/BareRaylib draws the world draws
// that run's last frame made (captured from the renderer) with plain raylib, and game ÷ bare is the ratio of medians.
// Expects the Release builds the bench/all script makes.
//   Grimvale.BenchTable DESKTOP_DLL HEADLESS_DLL BARE_DLL RUNS FRAMES
if (args.Length < 5)
{
    Console.Error.WriteLine("usage: Grimvale.BenchTable DESKTOP_DLL HEADLESS_DLL BARE_DLL RUNS FRAMES");
    return 2;
}
var desktop = args[0];
var headless = args[1];
var bare = args[2];
var runs = int.Parse(args[3], CultureInfo.InvariantCulture);
var frames = int.Parse(args[4], CultureInfo.InvariantCulture);
var shaders = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(desktop))!, "assets", "shaders");

var levels = Run("dotnet", [headless, "--list"]).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
var rows = new List<Row> { new("menu", ["--scene", "MainMenu"], null), new("free mode", ["--scene", "GamePlay"], null) };
rows.AddRange(levels.Select(l => new Row($"level {l}", ["--scene", "GamePlay", "--level", $"{l}", "--autopilot"], l)));

for (var run = 1; run <= runs; run++)
{
    foreach (var row in rows)
    {
        Console.Error.WriteLine($"run {run}/{runs}: {row.Name}");
        var data = Directory.CreateTempSubdirectory("grimvale-bench");
        try
        {
            var capture = Path.Combine(data.FullName, "draws.bin");
            var output = Window([desktop, "--bench", "--frames", $"{frames}", "--data-dir", data.FullName, "--capture-draws", capture, .. row.Flags]);
            var window = Parse(output, Patterns.Window);
            row.Window.Add(window);
            if (File.Exists(capture) && window.Length > 0)
            {
                var yardstick = Parse(Window([bare, capture, shaders, $"{frames}"]), Patterns.Bare);
                if (yardstick.Length > 0) row.Bare.Add([yardstick[0], window[0] / yardstick[0]]);
            }
            var build = Patterns.Build.Matches(output).LastOrDefault();
            if (build != null && row.Level != null) row.Load.Add([Number(build, 1), Number(build, 2)]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
        if (row.Level is { } level) row.Headless.Add(Parse(Run("dotnet", [headless, $"{level}"]), Patterns.Headless));
    }
}

Console.WriteLine($"Window figures are ms unless named; each cell is the median of {runs} runs [min-max]. Headless: game seconds per wall second, scene build excluded.");
Console.WriteLine(string.Join(" | ", ["row", "median", "p95", "p99", "first-second p99", "physics ms/step", "draws", "bytes/frame", "bare median", "game/bare", "headless x", "build ms", "wake ms"]));
foreach (var row in rows)
{
    Console.WriteLine(string.Join(" | ", [row.Name,
        Cell(row.Window, 0), Cell(row.Window, 1), Cell(row.Window, 2), Cell(row.Window, 3), Cell(row.Window, 4, "F3"),
        Cell(row.Window, 5, "F0"), Cell(row.Window, 6, "F0"), Cell(row.Bare, 0), Cell(row.Bare, 1, "F2"), Cell(row.Headless, 0, "F0"), Cell(row.Load, 0, "F0"), Cell(row.Load, 1, "F0")]));
}
return 0;

static string Cell(List<double[]> samples, int index, string format = "F1")
{
    var values = samples.Where(s => s.Length > index && !double.IsNaN(s[index])).Select(s => s[index]).Order().ToList();
    if (values.Count == 0) return "-";
    var median = values[(values.Count - 1) / 2];
    string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
    return values.Count == 1 ? F(median) : $"{F(median)} [{F(values[0])}-{F(values[^1])}]";
}

static double[] Parse(string output, Regex pattern)
{
    var match = pattern.Match(output);
    if (!match.Success) return [];
    return match.Groups.Cast<Group>().Skip(1).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();
}

static double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

static string Window(string[] gameArgs)
{
    var hasXvfb = File.Exists("/usr/bin/xvfb-run");
    return hasXvfb ? Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", .. gameArgs]) : Run("dotnet", gameArgs);
}

static string Run(string file, string[] arguments)
{
    var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    var stderr = process.StandardError.ReadToEndAsync();
    var stdout = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    return stdout + stderr.Result;
}

internal sealed record Row(string Name, string[] Flags, int? Level)
{
    public List<double[]> Window { get; } = [];
    public List<double[]> Headless { get; } = [];
    public List<double[]> Load { get; } = [];
    public List<double[]> Bare { get; } = [];
}

internal static partial class Patterns
{
    public static readonly Regex Window = new(
        @"median ([\d.]+) ms, p95 ([\d.]+) ms, p99 ([\d.]+) ms; first second after load p99 ([\d.]+|NaN) ms.*?mean ([\d.]+|NaN) ms per step; draw calls median (\d+).*?allocated ([\d.]+|NaN) bytes per frame");
    public static readonly Regex Bare = new(@"^bare: .*median ([\d.]+) ms", RegexOptions.Multiline);
    public static readonly Regex Headless = new(@"speedup ([\d.]+)");
    public static readonly Regex Build = new(@"Scene 'GamePlay' built in ([\d.]+) ms of work over \d+ steps; waking its objects took ([\d.]+) ms");
}
