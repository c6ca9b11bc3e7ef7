using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>Every base career level can be finished: the autopilot drives each one from its start to the level-complete panel.</summary>
public sealed class CareerAutopilotTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_autopilot_completes_the_level_before_its_time_runs_out(int level)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(0);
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
        Assert.True(timer.timeToCompleteLevel > 0, "completed only after the time ran out");
    }
}
