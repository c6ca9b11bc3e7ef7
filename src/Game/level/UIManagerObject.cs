/*
 * Switches the HUD, objective panel, banners, load gauge and pause menu in answer to calls that
 * reach it through the static instance. OnEnable hides the HUD and schedules ShowStatment, which
 * freezes the game, types the objective and starts a six-second close; DisableObjectivePanel then
 * starts time again and brings the HUD back. Since the time scale is 0 during that panel, its
 * routines wait on real time. UpdateWeightPercentage passes a load below half to the level-end
 * methods, where isAnyPanel stops repeated reports from scheduling more failures. Scene references
 * are optional, and a null one is skipped.
 */
using System.Collections;
using System.Globalization;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;
using Time = Grimvale.Engine.Timing.Time;


namespace Grimvale.Game.Level;

/// <summary>
/// Everything drawn over the level: the driving HUD, the objective panel typed out at level start, message
/// banners and warnings, the load gauge, the points counter, the pause menu and (in the level-end half of this
/// class) the level-end panels. It owns the time scale while a blocking panel is open.
/// </summary>
public sealed partial class UIManagerObject : Behaviour
{
    public static UIManagerObject? instance;

    /// <summary>
    /// True from the moment a completion or failure is scheduled, before its panel is visible.
    /// HideLevelFail and HideTimeUp clear it; HideLevelComplete does not.
    /// </summary>
    public bool isAnyPanel;
    /// <summary>
    /// While true, LevelFail hides both the continue and the add-weight offers.
    /// </summary>
    public bool isReceivedReward;
    /// <summary>
    /// While true, UpdateWeightPercentage no longer brings up the IncreaseWeight offer.
    /// </summary>
    public bool isReceivedWeight;
    /// <summary>
    /// Failure text held between ShowLevelFailAfter and LevelFail.
    /// </summary>
    public string statment = "";
    /// <summary>
    /// The load as last reported, already rounded to a whole percent.
    /// </summary>
    public float weightPercentage = 100f;
    public int LevelFailReason;
    public GameObject? pauseMenu;
    public GameObject? levelCompleteMenu;
    public GameObject? levelFailMenu;
    public GameObject? ObjectivePanel;
    public GameObject? ContinuePannel;
    public GameObject? Loading;
    public GameObject? timeupsDialog;
    public GameObject? pointcounter;
    public GameObject? rcc_canvas;
    public GameObject? HudCanvas;
    public GameObject? MiniMapCanvas;
    public GameObject? skipLevelButton;
    public GameObject? boostButton;
    public GameObject? controllButton;
    public GameObject? skipButton;
    public GameObject? textEffect;
    public GameObject? cameraShutter;
    public GameObject? AttachButton;
    public GameObject? TriggerTrolley;
    public GameObject? uicamera;
    public GameObject? IncreaseWeight;
    public GameObject? FailCont;
    public GameObject? failAddWeight;
    public GameObject? DialogShow;
    public GameObject? openGate;
    public GameObject? weightFillImage;
    public GameObject? landslidingImage;
    public Text? coinsText;
    public Text? objectiveText;
    public Text? LevelfailSetment;
    public Text? WeightText;
    public Text? dialogText;
    /// <summary>
    /// Seconds from enabling to the objective panel, one entry per career level with level 1 at
    /// index 0. Free mode does not use it.
    /// </summary>
    public float[] DelayTime = [];
    public GameObject[] PerfactAttacksound = [];
    public Image? warningImage;
    public Image? parkImage;
    public AudioClip? ticksound;
    public string reasonOfFail = "";
    public bool isEffectOn;
    public int pointsCounterChecking;
    /// <summary>
    /// Career objectives in level order, level 1 at index 0. Free mode reads the entry at index
    /// CareerLevels.Count, so its text has to come straight after the career ones.
    /// </summary>
    public string[] ObjectiveText;

    private readonly Random _random = new();

    /// <summary>The objective panel's 6-second close, called off when the player closes the panel first.</summary>
    private Routine? _objectiveClose;

