namespace Grimvale.Desktop.CommandLine;

/// <summary>What the command line asked for. Absent values are null; the host picks the defaults.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene the game starts in when no <c>--scene</c> is given.</summary>
    public const string DefaultSceneName = "Startup";

    /// <summary>The scene <c>--level</c> starts in when no <c>--scene</c> is given: the level itself.</summary>
    public const string LevelSceneName = Grimvale.Game.Content.Scenes.GamePlayScene.Name;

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

    /// <summary>File that receives the last frame's world draw list, for the bare raylib comparison bench.</summary>
    public string? CaptureDrawsPath { get; init; }

    public bool Help { get; init; }

    /// <summary>Size the window opens at; null is the reference 1280 by 720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The sizes <c>--window</c> accepts: from the window's minimum up to a 4K screen.</summary>
    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowWidth = 3840, MaxWindowHeight = 2160;

    /// <summary>JSON file that receives the last frame's interface layout: every element's name, whether it shows, and its screen rectangle.</summary>
    public string? LayoutPath { get; init; }

    /// <summary>A career level to play, stored before the first scene starts.</summary>
    public int? Level { get; init; }

    /// <summary>The level set to play in (0 base, 1 snow, 2 desert); null keeps the stored one, or base with <c>--level</c>.</summary>
    public int? LevelSet { get; init; }

    /// <summary>The names <c>--set</c> takes, by level set number.</summary>
    public static readonly string[] LevelSetNames = ["base", "snow", "desert"];

    /// <summary>Seconds every career level gets instead of its own budget.</summary>
    public int? LevelTime { get; init; }

    /// <summary>Road traffic on or off in every level, over the level files' choice; null keeps theirs.</summary>
    public bool? Traffic { get; init; }

    /// <summary>How the world's edges are smoothed; by default as the graphics quality affords.</summary>
    public Grimvale.Desktop.Rendering.AntiAliasMode AntiAlias { get; init; }

    /// <summary>The names <c>--aa</c> takes, in the order of <see cref="Grimvale.Desktop.Rendering.AntiAliasMode"/>.</summary>
    public static readonly string[] AntiAliasNames = ["quality", "off", "filter", "msaa"];

    /// <summary>The graphics quality level to start with (1, 3 or 6); null keeps the game's own choice.</summary>
    public int? Quality { get; init; }

    /// <summary>The names <c>--quality</c> takes, and their levels.</summary>
    public static readonly (string Name, int Level)[] QualityNames = [("low", 1), ("medium", 3), ("high", 6)];

    /// <summary>Let the truck drive each level's route by itself.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The services server to talk to, over the one in the data folder's settings; null leaves those.</summary>
    public Uri? ServicesAddress { get; init; }

    /// <summary>The data folder to use: the one given, or a per-user folder.</summary>
    public string ResolveDataDir() => Grimvale.Engine.Storage.DataDirectory.Resolve(DataDir);
}
