using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Ui;
using Grimvale.Engine.Ui.Focus;
using Grimvale.Game.Level;
using Grimvale.Game.Services;

namespace Grimvale.Game.Menus;

/// <summary>
/// The level-selection screen: the mode panel (free mode, its coin variant, the three career level sets), the
/// level lists, and the rewarded videos on the level buttons that unlock a level or play it once.
/// </summary>
public sealed class LevelSelecionHandler : Behaviour
{
    public const int UnlockLevelCode = 19;
    public const int PlayLevelCode = 20;
    public const int CoinModeCode = 21;

    /// <summary>The level lists by level set; element 0 (the base list) carries the scroll view.</summary>
    public GameObject?[] Levels = [];

    /// <summary>The base list's buttons in level order, each named with its level number.</summary>
    public GameObject?[] LevelContent = [];

    public GameObject? Modes;
    public GameObject? errorOnMode;
    public GameObject? Desertmode, snowmode, loading;
    public Text? alertobject;
    public Text? coinsValue;
    public GameObject? UnlockOnVideo, PlayOnVideo;
    public string str = "";
    public int CurrentLevel;
    public bool isInstiateObjects, IsDestroyObject;

    private readonly CoinLabel _coins = new();

    protected override void Start()
    {
        foreach (var button in LevelContent)
        {
            if (button == null) continue;
            ChildButton(button, 3)?.OnClick.AddListener(WatchVideoToUnlock);
            ChildButton(button, 4)?.OnClick.AddListener(watchVideoToPlay);
        }
    }

    protected override void OnEnable()
    {
        Modes?.SetActive(true);
        var unlocked = LevelLockingCheck.ReadCounter(0) ?? 1;
        if (unlocked > 4 && Levels.Length > 0 && Levels[0]?.GetComponentInChildren<ScrollRect>(includeInactive: true) is { } scroll)
            scroll.HorizontalNormalizedPosition = unlocked * 0.05f;
        if (unlocked <= LevelContent.Length && LevelContent[unlocked - 1] is { } current)
        {
            SetChild(current, 1, true);
            SetChild(current, 3, true);
        }
        for (var i = 0; i <= unlocked - 2 && i < LevelContent.Length; i++)
            if (LevelContent[i] is { } done) SetChild(done, 4, true);
    }

    protected override void Update() => _coins.Refresh(coinsValue);

    public void FreeMode()
    {
        MainMenuManager.ClickSound();
        Modes?.SetActive(false);
        PrefsManager.SetGameMode(PrefsManager.FreeMode);
        DogSelectionManager.instance?.RedirectToDogSelection();
    }

    public void CoinsMode()
    {
        MainMenuManager.ClickSound();
        if (PrefsManager.GetLevelLocking() <= 4 && PrefsManager.GetFreeModeStatus() != 1)
        {
            errorOnMode?.SetActive(true);
            return;
        }
        Modes?.SetActive(false);
        PrefsManager.SetGameMode(PrefsManager.FreeMode);
        PrefsManager.SetCoinMode(1);
        DogSelectionManager.instance?.RedirectToDogSelection();
    }

    public void ChallangeMode(int modselect)
    {
        MainMenuManager.ClickSound();
        ModeSelected(modselect);
    }

    public void ModeSelected(int modselect)
    {
        MainMenuManager.ClickSound();
        Modes?.SetActive(false);
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(modselect);
        if (Levels.Length > 0) Levels[0]?.SetActive(false);
        var set = PrefsManager.GetLevelMode();
        if (set >= 0 && set < Levels.Length) Levels[set]?.SetActive(true);
    }

    /// <summary>A level list's back button: the list closes and the mode panel opens again.</summary>
    public void BackToModes()
    {
        MainMenuManager.ClickSound();
        foreach (var list in Levels) list?.SetActive(false);
        Modes?.SetActive(true);
    }

    public void WatchVideoToUnlock()
    {
        IAPPanel.Request(UnlockLevelCode);
        try
        {
            ReadPressedLevel();
        }
        catch (FormatException)
        {
            Log.Warning($"The pressed unlock button sits on '{str}', which is not a level number.");
        }
        firebasecall.Instance?.Event("Rewarded_UnlockLevel_Requested");
    }

    public void watchVideoToPlay()
    {
        try
        {
            IAPPanel.Request(PlayLevelCode);
            ReadPressedLevel();
            Log.Info(str + " " + CurrentLevel);
            firebasecall.Instance?.Event("Rewarded_PlayLevelOnVideo_Requested");
        }
        catch (FormatException e)
        {
            GameAnalytics.NewErrorEvent(ErrorSeverity.Warning, "Excaption At Try Level " + str + " " + e.Message);
        }
    }

    /// <summary>The level-unlock video paid out: the pressed level becomes playable and the set's counter grows.</summary>
    public void UnlockonVideo()
    {
        if (CurrentLevel > LevelContent.Length || CurrentLevel < 1) return;
        try
        {
            if (LevelContent[CurrentLevel - 1] is { } button)
            {
                SetChild(button, 3, false);
                SetChild(button, 4, false);
                if (button.GetComponent<Button>() is { } control)
                {
                    control.Interactable = true;
                    control.Enabled = true;
                }
            }
            switch (PrefsManager.GetLevelMode())
            {
                case 0: PrefsManager.SetLevelLocking(PrefsManager.GetLevelLocking() + 1); break;
                case 1: PrefsManager.SetSnowLevelLocking(PrefsManager.GetSnowLevelLocking() + 1); break;
                case 2: PrefsManager.SetDesertLevelLocking(PrefsManager.GetDesertLevelLocking() + 1); break;
            }
            RefreshShownList();
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Unlocking level {CurrentLevel} by video failed: {e.Message}");
        }
    }

    /// <summary>
    /// The list of the chosen set shows the grown counter at once: the next level now offers its unlock video, and
    /// in the snow and desert sets (whose buttons are not <see cref="LevelContent"/>) the unlocked level opens.
    /// </summary>
    private void RefreshShownList()
    {
        var set = PrefsManager.GetLevelMode();
        if (set < 0 || set >= Levels.Length || Levels[set] is not { ActiveInHierarchy: true } list) return;
        foreach (var check in list.GetComponentsInChildren<LevelLockingCheck>()) check.Refresh();
    }

    /// <summary>The play-once video paid out: the level is played without being unlocked.</summary>
    public void PlayonVideo()
    {
        if (CurrentLevel > LevelContent.Length || CurrentLevel < 1) return;
        if (DogSelectionManager.instance is { } selection) selection.SetLevelValue(CurrentLevel);
        else Log.Warning($"No truck selection to play level {CurrentLevel} with.");
    }

    public void unlockFreeModeOnVideo()
    {
        PrefsManager.SetFreeModeStatus(1);
        errorOnMode?.SetActive(false);
    }

    /// <summary>The coin variant's lock message: its button asks for the video that opens the variant.</summary>
    public void RequestFreeModeUnlock()
    {
        IAPPanel.Request(CoinModeCode);
    }

    /// <summary>The level of the button whose video child was pressed: the name of the selected element's parent.</summary>
    private void ReadPressedLevel()
    {
        str = FocusNavigator.CurrentSelected?.Transform.Parent?.GameObject.Name ?? "";
        CurrentLevel = int.Parse(str, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Button? ChildButton(GameObject button, int index) =>
        button.Transform.ChildCount > index ? button.Transform.GetChild(index).GameObject.GetComponent<Button>() : null;

    private static void SetChild(GameObject button, int index, bool active)
    {
        if (button.Transform.ChildCount > index) button.Transform.GetChild(index).GameObject.SetActive(active);
    }
}
