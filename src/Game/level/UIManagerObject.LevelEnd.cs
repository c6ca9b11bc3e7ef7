/*
 * Takes a level from its ending to its panel and on to the next scene. An ending is first
 * scheduled with a delay, then a second method opens the panel and hides the HUD, and a Hide
 * method puts the time scale back to 1. Completion and failure share isAnyPanel, which is set when
 * the ending is scheduled and not when its panel opens, so another one arriving during the delay
 * is dropped. Replay, skip and home all leave through ShowLoading and restore the time scale,
 * because it is global and a panel may have left it at 0.
 */
using System.Globalization;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Timing;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>
/// The ways a level ends: completion, failure with its reasons and offers, the free-mode time-up dialog, and
/// the ways out (replay, skip, home). One guard, <see cref="isAnyPanel"/>, lets only the first ending through.
/// </summary>
public sealed partial class UIManagerObject
{
    public const int FailReasonLoad = 0;
    public const int FailReasonFall = 1;
    public const int FailReasonTime = 2;

    /// <summary>Analytics texts of the failure reasons 0, 1 and 2.</summary>
    public static readonly string[] FailReasonTexts = ["Fail Due to weight Loss", "Fail Due to Fall from height", "Fail Due to TimeUp"];

    // ---- complete ----

    public void ShowLevelCompleteAfter(float time)
    {
        if (isAnyPanel) return;
        if (uicamera is { Transform.ChildCount: > 0 }) uicamera.Transform.GetChild(0).GameObject.SetActive(true);
        Invoke(nameof(ShowLevelComplete), time);
        isAnyPanel = true;
        SoundManager.Instance?.OffPlayTimmerSound();
    }

    public void ShowLevelComplete()
    {
        // Unlike the failure panel, this one leaves the time scale as it is.
        levelCompleteMenu?.SetActive(true);
        HideGamePlay();
        firebasecall.Instance?.Event(LevelEventName("Complete"));
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, ProgressionText());
    }

    public void HideLevelComplete()
    {
        levelCompleteMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }

    // ---- fail ----

    public void ShowLevelFailAfter(float time, string LevelFailStatment, int reason)
    {
        // Completion sets the same flag, so a truck that has already finished cannot fail while
        // its panel is pending. The analytics events go out here, before the delay, and so count
        // once per accepted failure.
        if (isAnyPanel) return;
        isAnyPanel = true;
        // Invoke takes a method name and no arguments, so the text and reason wait in fields for
        // LevelFail to read.
        statment = LevelFailStatment;
        LevelFailReason = reason;
        Invoke(nameof(LevelFail), time);
        SoundManager.Instance?.OffPlayTimmerSound();
        // The range check keeps an unknown reason from indexing past the three texts; reasonOfFail
        // then keeps its earlier value.
        if (reason is >= 0 and < 3) reasonOfFail = FailReasonTexts[reason];
        firebasecall.Instance?.Event(LevelEventName("Fail"));
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, ProgressionText());
    }

    public void LevelFail()
    {
        levelFailMenu?.SetActive(true);
        if (LevelfailSetment != null) LevelfailSetment.Content = statment;
        Time.TimeScale = 0f;
        HideGamePlay();
        // A player who has already had the reward gets no further offer, whatever the reason.
        // Otherwise a lost load offers more weight, a fall or time-up offers to continue, and an
        // unknown reason offers neither. Each branch sets both objects, so nothing is left over
        // from an earlier failure.
        if (isReceivedReward)
        {
            FailCont?.SetActive(false);
            failAddWeight?.SetActive(false);
        }
        else if (LevelFailReason == FailReasonLoad)
        {
            failAddWeight?.SetActive(true);
            FailCont?.SetActive(false);
        }
        else if (LevelFailReason is FailReasonFall or FailReasonTime)
        {
            FailCont?.SetActive(true);
            failAddWeight?.SetActive(false);
        }
        else
        {
            FailCont?.SetActive(false);
            failAddWeight?.SetActive(false);
        }
    }

    public void HideLevelFail()
    {
        levelFailMenu?.SetActive(false);
        Time.TimeScale = 1f;
        ShowGamePlay();
        // Play goes on after this, so the flag is cleared to let a later completion or failure
        // through.
        isAnyPanel = false;
    }

    public void Reset()
    {
        levelFailMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }

    // ---- free-mode time-up ----

    public void ShowTimeUpAfter(float time)
    {
        Invoke(nameof(ShowTimeUps), time);
        SoundManager.Instance?.OffPlayTimmerSound();
    }

    public void ShowTimeUps()
    {
        timeupsDialog?.SetActive(true);
        Time.TimeScale = 0f;
        HideGamePlay();
    }

    public void HideTimeUp()
    {
        timeupsDialog?.SetActive(false);
        Time.TimeScale = 1f;
        ShowGamePlay();
        isAnyPanel = false;
    }

    // ---- ways out ----

    public const string GamePlayScene = "GamePlay";
    public const string MainMenuScene = "MainMenu";

    /// <summary>Paid skip: the next level, unlocking it first in the base set when it was the newest.</summary>
    public async void SkipLevelNow()
    {
        ButtonSFX();
        // Read before SetCurrentLevel below, since PlayedLevel is worked out from the stored
        // level. With level 5 played and the lock value at 5 in mode 0, the lock value becomes 6
        // and level 6 is stored; with the lock value at 8, only the stored level changes.
        var level = SavedChoice.PlayedLevel;
        if (PrefsManager.GetLevelMode() == 0 && level >= PrefsManager.GetLevelLocking())
            PrefsManager.SetLevelLocking(PrefsManager.GetLevelLocking() + 1);
        PrefsManager.SetCurrentLevel(level + 1);
        skipLevelButton?.SetActive(false);
        ShowLoading(GamePlayScene);
        Time.TimeScale = 1f;
        await MainThread.Delay(4000);
        AdsManager.Instance?.HideBanner();
    }

    public async void ReplayButtonEvent()
    {
        ButtonSFX();
        Time.TimeScale = 1f;
        ShowLoading(GamePlayScene);
        AdsManager.Instance?.HideBanner();
        await MainThread.Delay(4000);
    }

    public void RedirectToHome()
    {
        ButtonSFX();
        Time.TimeScale = 1f;
        ShowLoading(MainMenuScene);
        AdsManager.Instance?.HideBanner();
        // The stored first-time flag is the only difference from RedirectHome.
        PrefsManager.SetFirstTimeGame(1);
    }

    public void RedirectHome()
    {
        ButtonSFX();
        Time.TimeScale = 1f;
        ShowLoading(MainMenuScene);
        AdsManager.Instance?.HideBanner();
    }

    /// <summary>Sets the loading screen's target and shows it; it loads the scene itself.</summary>
    private void ShowLoading(string sceneName)
    {
        // The pause menu mutes the game; what comes next plays at the player's own volume.
        AudioListener.Volume = PrefsManager.GetSound();
        if (Loading == null)
        {
            Engine.Diagnostics.Log.Error($"No loading screen in this scene; loading '{sceneName}' directly.");
            SceneManager.LoadScene(sceneName);
            return;
        }
        // The loading screen may still be inactive, so the search includes inactive objects. The
        // target is set before SetActive because the screen starts loading by itself once it is
        // shown.
        var switcher = Loading.GetComponentInChildren<SceneSwitcher>(includeInactive: true);
        if (switcher != null) switcher.sceneName = sceneName;
        Loading.SetActive(true);
    }

}