    public UIManagerObject()
    {
        ObjectiveText =
        [
            "Welcome in Grimvale Hauler. Its your first Off road drive. Go to final destination.",
            "Its your first job. Drive and collect garbage .",
            "Collect garbage from different places.",
            "Collect Garbage from 2 places and take it to dump factory.",
            "Follow Checkpoints and Dump waste material into dump area.",
            "Garbage Truck look very dirty Go to wash station for truck wash.",
            "Collect Garbage from 2 different places and get capture in security camera.",
            "Collect Garbage and pass through Security checkpoint.",
            "Go to final destination and be carefull of landsliding.",
            "Now its time to go to city Factory and collect garbage there.",
            "Its your first job in city collect garbage .",
            "Collect Garbage from 2 places and take to dump factory.",
            "Follow Checkpoints and Dump waste material into dump area.",
            "Collect Garbage from different places and move to Off road side.",
            "Collect Garbage from different places and take to dump factory Beware of stone falling.",
            "Follow Checkpoints and Dump waste material into dump area.",
            "Garbage Truck look very dirty Go to wash station for truck wash.",
            "Collect Garbage from 2 different places and get capture in security camera.",
            "Collect Garbage and pass through Security checkpoint and beware of stone falling.",
            "Collect Garbage from different places and get capture in security camera.",
            "Collect coins while practicing your Driving skills.",
        ];
    }

