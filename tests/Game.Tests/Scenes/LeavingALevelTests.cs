/*
 * Plays the way out of a level and back through the HUD's and the menu's own buttons and methods.
 * Time scale and listener volume are static and belong to no scene, so what a panel sets during a
 * level would carry over into the menu unless it is put back. Both tests therefore first confirm
 * the changed value in the level and then the restored one in the menu.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>Leaving a level for the menu and coming back: the menu must run at full speed and sound, and start the next level.</summary>
public sealed class LeavingALevelTests : GameTest
{
    /// <summary>
    /// The level number is left to each test, which must store it before loading the gameplay
    /// scene.
    /// </summary>
    public LeavingALevelTests()
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(0);
        GameScenes.RegisterAll();
    }

    [Fact]
    public void After_level_5_Next_leads_to_the_menu_and_the_menu_starts_level_6()
    {
        PrefsManager.SetCurrentLevel(5);
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        Assert.NotNull(AutopilotRoute.Engage());
        var ui = UIManagerObject.instance!;
        var complete = ui.levelCompleteMenu!.GetComponent<LevelCompleteScript>()!;
        var buttons = ui.levelCompleteMenu.GetComponent<MoneyCounterAdd>()!.AllButton!;
        // The autopilot drives the whole level here. The buttons are waited for instead of the
        // panel, because they appear later and Next can only be pressed then.
        Assert.True(Host.RunUntil(() => buttons.ActiveInHierarchy, 300), "level 5 was not finished");
        Assert.True(Time.TimeScale < 1e-3f, "the count-up all but stops the world behind the panel");

        complete.nextButton!.GetComponent<Button>()!.Click();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == MainMenuScene.Name, 10), "Next did not reach the menu");
        // Next has already stored the following level by the time the menu is up; the number is
        // used below to pick the level.
        Assert.Equal(6, PrefsManager.GetCurrentLevel());
        Host.RunFor(0.5);
        Assert.Equal(1f, Time.TimeScale);

        // Mode panel, the base set's list, level 6's button, then Play in the showroom.
        var showroom = DogSelectionManager.instance!;
        showroom.ModeSelection();
        Host.Step();
        GameObject.FindObjectOfType<LevelSelecionHandler>(includeInactive: true)!.ChallangeMode(0);
        Host.Step();
        showroom.SetLevelValue(PrefsManager.GetCurrentLevel());
        Host.Step();
        showroom.SelectDogPlay();
        // The scene's name alone is not enough, since the checks below need the level manager to
        // exist as well.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == GamePlayScene.Name && LevelManger.instance != null, 15),
            "the menu's loading screen never finished");
        // The manager counts levels from zero, so 5 is level 6.
        Assert.Equal(5, LevelManger.instance!.currentLevel);
        // The panel opens by itself a moment after the start, so seeing it shows that the level's
        // clock is running.
        Assert.True(Host.RunUntil(() => UIManagerObject.instance!.ObjectivePanel!.ActiveSelf, 10), "level 6 does not run");
    }

    [Fact]
    public void Going_home_from_the_pause_menu_gives_the_menu_back_its_stored_volume()
    {
        PrefsManager.SetCurrentLevel(1);
        // A value other than 0 or 1 tells the stored volume apart from both silence and full
        // volume.
        PrefsManager.SetSound(0.8f);
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(8.5); // past the objective panel
        var ui = UIManagerObject.instance!;
        ui.ShowPauseMenu();
        Host.RunFor(0.5);
        // Pausing mutes the listener, which is the state that must not follow the player home.
        Assert.Equal(0f, AudioListener.Volume);

        ui.RedirectHome();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == MainMenuScene.Name, 10), "home did not reach the menu");
        Host.Step();
        Assert.Equal(0.8f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
    }
}
