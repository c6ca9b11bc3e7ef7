namespace Grimvale.Desktop.Tests.Support;

/// <summary>How a test can reach an X server: a private Xvfb through xvfb-run (preferred), or the session's display.</summary>
public static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string? Current { get; } = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static bool Available => XvfbRun != null || Current != null;

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>
/// A test that opens the real game window. It is skipped only on a machine with neither a display nor xvfb-run,
/// so a developer without X still gets a green run while CI (which installs Xvfb) always runs it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = "needs an X display: neither $DISPLAY nor xvfb-run is available (install the xvfb package)";
    }
}

/// <inheritdoc cref="WindowFactAttribute"/>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available) Skip = "needs an X display: neither $DISPLAY nor xvfb-run is available (install the xvfb package)";
    }
}
