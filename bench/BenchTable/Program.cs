using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

// Runs every benchmark of the game N times and prints one table: the window's frame times (median, p95, p99),
// physics cost per step, draw calls and bytes per frame for the menu, free mode and each career level with a route,
// the level started directly; then the level entered from the menu through its loading bar, for the p99 and worst
// frame of the first second after the bar and the scene's load work from its log line (build, wake-up, ground staged
// under the bar); and the headless speed-up. Every figure is median over the runs with [min-max] beside it. Right
// after each direct window run, bench/BareRaylib draws that run's last frame (captured whole from the renderer) with
// plain raylib, and game ÷ bare is the game's median over its last frames against the bare median.
// Expects the Release builds the bench/all script makes.
//   Grimvale.BenchTable DESKTOP_DLL HEADLESS_DLL BARE_DLL RUNS FRAMES [ROW...]   (rows: menu, free, or level numbers)
if (args.Length < 5)
{
    Console.Error.WriteLine("usage: Grimvale.BenchTable DESKTOP_DLL HEADLESS_DLL BARE_DLL RUNS FRAMES [ROW...]");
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
// Only the rows asked for, when some are named.
var wanted = args.Skip(5).ToHashSet();
if (wanted.Count > 0) rows.RemoveAll(r => !wanted.Contains(r.Level?.ToString(CultureInfo.InvariantCulture) ?? r.Name.Split(' ')[0]));

for (var run = 1; run <= runs; run++)
{
    foreach (var row in rows)
    {
        Console.Error.WriteLine($"run {run}/{runs}: {row.Name}");
        double[] yardstick = [];
        var window = Parse(Game(row.Flags, draws => yardstick = Parse(Window([bare, draws, shaders, $"{frames}"]), Patterns.Bare)), Patterns.Window);
        row.Window.Add(window);
        // The bare program draws the run's last frame: set it against the game's last frames, not the whole run.
        if (yardstick.Length > 0 && window.Length > 8) row.Bare.Add([window[8], yardstick[0], window[8] / yardstick[0]]);
        if (row.Level is not { } level)
        {
            row.FirstSecond.Add(FirstSecond(window));
            continue;
        }
        // The player's way in: the menu presses play and the level loads under the bar. The menu and the bar take
        // a few hundred frames of their own before the level's first second.
        var entered = Game(["--scene", "MenuToLevel", "--level", $"{level}", "--autopilot"], frameCount: frames + 900);
        row.FirstSecond.Add(FirstSecond(Parse(entered, Patterns.Window)));
        if (Patterns.Build.Matches(entered).LastOrDefault() is { } build) row.Load.Add([Number(build, 1), Number(build, 2), Number(build, 3)]);
        row.Headless.Add(Parse(Run("dotnet", [headless, $"{level}"]), Patterns.Headless));
    }
}

Console.WriteLine($"Window figures are ms unless named; each cell is the median of {runs} runs [min-max]. Headless: game seconds per wall second, scene build excluded.");
Console.WriteLine("First second: the frames of the first wall-clock second after the scene switched on (for a level, entered from the menu, so after its loading bar is full).");
Console.WriteLine(string.Join(" | ", ["row", "median", "p95", "p99", "first-second p99", "first-second max", "physics ms/step", "draws", "bytes/frame", "last-frames median", "bare median", "game/bare", "headless x", "build ms", "wake ms", "staged ms"]));
foreach (var row in rows)
{
    Console.WriteLine(string.Join(" | ", [row.Name,
        Cell(row.Window, 0), Cell(row.Window, 1), Cell(row.Window, 2), Cell(row.FirstSecond, 0), Cell(row.FirstSecond, 1), Cell(row.Window, 4, "F3"),
        Cell(row.Window, 5, "F0"), Cell(row.Window, 6, "F0"), Cell(row.Bare, 0), Cell(row.Bare, 1), Cell(row.Bare, 2, "F2"), Cell(row.Headless, 0, "F0"),
        Cell(row.Load, 0, "F0"), Cell(row.Load, 1, "F0"), Cell(row.Load, 2, "F0")]));
}
return 0;

// One window run of the game in a fresh data folder; with onDraws, its last frame is captured whole and
// handed over (right after the run, on the same machine load) before the folder goes.
string Game(string[] flags, Action<string>? onDraws = null, int? frameCount = null)
{
    var data = Directory.CreateTempSubdirectory("grimvale-bench");
    try
    {
        var capture = Path.Combine(data.FullName, "draws.bin");
        string[] extra = onDraws != null ? ["--capture-draws", capture] : [];
        var output = Window([desktop, "--bench", "--frames", $"{frameCount ?? frames}", "--data-dir", data.FullName, .. extra, .. flags]);
        if (onDraws != null && File.Exists(capture)) onDraws(capture);
        return output;
    }
    finally
    {
        data.Delete(recursive: true);
    }
}

static double[] FirstSecond(double[] window) => window.Length > 7 ? [window[3], window[7]] : [];

static string Cell(List<double[]> samples, int index, string format = "F1")
{
    var values = samples.Where(s => s.Length > index && !double.IsNaN(s[index])).Select(s => s[index]).Order().ToList();
    if (values.Count == 0) return "-";
    var middle = values.Count / 2;
    var median = values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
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
    if (!File.Exists("/usr/bin/xvfb-run")) return Run("dotnet", gameArgs);
    // Two xvfb-run launches racing for one display number leave one without a server: run that one again.
    for (var attempt = 1; ; attempt++)
    {
        var output = Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", .. gameArgs]);
        var lostTheRace = output.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
            output.Contains("Cannot open the game window", StringComparison.Ordinal) ||
            output.Contains("Failed to open display", StringComparison.Ordinal);
        if (!lostTheRace || attempt == 4) return output;
        Console.Error.WriteLine($"no X server for {string.Join(' ', gameArgs.Take(2))}; again ({attempt})");
    }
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
    public List<double[]> FirstSecond { get; } = [];
}

internal static partial class Patterns
{
    public static readonly Regex Window = new(
        @"median ([\d.]+) ms, p95 ([\d.]+) ms, p99 ([\d.]+) ms; first second after load p99 ([\d.]+|NaN) ms.*?mean ([\d.]+|NaN) ms per step; draw calls median (\d+).*?allocated ([\d.]+|NaN) bytes per frame; first second after load max ([\d.]+|NaN) ms; last \d+ frames median ([\d.]+|NaN) ms");
    public static readonly Regex Bare = new(@"^bare: .*median ([\d.]+) ms", RegexOptions.Multiline);
    public static readonly Regex Headless = new(@"speedup ([\d.]+)");
    public static readonly Regex Build = new(@"Scene 'GamePlay' built in ([\d.]+) ms of work over \d+ steps; waking its objects took ([\d.]+) ms; staging its ground took ([\d.]+) ms");
}
