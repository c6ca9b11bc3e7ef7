/*
 * Moves the player between the menu, level selection and truck selection canvases by switching
 * their root objects, and raises LOADING when play begins. Choices such as the level travel
 * through PrefsManager, not through arguments. Env and the truck models are switched apart from
 * the canvases: entering truck selection turns Env on and calls ShowDog, and the ways back out of
 * it turn Env and all models off.
 */
using Grimvale.Engine.Core;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>The showroom's part in moving between the menu scene's canvases and into the gameplay scene.</summary>
public sealed partial class DogSelectionManager
{
    public void SelectDogPlay()
    {
        MainMenuManager.ClickSound();
        LoadGamePlay();
    }

    public void Ps_PlayEvent()
    {
        MainMenuManager.ClickSound();
        Env?.SetActive(false);
        foreach (var model in selectedDogArray) model?.SetActive(false);
        if (ls_cointext != null) ls_cointext.Content = PrefsManager.GetCoinsValue().ToString();
        MainMenuManager.ClickSound();
        LoadGamePlay();
    }

    /// <summary>
    /// Activates LOADING and nothing more; no scene load is called here.
    /// </summary>
    public void LoadGamePlay() => LOADING?.SetActive(true);

    /// <summary>The first-play button: career level 1 of the base set, straight away.</summary>
    public void ForTutorialPlay()
    {
        levelSelectionCanvas?.SetActive(true);
        menuCanvas?.SetActive(false);
        LOADING?.SetActive(true);
        // Truck selection is skipped on this path, so the selected truck is not set here.
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        PrefsManager.SetLevelMode(0);
    }

    /// <summary>A level button: that level, then the truck selection.</summary>
    public void SetLevelValue(int lValue)
    {
        MainMenuManager.ClickSound();
        PrefsManager.SetCurrentLevel(lValue);
        RedirectToDogSelection();
    }

    public void RedirectToDogSelection()
    {
        MainMenuManager.ClickSound();
        Env?.SetActive(true);
        dogSelectionCanvas?.SetActive(true);
        menuCanvas?.SetActive(false);
        levelSelectionCanvas?.SetActive(false);
        // Outside free mode the showroom opens on the truck last recorded by SetLastJeepUnlock:
        // after buying truck 3, it opens on 3.
        var truck = PrefsManager.IsFreeMode ? 0 : PrefsManager.GetLastJeepUnlock();
        // Done before ShowDog, so the audio source is already disabled when the model becomes
        // active.
        SetModelAudio(truck, false);
        ShowDog(truck);
    }

    public void ModeSelection()
    {
        MainMenuManager.ClickSound();
        levelSelectionCanvas?.SetActive(true);
        menuCanvas?.SetActive(false);
        dogSelectionCanvas?.SetActive(false);
    }

    public void BackFromMode()
    {
        MainMenuManager.ClickSound();
        menuCanvas?.SetActive(true);
        levelSelectionCanvas?.SetActive(false);
        dogSelectionCanvas?.SetActive(false);
    }

    public void BackToLevelsCanvas()
    {
        MainMenuManager.ClickSound();
        dogSelectionCanvas?.SetActive(false);
        menuCanvas?.SetActive(false);
        levelSelectionCanvas?.SetActive(true);
        foreach (var model in selectedDogArray) model?.SetActive(false);
        Env?.SetActive(false);
        // Free mode needs ModeScreen on top of the level canvas.
        if (PrefsManager.IsFreeMode) ModeScreen?.SetActive(true);
    }

    public void BackToMainCanvas()
    {
        MainMenuManager.ClickSound();
        dogSelectionCanvas?.SetActive(false);
        menuCanvas?.SetActive(true);
        foreach (var model in selectedDogArray) model?.SetActive(false);
        Env?.SetActive(false);
    }

    public void BackFromLevelScreen()
    {
        MainMenuManager.ClickSound();
        Env?.SetActive(true);
        dogSelectionCanvas?.SetActive(true);
        levelSelectionCanvas?.SetActive(false);
        // Opens on the last unlocked truck in free mode too, unlike RedirectToDogSelection, and
        // leaves the model's audio as it was.
        ShowDog(PrefsManager.GetLastJeepUnlock());
    }
}
