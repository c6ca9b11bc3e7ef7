namespace Grimvale.Desktop.CommandLine;

/// <summary>What the command line asked for. Absent values are null; the host picks the defaults.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene the game starts in when no <c>--scene</c> is given.</summary>
    public const string DefaultSceneName = "Startup";

    /// <summary>Folder of the settings store; null means the user's own data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Input script played on top of the real devices.</summary>
    public string? ScriptPath { get; init; }

    public string SceneName { get; init; } = DefaultSceneName;

    /// <summary>Run unthrottled and print frame-time statistics at exit.</summary>
    public bool Bench { get; init; }

    public bool Help { get; init; }

    /// <summary>A career level of the base set to play, stored before the first scene starts.</summary>
    public int? Level { get; init; }

    /// <summary>Let the truck drive each level's route by itself.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The services server to talk to, over the one in the data folder's settings; null leaves those.</summary>
    public Uri? ServicesAddress { get; init; }

    /// <summary>The data folder to use: the one given, or a per-user folder.</summary>
    public string ResolveDataDir() => Grimvale.Engine.Storage.DataDirectory.Resolve(DataDir);
}
