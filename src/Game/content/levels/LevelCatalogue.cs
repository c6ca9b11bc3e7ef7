using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Levels;

/// <summary>The level files of the career (levels/levelNN.json) and of free mode (levels/free.json).</summary>
public static class LevelCatalogue
{
    public static LevelDefinition Free() =>
        ContentFiles.Read("levels/free.json", () => new LevelDefinition { Number = 0, Title = "Free Mode", Reward = 7000, TimeBudget = 600 });

    /// <summary>
    /// The definitions of levels 1..<paramref name="count"/>. A level without a file yet is a plain drive from the
    /// first level's start; that is reported once for the whole set rather than once a level.
    /// </summary>
    public static List<LevelDefinition> Career(int count)
    {
        var levels = new List<LevelDefinition>(count);
        var missing = new List<int>();
        for (var n = 1; n <= count; n++)
        {
            var relative = $"levels/level{n:00}.json";
            if (!File.Exists(Path.Combine(ContentFiles.Root, relative)))
            {
                missing.Add(n);
                levels.Add(OpenDrive(n, levels.FirstOrDefault()));
                continue;
            }
            var level = ContentFiles.Read(relative, () => OpenDrive(n, levels.FirstOrDefault()));
            level.Number = n;
            levels.Add(level);
        }
        if (missing.Count > 0 && missing.Any(n => n <= CareerLevels.Count))
            Log.Info($"Career levels without a data file (played as an open drive): {string.Join(", ", missing.Where(n => n <= CareerLevels.Count))}.");
        return levels;
    }

    private static LevelDefinition OpenDrive(int number, LevelDefinition? first) => new()
    {
        Number = number,
        Title = $"Level {number}",
        Start = first?.Start ?? new PoseDefinition { Position = [-205, 3], Yaw = 88 },
        TimeBudget = 300,
    };
}
