using Grimvale.Engine.Core;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>
/// Every showroom truck can finish the career: each one is driven by the autopilot through every level that has
/// a route, to the level-complete panel before the time runs out (truck 0 is covered by the career autopilot tests).
/// </summary>
public sealed class TruckAutopilotTests : GameTest
{
    private static readonly int[] LevelsWithRoutes = [1, 2, 3, 4, 5, 6, 8, 9];

    public static TheoryData<int> Trucks => new(Enumerable.Range(1, 8));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_truck_finishes_every_level_with_a_route(int truck)
    {
        var failures = new List<string>();
        GameScenes.RegisterAll();
        foreach (var level in LevelsWithRoutes)
        {
            PrefsManager.SetGameMode(PrefsManager.CareerMode);
            PrefsManager.SetLevelMode(0);
            PrefsManager.SetCurrentLevel(level);
            PrefsManager.SetSelectedPlayerValue(truck);
            Engine.Timing.Time.TimeScale = 1f;
            SceneManager.LoadScene(GamePlayScene.Name);
            Host.Step();
            var manager = LevelManger.instance!;
            if (manager.CurrentLevelProperties is { isTruckLevel: true }) continue;
            Assert.Equal($"Player_{truck}", manager.selectPlayer!.Name);
            var pilot = AutopilotRoute.Engage()!;
            var ui = UIManagerObject.instance!;
            var timer = GameObject.FindObjectOfType<TimeController>()!;
            Host.RunUntil(() => ui.levelCompleteMenu!.ActiveSelf || ui.levelFailMenu!.ActiveSelf, timer.timeToCompleteLevels[level - 1] + 30);
            if (!ui.levelCompleteMenu!.ActiveSelf || timer.timeToCompleteLevel <= 0)
                failures.Add($"level {level}: '{ui.statment}', route point {pilot.NextPoint}/{pilot.Route.Count}, time left {timer.timeToCompleteLevel:0.0}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
