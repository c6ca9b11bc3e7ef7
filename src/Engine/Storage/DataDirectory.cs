namespace Grimvale.Engine.Storage;

/// <summary>
/// Where the game keeps its files: an explicit folder (the desktop host's --data-dir flag), else
/// <see cref="EnvironmentVariable"/>, else the platform's per-user data folder.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "GRIMVALE_DATA_DIR";

    private const string LinuxFolderName = "grimvale-hauler";
    private const string FolderName = "GrimvaleHauler";

    /// <summary>Resolves the data folder, creates it when missing and returns its full path. Throws when it cannot be created.</summary>
    public static string Resolve(string? explicitDirectory = null)
    {
        var platform = OperatingSystem.IsWindows() ? DataPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
            : DataPlatform.Linux;
        var directory = Choose(
            explicitDirectory,
            Environment.GetEnvironmentVariable,
            platform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        Directory.CreateDirectory(directory);
        return directory;
    }

    internal enum DataPlatform { Linux, Windows, MacOS }

    internal static string Choose(
        string? explicitDirectory,
        Func<string, string?> environment,
        DataPlatform platform,
        string home,
        string localApplicationData)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        switch (platform)
        {
            case DataPlatform.Windows:
                return Path.Combine(localApplicationData, FolderName);
            case DataPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", FolderName);
            default:
                // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, LinuxFolderName);
        }
    }
}
