/*
 * Loads career level 1 with the autopilot engaged and follows the driving lesson through its card
 * state and step counter. The time limits are built from the autopilot's and the lesson's own
 * constants, so they move along when those are tuned.
 */
using Grimvale.Engine.Core;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>The autopilot stands in for a player: a lesson card waiting for its press gets pressed after a moment.</summary>
public sealed class AutopilotLessonTests : GameTest
{
    [Fact]
    public void Level_1s_driving_lesson_is_pressed_through_step_by_step()
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        Assert.NotNull(AutopilotRoute.Engage());
        var lesson = GameObject.FindObjectOfType<TutorialLevel>(includeInactive: true)!;

        Assert.True(Host.RunUntil(() => lesson.IsShowing, 30), "the lesson never came up");
        Assert.True(Host.RunUntil(() => !lesson.IsShowing, AutopilotRoute.DialogPatience + 1), "the first card was left up");
        Assert.Equal(1, lesson.counter);
        // Two presses remain, from counter 1 to 3, and the limit allows three rounds of patience
        // and gap plus 2 s to spare.
        Assert.True(Host.RunUntil(() => lesson.counter == 3, 3 * (AutopilotRoute.DialogPatience + TutorialLevel.StepGap) + 2), $"the lesson stopped at step {lesson.counter + 1}");
        Assert.False(lesson.IsShowing);
    }
}