    // ---- level start ----

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Another manager may have taken over the field in its own Awake before this one is
        // destroyed; the check keeps that newer reference.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // The time scale is global, so a panel open when the last scene ended could otherwise
        // leave this level frozen.
        Time.TimeScale = 1f;
        // PlayedLevel counts from 1 and the delay table from 0, so level 7 reads DelayTime[6].
        Invoke(nameof(ShowStatment), PrefsManager.IsFreeMode ? 3f : ObjectiveDelay(SavedChoice.PlayedLevel - 1));
        HideGamePlay();
    }

    protected override void Start()
    {
        AudioListener.Volume = PrefsManager.GetSound();
        SoundManager.Instance?.OffPlayTimmerSound();
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, ProgressionText());
        firebasecall.Instance?.Event(LevelEventName("Start"));
        PrefsManager.SetTryAnimal(0);
        AdsManager.Instance?.ShowBanner();
    }

    private float ObjectiveDelay(int index)
    {
        // A level without an entry still gets its objective, after 1 s, instead of an index error
        // that would stop OnEnable before the HUD is hidden.
        if (index >= 0 && index < DelayTime.Length) return DelayTime[index];
        Engine.Diagnostics.Log.Error($"No objective delay for level {index + 1} ({DelayTime.Length} set); the panel opens after 1 s.");
        return 1f;
    }

    /// <summary>"Mode free Level 0" or "Mode challange Level 7", the progression text of every level event.</summary>
    private static string ProgressionText() =>
        "Mode " + PrefsManager.GetGameMode() + " Level " + (PrefsManager.IsFreeMode ? "0" : SavedChoice.PlayedLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>"CareerMode_Start_Level_3" or "FreeMode_Start" (and Complete, Fail): the level events of the app analytics.</summary>
    private static string LevelEventName(string what) =>
        PrefsManager.IsFreeMode ? "FreeMode_" + what : "CareerMode_" + what + "_Level_" + PrefsManager.GetCurrentLevel().ToString(CultureInfo.InvariantCulture);

    // ---- objective panel ----

    public void ShowStatment()
    {
        var level = SavedChoice.PlayedLevel;
        // The clamp keeps a career level inside the career texts, so it cannot pick up the
        // free-mode line.
        var text = PrefsManager.IsFreeMode ? ObjectiveText[CareerLevels.Count] : ObjectiveText[Math.Clamp(level - 1, 0, CareerLevels.Count - 1)];
        StartRoutine(TextSteps(text));
        Time.TimeScale = 0f;
        ObjectivePanel?.SetActive(true);
        HideGamePlay();
        // A close left from an earlier call is stopped before a new one starts; otherwise the old
        // timer would cut the new panel short.
        StopRoutine(_objectiveClose);
        _objectiveClose = StartRoutine(CallForDeActivepanel());
    }

    /// <summary>Types the objective out, a character every 0.04 real seconds, each with a tick.</summary>
    public IEnumerator TextSteps(string ObjectiveStatments)
    {
        if (objectiveText != null) objectiveText.Content = "";
        foreach (var character in ObjectiveStatments)
        {
            // One character is added per step, so a 75-character objective takes at least 3 s,
            // well inside the six-second close. A missing text field does not shorten the routine,
            // and the ticks still play.
            if (objectiveText != null) objectiveText.Content += character;
            yield return WaitForRealSeconds(0.04f);
            var tick = GetComponent<AudioSource>();
            if (tick != null && ticksound != null) tick.PlayOneShot(ticksound);
        }
    }

    public IEnumerator CallForDeActivepanel()
    {
        // Real seconds are needed because ShowStatment has set the time scale to 0.
        yield return WaitForRealSeconds(6f);
        DisableObjectivePanel();
    }

    public void DisableObjectivePanel()
    {
        // Closed early by its OK button, the panel must not close "again" later, over a pause menu or a level-end panel.
        StopRoutine(_objectiveClose);
        // Both the timer and an early press end up here. When the timer makes the call, the
        // routine just stopped is the one running, which has nothing left to do.
        _objectiveClose = null;
        Time.TimeScale = 1f;
        ObjectivePanel?.SetActive(false);
        ShowGamePlay();
        // The first camera found under the level manager's camera target draws no farther than 100
        // units from here on. Without a level manager, target or camera, the step is skipped.
        var camera = LevelManger.instance?.cameraSettarget?.GetComponentInChildren<Camera>();
        if (camera != null) camera.FarClip = 100f;
    }

    /// <summary>Waits <paramref name="time"/> real seconds whatever the time scale, resuming once per frame.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        // The clock is checked once per frame, so a wait ends on the first frame at or after its
        // time and can overrun by up to a frame. The small 1e-5 allowance ends it on a frame that
        // rounding leaves just short, which would otherwise cost one more frame.
        var start = Time.RealTimeSinceStart;
        while (Time.RealTimeSinceStart + 1e-5 < start + time) yield return null;
    }

    // ---- HUD ----

    public void HideGamePlay()
    {
        // HudCanvas is left alone here, although ShowGamePlay switches it on. Running point
        // effects are switched off too, so none stays visible under a panel.
        rcc_canvas?.SetActive(false);
        SetMinimapCanvas(false);
        foreach (var effect in PerfactAttacksound) effect?.SetActive(false);
    }

    public void ShowGamePlay()
    {
        rcc_canvas?.SetActive(true);
        SetMinimapCanvas(true);
        HudCanvas?.SetActive(true);
    }

    private void SetMinimapCanvas(bool on)
    {
        // Only the Canvas component is switched, so the minimap object stays active and just stops
        // being drawn.
        var canvas = MiniMapCanvas?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = on;
    }

    public void UpdateCoinValue(int val)
    {
        if (coinsText != null) coinsText.Content = val.ToString(CultureInfo.InvariantCulture);
    }

    // ---- dialogs ----

    public void ShowDialog(string objectiveStatment)
    {
        // Borrows the objective panel for another text, shown at once instead of typed. No timed
        // close is started here; DisableObjectivePanel closes the panel and lets time run again.
        if (objectiveText != null) objectiveText.Content = objectiveStatment;
        Time.TimeScale = 0f;
        ObjectivePanel?.SetActive(true);
        HideGamePlay();
    }

    /// <summary>A banner over the running game; it closes itself after <paramref name="time"/> seconds.</summary>
    public void ShowDialogAnim(string Statments, bool islandsliding, float time)
    {
        if (dialogText != null) dialogText.Content = Statments;
        DialogShow?.SetActive(true);
        Invoke(nameof(MakeDialogOff), time);
        // Set on every call, so a banner without the landslide picture also clears one left by the
        // banner before it.
        landslidingImage?.SetActive(islandsliding);
    }

    public void MakeDialogOff()
    {
        DialogShow?.SetActive(false);
        landslidingImage?.SetActive(false);
    }

    // ---- points ----

    public void PointsCounter(int point)
    {
        pointcounter?.SetActive(true);
        pointsCounterChecking = CoinBalance.Sum(pointsCounterChecking, point);
        var text = pointcounter is { Transform.ChildCount: > 0 } ? pointcounter.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (text != null) text.Content = pointsCounterChecking.ToString(CultureInfo.InvariantCulture);
        // The total must pass 1000, not just reach it: 960 plus 40 gives 1000 and reports nothing,
        // and the next 40 gives 1040 and reports progress.
        if (pointsCounterChecking > 1000 && !PrefsManager.IsFreeMode) ObjectiveHandler.instance?.Progressed();
        // Credits this call's points and not the running total, which would pay earlier points
        // again: two calls of 40 credit 80, where totals would credit 40 and then 80.
        if (PrefsManager.IsFreeMode) CoinBalance.Credit(point);
        textEffect?.SetActive(true);
        // Only an award of exactly 40 sets off an effect, and isEffectOn holds back the next until
        // OffEffect runs 1 s later. The length check matters because Next(0) returns 0, which is
        // out of range in an empty array.
        if (!isEffectOn && pointsCounterChecking >= 1 && point == 40 && PerfactAttacksound.Length > 0)
        {
            PerfactAttacksound[_random.Next(PerfactAttacksound.Length)]?.SetActive(true);
            Invoke(nameof(OffEffect), 1f);
            isEffectOn = true;
        }
    }

    public void OffEffect()
    {
        isEffectOn = false;
        // The randomly picked effect is not remembered, so all of them are switched off.
        MakeAllEffectDisable();
    }

    public void MakeAllEffectDisable()
    {
        foreach (var effect in PerfactAttacksound) effect?.SetActive(false);
    }

    // ---- load ----

    public const string LoadHint = "Hint : Try to Complete level with atleast 50% of Weight but your remaining weight is ";

    /// <summary>The remaining load in percent: the gauge, its text, and in career mode the failure below half.</summary>
    public void UpdateWeightPercentage(float value)
    {
        // Halves round to the even number, and the limits below use the rounded figure: 49.5
        // becomes 50 and passes, while 49.4 becomes 49 and fails.
        var rounded = (int)MathF.Round(value, MidpointRounding.ToEven);
        if (WeightText != null) WeightText.Content = rounded.ToString(CultureInfo.InvariantCulture) + "%";
        weightPercentage = rounded;
        if (weightPercentage < 50 && !PrefsManager.IsFreeMode)
        {
            // May be reached on every report below 50; once a completion or failure is pending,
            // ShowLevelFailAfter returns at once. The extra-weight offer is withdrawn because the
            // level is already lost.
            ShowLevelFailAfter(1.5f, LoadHint + weightPercentage.ToString(CultureInfo.InvariantCulture) + "%", FailReasonLoad);
            IncreaseWeight?.SetActive(false);
        }
        // With whole percents this means 51 to 98: a nearly full load needs no help, and exactly
        // 50 neither fails nor brings the offer.
        if (weightPercentage > 50 && weightPercentage < 99 && !isReceivedWeight && !PrefsManager.IsFreeMode) IncreaseWeight?.SetActive(true);
        var gauge = weightFillImage?.GetComponent<Image>();
        // The fill is a fraction, so 73 percent becomes 0.73.
        if (gauge != null) gauge.FillAmount = weightPercentage / 100f;
    }

    // ---- warnings and the camera shot ----

    public void WarningHealth(bool isTrue)
    {
        warningImage?.GameObject.SetActive(isTrue);
        skipButton?.SetActive(isTrue);
    }

    public void PlayCameraShutter()
    {
        SoundManager.Instance?.PlayCameraShutterSound();
        StartRoutine(CameraFlash());
    }

    private IEnumerator CameraFlash()
    {
        // The sound plays at once; the shutter picture follows 0.1 s later and stays for 0.2 s.
        yield return new Engine.Timing.WaitForSeconds(0.1f);
        cameraShutter?.SetActive(true);
        yield return new Engine.Timing.WaitForSeconds(0.2f);
        cameraShutter?.SetActive(false);
    }

    // ---- pause ----

    public void ShowPauseMenu()
    {
        ButtonSFX();
        pauseMenu?.SetActive(true);
        // Mutes all sound through the listener. HidePauseMenu and ShowLoading both restore the
        // stored volume, so any new way out of the pause menu must do the same or the game stays
        // silent.
        AudioListener.Volume = 0f;
        HideGamePlay();
        // The freeze comes 0.1 s after the menu opens, through a method of its own because Invoke
        // needs a name to call.
        Invoke(nameof(ChangeTimeScale), 0.1f);
    }

    public void ChangeTimeScale() => Time.TimeScale = 0f;

    public void HidePauseMenu()
    {
        ButtonSFX();
        Time.TimeScale = 1f;
        pauseMenu?.SetActive(false);
        AudioListener.Volume = PrefsManager.GetSound();
        ShowGamePlay();
        // Resets the truck's input as driving resumes; without a level manager, truck or input
        // component there is nothing to reset.
        LevelManger.instance?.selectPlayer?.GetComponent<VehicleInput>()?.ResetInputs();
    }

    public void ShowContinue() => ContinuePannel?.SetActive(true);

    public void HideContinue() => ContinuePannel?.SetActive(false);

    public void ButtonSFX()
    {
        // Without a sound manager the click is silent and the button's action still goes ahead.
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.click);
    }
}
