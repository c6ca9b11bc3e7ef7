namespace Grimvale.Engine.Rendering;

/// <summary>
/// The graphics quality level: 1 low, 3 medium, 6 high (other values act as the nearest of these). The renderer
/// reads it every frame, so a change shows at once: lower levels pull the fog and the draw distance in, so fewer
/// objects are drawn.
/// </summary>
public static class QualitySettings
{
    public const int Low = 1;
    public const int Medium = 3;
    public const int High = 6;

    private static int _level = Medium;

    public static int QualityLevel => _level;

    public static void SetQualityLevel(int level) => _level = level;

    /// <summary>Scale of the scene's fog distances: low sees 60 % as far as medium, high a quarter further.</summary>
    public static float DrawDistanceScale => _level <= Low ? 0.6f : _level < High ? 1f : 1.25f;

    /// <summary>Whether the world's edges are smoothed after drawing (a full-screen filter pass): high only.</summary>
    public static bool EdgeSmoothing => _level >= High;

    /// <summary>Megabytes of memory the machine has; tests may pin it.</summary>
    public static int SystemMemoryMb { get; set; } = MeasureMemory();

    internal static void Reset()
    {
        _level = Medium;
        SystemMemoryMb = MeasureMemory();
    }

    private static int MeasureMemory()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes <= 0 ? 4096 : (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }
}
