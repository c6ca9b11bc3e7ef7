/*
 * Runs the main menu by keeping the screen, the engine settings and the values stored through
 * PrefsManager in step. Start reads the stored volume, controls and privacy answer, picks a
 * graphics level from the machine's memory, and applies them. After that the button handlers
 * change one setting each and store it straight away. Daily prizes arrive through an event that is
 * followed only while the menu is enabled, and the coin label is refreshed every frame, so
 * payments need not notify it.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.DailyReward;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>
/// The main-menu screen: coin balance, settings (volume, mute, driving controls, graphics quality), privacy
/// notice, exit dialog, outside links, the way into mode selection, and the daily prizes.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null while no menu exists.
    /// </summary>
    public static MainMenuManager? instance;

    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? ExitDialog;
    public GameObject? settingPannel;
    public GameObject? Modes;
    public GameObject? adclose;
    public GameObject? rewarded;
    public GameObject? lMark, MMark, HMark;
    public GameObject? Steering, arrow;
    public GameObject? Desertmode, snowmode, errorOnMode;
    public GameObject? PrivacyDialog;
    public Slider? volume_value;
    public Text? CoinText;
    public Text? alertobject;
    public bool isStart;

    /// <summary>The outside addresses the link buttons open.</summary>
    public OutsideLinks Links { get; set; } = new();

    private readonly CoinLabel _coins = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Another menu may have taken the field in its own Awake; the check keeps this one's
        // destruction from clearing that newer reference.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Must stay paired with the removal in OnDisable: a second subscription left behind would
    /// grant one claimed prize twice.
    /// </summary>
    protected override void OnEnable() => DailyRewards.onClaimPrize += Claim;

    protected override void OnDisable() => DailyRewards.onClaimPrize -= Claim;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var volume = PrefsManager.GetSound();
        if (SoundManager.Instance is { } sound)
        {
            sound.PlayAudio(sound.menuSound);
            // The sound player gets 30 % of the stored volume and the listener all of it: a stored
            // 0.5 gives 0.15 here and 0.5 there.
            sound.SetVolume(volume * 0.3f);
        }
        AudioListener.Volume = volume;
        // Set without notifying, so restoring the stored value does not run the slider's change
        // listeners.
        volume_value?.SetValueWithoutNotify(volume);
        ShowCoins();
        // Has to be true before the quality call below, which plays a click while it is false.
        isStart = true;
        SetGraphicQuality(QualityForMemory(QualitySettings.SystemMemoryMb));
        // Passing the stored choice back through the handler sets both marks and saves the value
        // again as 0 or 1.
        SelectControlls(PrefsManager.GetControlls());
        ShowMuteButtons(volume > 0f);
        if (PrefsManager.GetPrivacyPolicy() == 0) PrivacyDialog?.SetActive(true);
    }

    protected override void Update() => ShowCoins();

    /// <summary>Quality level for the machine's memory: up to 3072 MB low, below 4096 MB medium, else high.</summary>
    public static int QualityForMemory(int megabytes) =>
        megabytes <= 3072 ? QualitySettings.Low : megabytes < 4096 ? QualitySettings.Medium : QualitySettings.High;

    public void QuitBtnEvent()
    {
        ClickSound();
        ExitDialog?.SetActive(true);
    }

    public void Yes() => Application.Quit();

    public void No()
    {
        ClickSound();
        ExitDialog?.SetActive(false);
    }

    public void AcceptPolicy()
    {
        ClickSound();
        // Start opens the notice only while the stored value is 0, so this keeps it closed on
        // later visits.
        PrefsManager.SetPrivacyPolicy(1);
        PrivacyDialog?.SetActive(false);
    }

    public void VisitWebSitePolicy()
    {
        ClickSound();
        Engine.Packages.Links.UrlOpener.Open(Links.PrivacyPolicy);
    }

    public void MoreGamesEvent()
    {
        ClickSound();
        Engine.Packages.Links.UrlOpener.Open(Links.MakerStorePage);
    }

    public void RateUsButtonEvent()
    {
        ClickSound();
        Engine.Packages.Links.UrlOpener.Open(Links.GameStorePage);
    }

    public void MuteEvent()
    {
        // The click comes first because the next call disables the sound sources.
        ClickSound();
        SetSoundSources(false);
        ShowMuteButtons(false);
        PrefsManager.SetSound(0f);
    }

    public void UnMuteEvent()
    {
        ClickSound();
        SetSoundSources(true);
        ShowMuteButtons(true);
        PrefsManager.SetSound(1f);
    }

    public void ShowSettingsPanel()
    {
        ClickSound();
        settingPannel?.SetActive(true);
    }

    public void BackfromSettingPannel()
    {
        ClickSound();
        settingPannel?.SetActive(false);
    }

    public void ShowModeSelection()
    {
        ClickSound();
        Modes?.SetActive(true);
    }

    public void SettingVolume()
    {
        if (volume_value == null) return;
        AudioListener.Volume = volume_value.Value;
        PrefsManager.SetSound(volume_value.Value);
    }

    public void SelectControlls(int i)
    {
        // 0 means the steering wheel and any other number the arrows, so 2 is stored as 1.
        var wheel = i == 0;
        SetMark(Steering, wheel);
        SetMark(arrow, !wheel);
        PrefsManager.SetControlls(wheel ? 0 : 1);
    }

    public void SettingLeftClick()
    {
        // Steps down through the three levels and wraps from 1 to 6; a stored value outside them
        // gives 0, which changes nothing.
        var next = PrefsManager.GetGameQuality() switch { 6 => 3, 3 => 1, 1 => 6, _ => 0 };
        if (next != 0) SetGraphicQuality(next);
    }

    public void SettingRightClick()
    {
        // The same ring upwards: 1, 3, 6, then 1 again.
        var next = PrefsManager.GetGameQuality() switch { 1 => 3, 3 => 6, 6 => 1, _ => 0 };
        if (next != 0) SetGraphicQuality(next);
    }

    public void SetGraphicQuality(int value)
    {
        // Exactly one mark is lit for a known level; any other value leaves the marks alone but is
        // still stored and applied below.
        if (value is 1 or 3 or 6)
        {
            lMark?.SetActive(value == 1);
            MMark?.SetActive(value == 3);
            HMark?.SetActive(value == 6);
        }
        PrefsManager.SetGameQuality(value);
        QualitySettings.SetQualityLevel(value);
        if (!isStart) ClickSound();
    }

    public void CloseAds(GameObject objectHide)
    {
        objectHide.SetActive(false);
        var sound = SoundManager.Instance!;
        sound.PlayOneShotSounds(sound.click);
    }

    public void RewardedToUser()
    {
        if (rewarded != null)
        {
            if (rewarded.Transform.ChildCount > 0 && rewarded.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
                label.Content = "You are rewarded 50 Coins.";
            rewarded.SetActive(true);
        }
        // Paid even when there is no reward panel; the amount must match the label text above.
        PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + 50);
        Invoke(nameof(offitagain), 2f);
    }

    public void offitagain() => rewarded?.SetActive(false);

    public void ButtonSound() => ClickSound();

    /// <summary>The interface click, when the sound player exists.</summary>
    public static void ClickSound()
    {
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.click);
    }

    /// <summary>Grants the prize of a daily-reward day; days outside 1–7 grant nothing.</summary>
    public void Claim(int Day) => DailyPrizes.Grant(Day);

    private void ShowCoins() => _coins.Refresh(CoinText);

    private void ShowMuteButtons(bool playing)
    {
        // The buttons show the opposite of the state: soundOn appears while muted, soundOff while
        // sound plays.
        soundOn?.SetActive(!playing);
        soundOff?.SetActive(playing);
    }

    private static void SetMark(GameObject? button, bool shown)
    {
        // The mark is the button's first child, so reordering the children in the scene would
        // toggle the wrong object.
        if (button != null && button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    private static void SetSoundSources(bool enabled)
    {
        // Relies on the scene layout: the tagged object carries one source and its first child the
        // other. Missing pieces are skipped.
        var player = GameObject.FindWithTag("SoundManager");
        if (player == null) return;
        if (player.GetComponent<AudioSource>() is { } music) music.Enabled = enabled;
        if (player.Transform.ChildCount > 0 && player.Transform.GetChild(0).GameObject.GetComponent<AudioSource>() is { } effects) effects.Enabled = enabled;
    }
}
