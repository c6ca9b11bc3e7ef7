using System.Diagnostics;
using System.Text;

namespace Grimvale.Desktop.Tests.Support;

public sealed record GameRun(int ExitCode, string Stdout, string Stderr)
{
    public string Output => Stdout + Stderr;
}

/// <summary>What the game process finds as its sound card.</summary>
public enum AudioSetup
{
    /// <summary>ALSA's null device: audio opens and plays into nothing.</summary>
    NullDevice,

    /// <summary>An ALSA default that points at a card that does not exist: opening audio fails.</summary>
    NoDevice,
}

/// <summary>
/// Launches the built game (GrimvaleHauler.dll, copied beside the tests by the project reference) with
/// <c>dotnet</c>, in a throw-away HOME so it never touches the developer's own files or sound settings.
/// A run that outlives its timeout is killed with everything it started, and the test fails.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    private static readonly string GameDll = typeof(Program).Assembly.Location;

    public GameProcess()
    {
        Root = Directory.CreateTempSubdirectory("grimvale-desktop-test-").FullName;
        Home = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName;
        DataDir = Path.Combine(Root, "data");
    }

    /// <summary>Temporary folder for this test's files; deleted on dispose.</summary>
    public string Root { get; }

    public string Home { get; }

    public string DataDir { get; }

    /// <summary>Runs the game without a display (for command-line errors that stop it before a window opens).</summary>
    public GameRun RunHeadless(params string[] args) => Run(args, window: false, AudioSetup.NoDevice, DefaultTimeout);

    /// <summary>Runs the game told to use <paramref name="display"/>, without starting a display for it.</summary>
    public GameRun RunOnDisplay(string display, params string[] args) => Run(args, window: false, AudioSetup.NoDevice, DefaultTimeout, display);

    /// <summary>Runs the game with a window on Xvfb (or the session's display when xvfb-run is missing).</summary>
    public GameRun RunWindowed(string[] args, AudioSetup audio = AudioSetup.NullDevice) => Run(args, window: true, audio, DefaultTimeout);

    /// <summary>Runs another program built beside the tests (a bench tool) with a window on Xvfb, as the game would be.</summary>
    public GameRun RunToolWindowed(string dll, string[] args) => Run(args, window: true, AudioSetup.NullDevice, DefaultTimeout, dll: dll);

    private GameRun Run(string[] args, bool window, AudioSetup audio, TimeSpan timeout, string? display = null, string? dll = null)
    {
        // Two xvfb-run launches racing for the same display number make one fail to start its server, or leave the
        // game pointed at a server that has gone; retry those.
        for (var attempt = 1; ; attempt++)
        {
            var run = RunOnce(dll ?? GameDll, args, window, audio, timeout, display);
            if (attempt == 5 || !(window && Display.XvfbRun != null && LostTheRace(run))) return run;
        }
    }

    private static bool LostTheRace(GameRun run) =>
        run.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
        run.Stderr.Contains("Cannot open the game window", StringComparison.Ordinal) ||
        // The server went away between the game's display check and the window: the windowing library's own line.
        run.Output.Contains("X11: Failed to open display", StringComparison.Ordinal);

    private GameRun RunOnce(string dll, string[] gameArgs, bool window, AudioSetup audio, TimeSpan timeout, string? display)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && Display.XvfbRun != null)
        {
            info.FileName = Display.XvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
        }
        info.ArgumentList.Add(dll);
        foreach (var a in gameArgs) info.ArgumentList.Add(a);

        info.Environment["HOME"] = Home;
        if (!window || Display.XvfbRun != null) info.Environment.Remove("DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), audio switch
        {
            AudioSetup.NullDevice => "pcm.!default { type null }\n",
            _ => "pcm.!default { type hw card 99 }\n",
        });

        using var process = new Process { StartInfo = info };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s: {string.Join(' ', gameArgs)}\n{stdout}{stderr}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("GRIMVALE_KEEP_TEST_DIR") == null) try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
    }
}
