/*
 * Gives the game typed access to the Prefs store for truck unlocks, level progress, coins, game
 * mode and options. Getters and setters share a key constant, and the getter supplies the default
 * until something has been saved. Numbered keys are a prefix plus an index: PlayerKey feeds
 * GetPlayerState and SetPlayerState, while the video-counter and claim helpers return only the key
 * and leave the store access to their caller. After DeleteAll the getters answer with their
 * defaults again until a new write.
 */
using Grimvale.Engine.Storage;

namespace Grimvale.Game.Level;

/// <summary>
/// Every persisted key of the game's core state, with its default. Reads return the stored value or the default;
/// writes go to the store at once. No state is held here and nothing is clamped.
/// </summary>
public static class PrefsManager
{
    /// <summary>
    /// These strings are the identity of saved data, odd spellings and mixed case included.
    /// Changing one leaves the old value stored under a name that is no longer read, so the player
    /// gets the default back.
    /// </summary>
    public const string IsHighKey = "IsHigh";
    public const string RateUsKey = "IsRateUsPrefs";
    public const string FreeModeUnlockKey = "FreeModeunlock";
    public const string ComeForSelectionKey = "ComeForSelection";
    public const string TryAnimalNoKey = "TryAnimalNo";
    public const string TryAnimalKey = "TryAnimal";
    public const string LastJeepUnlockKey = "UnlockLastjeep";
    public const string LastUnlockedSelectedKey = "UnlockLastUnlockSelected";
    public const string PlayerKeyPrefix = "player";
    public const string CoinModeKey = "Coinmode";
    public const string FirstTimeGameKey = "FirstTimeGame";
    public const string TutorialKey = "TutorialShow";
    public const string PrivacyPolicyKey = "policy";
    public const string LevelModeKey = "selectMode";
    public const string ControlsKey = "Controls";
    public const string SoundKey = "sounds";
    public const string GameModeKey = "Mode";
    public const string QualityKey = "Quality";
    public const string LevelLockingKey = "UNLOCKLEVEL";
    public const string SnowLevelLockingKey = "UNLOCKLEVELSNOW";
    public const string DesertLevelLockingKey = "UNLOCKLEVELDESERT";
    public const string CurrentLevelKey = "LEVEL";
    public const string SelectedPlayerKey = "SELECTEDPlayer";
    public const string CoinsKey = "COINSEARNED";
    public const string GarbageVideoCountPrefix = "GetGarbageVideoCount";
    public const string WatchVideoPrefix = "GetWatchVideo";
    public const string AbTestingReceivedKey = "ABTestingRecieved";
    public const string CheckInternetKey = "CheckInternet";

    /// <summary>The game-mode texts stored under "Mode".</summary>
    public const string FreeMode = "free";
    /// <summary>
    /// The spelling is part of the saved data, so it has to stay as it is for existing saves to
    /// match.
    /// </summary>
    public const string CareerMode = "challange";

    public static int IsHigh
    {
        get => Prefs.GetInt(IsHighKey, 0);
        set => Prefs.SetInt(IsHighKey, value);
    }

    /// <summary>
    /// Holds for exactly 1; the default 0 and a stored 2 both give false.
    /// </summary>
    public static bool IsHighEndDevice => IsHigh == 1;

    public static int GetRateUs() => Prefs.GetInt(RateUsKey, 0);
    public static void SetRateUs(int PlayerVal) => Prefs.SetInt(RateUsKey, PlayerVal);

    public static int GetFreeModeStatus() => Prefs.GetInt(FreeModeUnlockKey, 0);
    public static void SetFreeModeStatus(int PlayerVal) => Prefs.SetInt(FreeModeUnlockKey, PlayerVal);

    public static int GetComeForSelection() => Prefs.GetInt(ComeForSelectionKey, 0);
    public static void SetComeForSelection(int PlayerVal) => Prefs.SetInt(ComeForSelectionKey, PlayerVal);

    public static int GetTryAnimalNo() => Prefs.GetInt(TryAnimalNoKey, 0);
    public static void SetTryAnimalNo(int PlayerVal) => Prefs.SetInt(TryAnimalNoKey, PlayerVal);

    public static int GetTryAnimal() => Prefs.GetInt(TryAnimalKey, 0);
    public static void SetTryAnimal(int PlayerVal) => Prefs.SetInt(TryAnimalKey, PlayerVal);

    public static int GetLastJeepUnlock() => Prefs.GetInt(LastJeepUnlockKey, 0);
    public static void SetLastJeepUnlock(int PlayerVal) => Prefs.SetInt(LastJeepUnlockKey, PlayerVal);

    public static int GetLastUnlockedSelected() => Prefs.GetInt(LastUnlockedSelectedKey, 0);
    public static void SetLastUnlockedSelected(int PlayerVal) => Prefs.SetInt(LastUnlockedSelectedKey, PlayerVal);

    /// <summary>Key of a truck's unlock flag: "player" followed by the index in decimal.</summary>
    public static string PlayerKey(int playerNumber) => PlayerKeyPrefix + IndexText(playerNumber);

    /// <summary>
    /// A truck with nothing stored reads as 0, while a negative number throws in IndexText instead
    /// of reading as locked.
    /// </summary>
    public static int GetPlayerState(int playerNumber) => Prefs.GetInt(PlayerKey(playerNumber), 0);

    /// <summary>Unlocks (or locks) a truck and makes it the one the selection screen opens on.</summary>
    public static void SetPlayerState(int playerNumber, int PlayerVal)
    {
        // Building the key comes first, so a negative number throws before either entry is
        // written.
        Prefs.SetInt(PlayerKey(playerNumber), PlayerVal);
        // Written whatever PlayerVal is, so locking a truck moves this entry too.
        // SetPlayerState(3, 1) stores 1 under "player3" and 3 under "UnlockLastjeep", which
        // GetLastJeepUnlock then returns.
        Prefs.SetInt(LastJeepUnlockKey, playerNumber);
    }

