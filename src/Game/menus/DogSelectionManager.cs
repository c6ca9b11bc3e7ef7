/*
 * Shows one truck at a time and turns stored progress into the buttons the player sees. ShowDog is
 * the centre: it bounds the index, records it in ActiveDog, currentTruck and the stored selection,
 * has ApplyState set the buttons, then refreshes the model, bars and arrows. Buying, unlock videos
 * and the trial act on the truck last shown, so they rely on ShowDog having run; they store the
 * result and then adjust the buttons directly, without another ShowDog.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>
/// The truck showroom: one truck at a time on the turning platform, with its price, specification bars and the
/// action its state allows (play, buy, unlock by videos, try for a level). It also switches the menu scene's three
/// canvases and starts the gameplay scene.
/// </summary>
public sealed partial class DogSelectionManager : Behaviour
{
    public const string UnlockedText = "You have successfully Unlocked Garbage Truck.";
    public const string TrialText = "Garbage Truck is Unlocked Trial.";

    public static DogSelectionManager? instance;

    public Specification[] SpecificationValue = [];
    public GameObject?[] sp_bar = [];
    /// <summary>
    /// Indexed by truck, like VideoCount and SpecificationValue; a truck beyond the end of Prices
    /// or VideoCount reads as 0.
    /// </summary>
    public int[] Prices = [];
    /// <summary>
    /// Videos needed to unlock each truck; 0 means no video unlock, and a locked truck then offers
    /// the trial instead.
    /// </summary>
    public int[] VideoCount = [];
    public GameObject? Env;
    public GameObject? SpecialLionText;
    public GameObject? ModeScreen;
    public GameObject? DailyReward;
    /// <summary>
    /// The position is also the truck number under which unlocks are stored, so reordering the
    /// models would hand saved unlocks to different trucks.
    /// </summary>
    public GameObject?[] selectedDogArray = [];
    public GameObject? nextBtn, backBtn;
    public GameObject? dogSelectionCanvas, menuCanvas, levelSelectionCanvas;
    public GameObject? lockSprite;
    public GameObject? LOADING;
    public GameObject? Play;
    public GameObject? notCash;
    public GameObject? successPannel;
    public GameObject? unlockPlayerButton;
    public GameObject? tryButton;
    public GameObject? UnlockPanel;
    public GameObject? UnlockOnVideos;
    public Text? coinText, ls_cointext;
    public Text? PriceText;
    public bool isReadyForPurchase;
    /// <summary>
    /// The truck that purchases and unlock videos apply to; ShowDog keeps it equal to currentTruck,
    /// which drives the arrows.
    /// </summary>
    public int ActiveDog = 1;
    public int coinValue;
    public int currentTruck;
    public Text? TryText;

    private readonly CoinLabel _coins = new();

    private int LastIndex => selectedDogArray.Length - 1;

    protected override void Start()
    {
        instance = this;
        ShowCoins();
        // The time scale is static, so it is set here whatever value it held before this scene.
        Time.TimeScale = 1f;
        // A one-time request to open on level selection; it is cleared once used, so the next
        // start does not repeat it.
        if (PrefsManager.GetComeForSelection() == 1)
        {
            levelSelectionCanvas?.SetActive(true);
            menuCanvas?.SetActive(false);
            dogSelectionCanvas?.SetActive(false);
            PrefsManager.SetComeForSelection(0);
        }
        if (PrefsManager.GetFirstTimeGame() != 0) DailyReward?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer showroom that has
        // already registered itself is kept.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Polling picks up coins paid by other classes, such as the daily rewards; CoinLabel rewrites
    /// the text only when the balance differs.
    /// </summary>
    protected override void Update() => ShowCoins();

    /// <summary>True when truck <paramref name="index"/> can be driven: truck 0 always, others once unlocked.</summary>
    public static bool IsUnlocked(int index) => index == 0 || PrefsManager.GetPlayerState(index) != 0;

    /// <summary>True while truck <paramref name="index"/> is granted for the next level by the trial video.</summary>
    public static bool IsOnTrial(int index) => PrefsManager.GetTryAnimal() == 1 && PrefsManager.GetTryAnimalNo() == index;

    /// <summary>
    /// An index out of range falls back to truck 0, so selectedDogArray needs at least one slot.
    /// </summary>
    public void ShowDog(int val)
    {
        if (val < 0 || val > LastIndex)
        {
            Log.Warning($"Truck {val} is not in the showroom (0–{LastIndex}); showing truck 0.");
            val = 0;
        }
        ActiveDog = val;
        if (PriceText != null) PriceText.Content = At(Prices, val).ToString();
        // Needs ActiveDog set first: for a video-locked truck it calls ShowVideoCount, which reads
        // ActiveDog, not val.
        ApplyState(val);
        foreach (var model in selectedDogArray) model?.SetActive(false);
        // Stored even for a locked truck, by merely showing it; TryAnimal later reads this value
        // to know which truck the trial is for.
        PrefsManager.SetSelectedPlayerValue(val);
        selectedDogArray[val]?.SetActive(true);
        var values = val < SpecificationValue.Length ? SpecificationValue[val].Values : [];
        // Bars without a matching value are set to 0, so none keeps the previous truck's reading.
        for (var i = 0; i < sp_bar.Length; i++)
            sp_bar[i]?.GetComponent<filled>()?.SetEndpoint(i < values.Length ? values[i] : 0);
        currentTruck = val;
        CheckTruckSelectionButtons();
    }

    /// <summary>Available, locked with a video unlock, or locked with a trial; then the trial's overrides on top.</summary>
    private void ApplyState(int val)
    {
        var pricePanel = PriceText?.Transform.Parent?.GameObject;
        if (IsUnlocked(val))
        {
            Play?.SetActive(true);
            SetAll(false, lockSprite, pricePanel, unlockPlayerButton, tryButton, UnlockOnVideos);
        }
        else if (At(VideoCount, val) >= 1)
        {
            SetAll(true, pricePanel, lockSprite, unlockPlayerButton, UnlockOnVideos);
            SetAll(false, Play, tryButton);
            ShowVideoCount();
        }
        else
        {
            SetAll(true, pricePanel, lockSprite, unlockPlayerButton, tryButton);
            SetAll(false, Play, UnlockOnVideos);
        }
        // Runs last so that it wins over the locked state: a truck on trial can be played although
        // its stored state is still locked.
        if (IsOnTrial(val))
        {
            Play?.SetActive(true);
            SetAll(false, lockSprite, pricePanel, unlockPlayerButton, tryButton);
        }
    }

    public void CheckTruckSelectionButtons()
    {
        // With five trucks, index 4 shows only back, index 0 only next, and 1 to 3 both.
        if (currentTruck == LastIndex)
        {
            nextBtn?.SetActive(false);
            backBtn?.SetActive(true);
            return;
        }
        nextBtn?.SetActive(true);
        backBtn?.SetActive(currentTruck != 0);
    }

    public void OnNextPressed()
    {
        MainMenuManager.ClickSound();
        if (currentTruck < LastIndex) ShowDog(currentTruck + 1);
    }

    public void OnBackPressed()
    {
        MainMenuManager.ClickSound();
        if (currentTruck <= 0) return;
        ShowDog(currentTruck - 1);
        // Enables truck 0's audio when the player steps back to it; RedirectToDogSelection
        // disables the audio of the truck it opens on.
        if (currentTruck == 0) SetModelAudio(0, true);
    }

    public void UnlockSelectedDog() => UnlockDog(At(Prices, ActiveDog));

    /// <summary>
    /// The argument is the price, not a truck number; the truck bought is ActiveDog. A balance
    /// equal to the price is enough: 3000 coins at a price of 3000 leave 0.
    /// </summary>
    public void UnlockDog(int dogVal)
    {
        MainMenuManager.ClickSound();
        var coins = PrefsManager.GetCoinsValue();
        if (coins < dogVal)
        {
            notCash?.SetActive(true);
            return;
        }
        PrefsManager.SetPlayerState(ActiveDog, 1);
        PrefsManager.SetCoinsValue(coins - dogVal);
        ShowSuccess(UnlockedText);
        SetAll(false, lockSprite, unlockPlayerButton, UnlockOnVideos, tryButton, PriceText?.Transform.Parent?.GameObject);
        Play?.SetActive(true);
        ShowCoins();
        isReadyForPurchase = true;
        // Makes the showroom open on this truck next time.
        PrefsManager.SetLastJeepUnlock(ActiveDog);
        PrefsManager.SetLastUnlockedSelected(dogVal);
    }

    /// <summary>One unlock video paid out for the truck shown; the last one needed unlocks it.</summary>
    public void WatchStatus()
    {
        var key = PrefsManager.GarbageVideoCountPrefix + ActiveDog;
        // The count is stored per truck, so progress survives switching trucks. With three videos
        // needed, the first two store 1 and 2 and stop at the check below; the third stores 3 and
        // unlocks.
        var watched = Engine.Storage.Prefs.GetInt(key) + 1;
        Engine.Storage.Prefs.SetInt(key, watched);
        Log.Info("Watch Status Called");
        ShowVideoCount();
        if (watched != At(VideoCount, ActiveDog)) return;
        PrefsManager.SetPlayerState(ActiveDog, 1);
        ShowUnlockPanel(UnlockedText);
        SetAll(false, lockSprite, unlockPlayerButton, UnlockOnVideos, tryButton);
        Play?.SetActive(true);
    }

    /// <summary>The trial video paid out: the truck shown may be driven for the next level.</summary>
    public void TryAnimal()
    {
        SetAll(false, lockSprite, PriceText?.Transform.Parent?.GameObject, unlockPlayerButton, tryButton);
        Play?.SetActive(true);
        // The number is recorded with the flag because IsOnTrial needs both: the trial holds for
        // this truck alone.
        PrefsManager.SetTryAnimalNo(PrefsManager.GetSelectedPlayerValue());
        PrefsManager.SetTryAnimal(1);
        Log.Info("TryAnimalDone");
        ShowUnlockPanel(TrialText);
    }

    public void OffNoCash() => notCash?.SetActive(false);

    public void Offsuccess() => successPannel?.SetActive(false);

    public void offRewardPannel() => UnlockPanel?.SetActive(false);

    public void GiveVideoReward()
    {
        // The amount also appears in the message below, so the two must change together.
        PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + 500);
        ShowSuccess("    You are rewarded 500 coins.");
        ShowCoins();
    }

    private void ShowVideoCount()
    {
        // Prefers the child called Count, then falls back to the first Text found, inactive ones
        // included, because the panel may be switched off at this point.
        var label = UnlockOnVideos?.Transform.Find("Count")?.GameObject.GetComponent<Text>() ?? UnlockOnVideos?.GetComponentInChildren<Text>(includeInactive: true);
        if (label == null) return;
        label.Content = $"{Engine.Storage.Prefs.GetInt(PrefsManager.GarbageVideoCountPrefix + ActiveDog)} / {At(VideoCount, ActiveDog)}";
    }

    private void ShowSuccess(string text)
    {
        if (successPannel == null) return;
        if (successPannel.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Content = text;
        successPannel.SetActive(true);
        // Drops the timer of an earlier message. Without this, a message shown 2 seconds after
        // another would be closed by the first timer after 1 second instead of its own 3.
        CancelInvoke(nameof(Offsuccess));
        Invoke(nameof(Offsuccess), 3f);
    }

    private void ShowUnlockPanel(string text)
    {
        if (TryText != null) TryText.Content = text;
        UnlockPanel?.SetActive(true);
        // Restarts the 2.5-second countdown, so a pending close from an earlier text cannot cut
        // this one short.
        CancelInvoke(nameof(offRewardPannel));
        Invoke(nameof(offRewardPannel), 2.5f);
    }

    private void ShowCoins() => _coins.Refresh(coinText);

    private void SetModelAudio(int index, bool enabled)
    {
        // The audio source is looked for on the model's first child; a bad index, an empty slot or
        // a model without children is passed over silently.
        if (index < 0 || index > LastIndex || selectedDogArray[index] is not { } model || model.Transform.ChildCount == 0) return;
        if (model.Transform.GetChild(0).GameObject.GetComponent<AudioSource>() is { } source) source.Enabled = enabled;
    }

    /// <summary>
    /// Gives 0 outside the array, which callers take as a price of 0 or as no videos needed.
    /// </summary>
    private static int At(int[] values, int index) => index >= 0 && index < values.Length ? values[index] : 0;

    private static void SetAll(bool active, params GameObject?[] objects)
    {
        foreach (var go in objects) go?.SetActive(active);
    }
}
