using Grimvale.Engine.Diagnostics;

namespace Grimvale.Game.Level;

/// <summary>
/// The stored level and truck choices turned into indices the scene can use. A value the scene has no entry for
/// (an old or hand-edited save) falls back to the first level or truck; the stored value itself is left alone.
/// </summary>
public static class SavedChoice
{
    /// <summary>The 0-based career level to play: "LEVEL" − 1, or 0 when "LEVEL" is outside 1..<paramref name="levelCount"/>.</summary>
    public static int LevelIndex(int levelCount) => LevelIndex(levelCount, out _);

    /// <summary>As <see cref="LevelIndex(int)"/>; <paramref name="fellBack"/> says the stored value was out of range.</summary>
    public static int LevelIndex(int levelCount, out bool fellBack)
    {
        var stored = PrefsManager.GetCurrentLevel();
        fellBack = stored < 1 || stored > levelCount;
        return fellBack ? 0 : stored - 1;
    }

    /// <summary>The 1-based number of the career level being played, after the fallback to level 1.</summary>
    public static int PlayedLevel => LevelIndex(LevelManger.FirstInvalidLevelIndex) + 1;

    /// <summary>The truck to drive: "SELECTEDPlayer", or truck 0 (with a log line) when no truck has that index.</summary>
    public static int TruckIndex(int truckCount)
    {
        var stored = PrefsManager.GetSelectedPlayerValue();
        if (stored >= 0 && stored < truckCount) return stored;
        Log.Warning($"Saved truck {stored} is not one of the {truckCount} trucks; driving truck 0.");
        return 0;
    }

    /// <summary>Logs a level fallback once, where the level is switched on.</summary>
    internal static void ReportLevelFallback(int levelCount) =>
        Log.Warning($"Saved level {PrefsManager.GetCurrentLevel()} is not one of levels 1 to {levelCount}; playing level 1.");
}