    public static int GetCoinMode() => Prefs.GetInt(CoinModeKey, 0);
    public static void SetCoinMode(int value) => Prefs.SetInt(CoinModeKey, value);

    public static int GetFirstTimeGame() => Prefs.GetInt(FirstTimeGameKey, 0);
    public static void SetFirstTimeGame(int value) => Prefs.SetInt(FirstTimeGameKey, value);

    public static int GetTutorial() => Prefs.GetInt(TutorialKey, 0);
    public static void SetTutorial(int value) => Prefs.SetInt(TutorialKey, value);

    public static int GetPrivacyPolicy() => Prefs.GetInt(PrivacyPolicyKey, 0);
    public static void SetPrivacyPolicy(int value) => Prefs.SetInt(PrivacyPolicyKey, value);

    /// <summary>
    /// The default is 1, not the 0 of the getters above, so an unset key and a stored 1 look the
    /// same to callers.
    /// </summary>
    public static int GetLevelMode() => Prefs.GetInt(LevelModeKey, 1);
    public static void SetLevelMode(int quality) => Prefs.SetInt(LevelModeKey, quality);

    public static int GetControlls() => Prefs.GetInt(ControlsKey, 1);
    public static void SetControlls(int quality) => Prefs.SetInt(ControlsKey, quality);

    public static float GetSound() => Prefs.GetFloat(SoundKey, 1.0f);
    public static void SetSound(float AdValue) => Prefs.SetFloat(SoundKey, AdValue);

    /// <summary>
    /// With nothing stored the mode is free, so IsFreeMode is true and MoneyCounterAdd pays
    /// FreeModeReward until SetGameMode stores another text.
    /// </summary>
    public static string GetGameMode() => Prefs.GetString(GameModeKey, FreeMode);
    public static void SetGameMode(string gamemode) => Prefs.SetString(GameModeKey, gamemode);

    /// <summary>Exact, case-sensitive comparison, as the stored text is compared everywhere.</summary>
    public static bool IsFreeMode => GetGameMode() == FreeMode;

    public static int GetGameQuality() => Prefs.GetInt(QualityKey, 3);
    public static void SetGameQuality(int quality) => Prefs.SetInt(QualityKey, quality);

    /// <summary>
    /// Levels count from 1, so a new save has the first one unlocked. Snow and desert progress sit
    /// under their own keys and do not move with this one.
    /// </summary>
    public static int GetLevelLocking() => Prefs.GetInt(LevelLockingKey, 1);
    /// <summary>
    /// Overwrites without comparing: storing 2 over 5 takes progress back, so a caller that only
    /// wants to advance must check GetLevelLocking first.
    /// </summary>
    public static void SetLevelLocking(int AdValue) => Prefs.SetInt(LevelLockingKey, AdValue);

    public static int GetSnowLevelLocking() => Prefs.GetInt(SnowLevelLockingKey, 1);
    public static void SetSnowLevelLocking(int AdValue) => Prefs.SetInt(SnowLevelLockingKey, AdValue);

    public static int GetDesertLevelLocking() => Prefs.GetInt(DesertLevelLockingKey, 1);
    public static void SetDesertLevelLocking(int AdValue) => Prefs.SetInt(DesertLevelLockingKey, AdValue);

    /// <summary>
    /// Numbered from 1, whereas ObjectiveHandler's table starts at 0: it subtracts 1, so a stored
    /// 14 becomes index 13.
    /// </summary>
    public static int GetCurrentLevel() => Prefs.GetInt(CurrentLevelKey, 1);
    public static void SetCurrentLevel(int levelValue) => Prefs.SetInt(CurrentLevelKey, levelValue);

    public static int GetSelectedPlayerValue() => Prefs.GetInt(SelectedPlayerKey, 0);
    public static void SetSelectedPlayerValue(int selectedPlayerVal) => Prefs.SetInt(SelectedPlayerKey, selectedPlayerVal);

    public static int GetCoinsValue() => Prefs.GetInt(CoinsKey, 0);
    /// <summary>
    /// Replaces the whole balance instead of adding to it; to add 50 to 200, the caller has to pass
    /// 250.
    /// </summary>
    public static void SetCoinsValue(int coinsValue) => Prefs.SetInt(CoinsKey, coinsValue);

    /// <summary>Key of a truck's rewarded-video counter.</summary>
    public static string GarbageVideoCountKey(int truckIndex) => GarbageVideoCountPrefix + IndexText(truckIndex);

    /// <summary>Key of a store offer's rewarded-video counter.</summary>
    public static string WatchVideoKey(int offerIndex) => WatchVideoPrefix + IndexText(offerIndex);

    /// <summary>Key of an achievement's claimed flag, "claim1" to "claim7".</summary>
    public static string ClaimKey(int achievement) =>
        achievement is >= 1 and <= 7 ? "claim" + achievement.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : throw new ArgumentOutOfRangeException(nameof(achievement), achievement, "achievements are numbered 1 to 7");

    /// <summary>Erases the whole store: every key above and every platform key.</summary>
    public static void DeleteAll() => Prefs.DeleteAll();

    /// <summary>
    /// The invariant culture keeps the key text identical under every system language, so a save is
    /// found again after the language changes: index 12 always gives "12". Negative indices throw,
    /// which keeps keys such as "player-1" out of the store.
    /// </summary>
    private static string IndexText(int index) =>
        index >= 0 ? index.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : throw new ArgumentOutOfRangeException(nameof(index), index, "indices start at 0");
}
