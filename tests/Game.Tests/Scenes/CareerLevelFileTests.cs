/*
 * Checks the career's level files twice: first as data read through LevelCatalogue, then as the
 * level objects the gameplay scene builds from them. One log capture spans both halves, so an
 * error logged while reading or while building fails the test.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Content;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>The career's level files: each one reads, names only zones the game knows, and builds whole.</summary>
public sealed class CareerLevelFileTests : GameTest
{
    [Fact]
    public void Every_level_file_reads_and_builds_every_task_it_names()
    {
        using var log = new LogCapture();
        var files = Directory.GetFiles(Path.Combine(ContentFiles.Root, "levels"), "level*.json").Select(Path.GetFileName).Order().ToList();
        // The two-digit numbers make text order match level order, so a missing, extra or misnamed
        // file breaks the comparison.
        Assert.Equal(Enumerable.Range(1, CareerLevels.Count).Select(n => $"level{n:00}.json"), files);

        var career = LevelCatalogue.Career(CareerLevels.Count);
        // Checked before the scene loads, so a failure here points to reading a file and not to
        // building a level.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        foreach (var level in career)
        {
            Assert.False(string.IsNullOrWhiteSpace(level.Title), $"level {level.Number} has no title");
            Assert.NotEmpty(level.Tasks);
            Assert.True(level.TimeBudget > 0, $"level {level.Number}: no time budget");
            // A route needs at least a start and an end, and each point is an array of two or
            // three numbers.
            Assert.True(level.Autopilot.Count >= 2 && level.Autopilot.All(p => p.Length is 2 or 3), $"level {level.Number}: its autopilot route is malformed");
        }

        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        // Files and built levels are paired by index. A task in the file that could not be built
        // makes the built count smaller.
        var roots = LevelManger.instance!.AllLevels;
        for (var i = 0; i < career.Count; i++)
            Assert.True(career[i].Tasks.Count == roots[i].GetComponent<LevelProperties>()!.AllTask.Length, $"level {i + 1}: a task was left out");
        Assert.True(!log.Lines.Any(l => l.Level == LogLevel.Error), string.Join("\n", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
    }
}
