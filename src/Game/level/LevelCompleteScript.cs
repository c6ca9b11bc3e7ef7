using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Loading;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Level;

/// <summary>
/// The level-complete panel's bookkeeping: when the panel opens it unlocks the next base level, stops the gameplay
/// camera and freezes the truck; its Next and Replay buttons leave the level through the loading screen.
/// </summary>
public sealed class LevelCompleteScript : Behaviour
{
    /// <summary>Set by Replay; kept for the scenes that ask whether the level was replayed.</summary>
    public static bool oneTimeInstantiate;

    /// <summary>
    /// Shown as the level is left. The load itself goes through the loading-screen package, which runs on real time:
    /// the count-up leaves the world all but frozen, and a loader on game time would never finish.
    /// </summary>
    public GameObject? LOADING;

    public GameObject? nextButton;

    /// <summary>The object whose camera stops drawing the level behind the panel.</summary>
    public GameObject? camera;

    public int reward;

    /// <summary>Career levels end here: there is no Next after it.</summary>
    public const int LastCareerLevel = CareerLevels.Count;

    /// <summary>After this level Next goes back to the menu, which opens on the level selection.</summary>
    public const int LevelBeforeMenuBreak = 5;

    protected override void Start() => oneTimeInstantiate = false;

    protected override void OnEnable()
    {
        var level = PrefsManager.GetCurrentLevel();
        var mode = PrefsManager.GetGameMode();
        if ((mode == PrefsManager.CareerMode && level >= LastCareerLevel) || mode == PrefsManager.FreeMode)
            nextButton?.SetActive(false);

        reward = LevelManger.instance?.CurrentLevelProperties?.LevelReward ?? 0;

        if (PrefsManager.GetLevelMode() == 0 && level >= PrefsManager.GetLevelLocking())
            PrefsManager.SetLevelLocking(PrefsManager.GetLevelLocking() + 1);

        var view = camera?.GetComponent<Camera>();
        if (view != null) view.Enabled = false;

        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.LevelComplete, 0.3f);

        var body = LevelManger.instance?.selectPlayer?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;

        PrefsManager.SetFirstTimeGame(1);
    }

    public void NextButtonEvent()
    {
        ClickSound();
        LOADING?.SetActive(true);
        var next = PrefsManager.GetCurrentLevel() + 1;
        PrefsManager.SetCurrentLevel(next);
        PrefsManager.SetComeForSelection(1);
        Leave(next == LevelBeforeMenuBreak + 1 ? UIManagerObject.MainMenuScene : UIManagerObject.GamePlayScene);
    }

    public void ReplayButtonEvent()
    {
        ClickSound();
        LOADING?.SetActive(true);
        PrefsManager.SetCurrentLevel(PrefsManager.GetCurrentLevel());
        oneTimeInstantiate = true;
        Leave(UIManagerObject.GamePlayScene);
    }

    private static void Leave(string sceneName)
    {
        if (LoadingScreen.Show(sceneName) == null)
            Log.Error($"The level-complete panel could not leave for '{sceneName}'; the panel stays open.");
    }

    private static void ClickSound()
    {
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.click);
    }
}
