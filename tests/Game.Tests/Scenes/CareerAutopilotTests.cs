using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>Every career level can be finished in every set: the autopilot drives each one from its start to the level-complete panel.</summary>
public sealed class CareerAutopilotTests : GameTest
{
    /// <summary>One run per level; the sets share the jobs, so each level is driven in one set and every set is built.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(14, 2)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(18, 0)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    public void The_autopilot_completes_the_level_with_a_fifth_of_its_time_left(int level, int levelSet)
    {
        // Nobody watches these drives: what is only placed for the eye is skipped, as in the headless bench.
        FrameOutput.IsSeen = false;
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(levelSet);
        PrefsManager.SetCurrentLevel(level);
        using var log = new LogCapture();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        var pilot = AutopilotRoute.Engage();
        Assert.NotNull(pilot);

        var ui = UIManagerObject.instance!;
        var timer = GameObject.FindObjectOfType<TimeController>()!;
        var budget = timer.timeToCompleteLevels[level - 1];
        var finished = Host.RunUntil(() => ui.levelCompleteMenu!.ActiveSelf || ui.levelFailMenu!.ActiveSelf, budget + 30);

        var truck = LevelManger.instance!.selectPlayer!.Transform.Position;
        Assert.True(finished && ui.levelCompleteMenu!.ActiveSelf,
            $"level {level}: not completed (fail panel {ui.levelFailMenu!.ActiveSelf}, '{ui.statment}'); truck at {truck}, route point {pilot!.NextPoint}/{pilot.Route.Count}, " +
            $"time left {timer.timeToCompleteLevel:0.0}\n{string.Join("\n", log.Lines.Select(l => l.Message))}");
        Assert.True(timer.timeToCompleteLevel >= 0.2f * budget, $"level {level}: only {timer.timeToCompleteLevel:0.0} s of {budget} s left");
    }
}
