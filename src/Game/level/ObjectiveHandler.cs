using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>
/// Runs a level's scripted objectives: each objective switches its own objects on, reaching it swaps to the next
/// one behind a short fade, and the last one completes the level. It also carries the few steps scripted for
/// particular levels (the points counter of level 14, the delivery swap of levels 7 and 9) and the hint banner.
/// </summary>
public sealed class ObjectiveHandler : Behaviour
{
    public static ObjectiveHandler? instance;
    public static bool Rot;

    /// <summary>Fade alpha at which the objects are swapped before the fade clears again.</summary>
    public const float FadePeak = 0.4f;

    public const float CompleteDelay = 2f;
    public const float CompleteDelayAfterKill = 2.5f;
    public const string DeliveryDialog = "Another Driving job ? Transport loaded cars to the destination.";

    /// <summary>"LEVEL" − 1 above this falls back to the first level; the entry at this index is free mode's.</summary>
    public const int LastLevelIndex = CareerLevels.Count;

    public Level[] AllObjectives = [];
    public Image? toFade;
    public int currentLevel;
    public bool Started;
    public int Progress;
    public int Enemies;
    public Text? enemytext;
    public Text? lastcheckpointtext;
    public bool fading;
    public bool fadeIn;
    public bool fadeOut;
    public GameObject? selectedPlayer;

    private static readonly Objective[] NoObjectives = [];

    protected override void Awake()
    {
        instance = this;
        Rot = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Started = false;
        currentLevel = PrefsManager.GetCurrentLevel() - 1;
        if (currentLevel > LastLevelIndex) currentLevel = 0;
    }

    /// <summary>The running level's objectives; none (with a log line) when the table has no entry for it.</summary>
    private Objective[] Objectives
    {
        get
        {
            if (currentLevel >= 0 && currentLevel < AllObjectives.Length) return AllObjectives[currentLevel].All;
            Log.Error($"No objectives for level index {currentLevel} ({AllObjectives.Length} levels set); the level has none.");
            return NoObjectives;
        }
    }

    private Objective? ObjectiveAt(int index)
    {
        var all = Objectives;
        return index >= 0 && index < all.Length ? all[index] : null;
    }

    /// <summary>Starts the level's objectives: the first one's objects go on and its enemy counter is set up.</summary>
    public void InitObjeiveMech()
    {
        Started = true;
        Progress = 0;
        var first = ObjectiveAt(0);
        if (first is { type: ObjectiveTypes.Kill })
        {
            Enemies = first.AsociatedObjects.Length;
            if (Enemies >= 1) ShowEnemies();
            else SetEnemyCounter(false);
        }
        else
        {
            SetEnemyCounter(false);
        }
        if (first != null) SwitchOn(first);
        Invoke(nameof(level_caseScenerio), 0.05f);
    }

    /// <summary>The current objective was reached: the next one follows behind the fade, or the level completes.</summary>
    public void Progressed() => Advance(CompleteDelay);

    /// <summary>One target of a kill objective is down; the last one reaches the objective.</summary>
    public void EnemyKilled()
    {
        if (ObjectiveAt(Progress) is not { type: ObjectiveTypes.Kill }) return;
        Enemies -= 1;
        ShowEnemies();
        if (Enemies <= 0) Advance(CompleteDelayAfterKill);
    }

    private void Advance(float completeDelay)
    {
        Progress += 1;
        level_caseScenerio();
        if (Progress < Objectives.Length)
        {
            toFade?.GameObject.SetActive(true);
            fading = true;
            fadeIn = true;
            fadeOut = false;
            return;
        }
        UIManagerObject.instance?.ShowLevelCompleteAfter(completeDelay);
    }

    protected override void Update()
    {
        if (!Started || !fading) return;
        if (toFade == null)
        {
            Log.Error("The objective fade has no image; the objectives swap at once.");
            fading = fadeIn = fadeOut = false;
            SwapObjectives();
            return;
        }
        var colour = toFade.Color;
        if (fadeIn)
        {
            if (colour.A < FadePeak)
            {
                toFade.Color = colour with { A = colour.A + Time.DeltaTime };
                return;
            }
            fadeIn = false;
            fadeOut = true;
            SwapObjectives();
        }
        else if (fadeOut)
        {
            if (colour.A > 0f)
            {
                toFade.Color = colour with { A = colour.A - Time.DeltaTime };
                return;
            }
            fading = fadeIn = fadeOut = false;
            toFade.GameObject.SetActive(false);
        }
    }

    /// <summary>Behind the fade: the previous objective's passing objects go off, the current one's come on.</summary>
    private void SwapObjectives()
    {
        if (ObjectiveAt(Progress - 1) is { } previous)
            foreach (var associated in previous.AsociatedObjects)
                if (associated.DisableOnNext) associated.AObject?.SetActive(false);
        if (ObjectiveAt(Progress) is not { } current) return;
        SwitchOn(current);
        if (current.type == ObjectiveTypes.Kill) Enemies = current.AsociatedObjects.Length;
    }

    private static void SwitchOn(Objective objective)
    {
        foreach (var associated in objective.AsociatedObjects) associated.AObject?.SetActive(true);
    }

    private void ShowEnemies()
    {
        if (enemytext != null) enemytext.Content = Enemies.ToString(CultureInfo.InvariantCulture);
    }

    private void SetEnemyCounter(bool on) => enemytext?.Transform.Parent?.GameObject.SetActive(on);

    /// <summary>Steps scripted for particular levels, run at each objective change.</summary>
    public void level_caseScenerio()
    {
        selectedPlayer = LevelManger.instance?.selectPlayer;
        switch (currentLevel)
        {
            case 13 when Progress == 0:
                UIManagerObject.instance?.PointsCounter(0);
                break;
            case 8:
                Log.Info("Current Progress " + Progress.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>Level 9: the load of the fourth objective drops into physics.</summary>
    public void EnableIt()
    {
        var body = Scripted(8, 3, 2)?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
    }

    public void VehicleMakeActive() => SwapDeliveryVehicles(6);

    public void VehicleMakeActiveLevel9() => SwapDeliveryVehicles(8);

    /// <summary>The vehicles of the first two objectives leave, and the delivery job is announced.</summary>
    private void SwapDeliveryVehicles(int level)
    {
        Scripted(level, 0, 1)?.SetActive(false);
        Scripted(level, 1, 1)?.SetActive(false);
        UIManagerObject.instance?.ShowDialog(DeliveryDialog);
    }

    /// <summary>An object the scripted steps name by position; a clear log line when the table is too short for it.</summary>
    private GameObject? Scripted(int level, int objective, int associated)
    {
        if (level < AllObjectives.Length && objective < AllObjectives[level].All.Length
            && associated < AllObjectives[level].All[objective].AsociatedObjects.Length)
            return AllObjectives[level].All[objective].AsociatedObjects[associated].AObject;
        Log.Error($"Scripted step of level {level + 1} needs object {associated + 1} of objective {objective + 1}, which the objective table lacks.");
        return null;
    }

    // ---- hints ----

    /// <summary>A hint that appears after 3 s and goes after 15 s.</summary>
    public void checklastobjective(string text) => Hint(text, 3f, 15f);

    /// <summary>A hint that appears almost at once and goes after 5 s.</summary>
    public void settextontext(string settext) => Hint(settext, 0.1f, 5f);

    private void Hint(string text, float on, float off)
    {
        if (lastcheckpointtext != null) lastcheckpointtext.Content = text;
        Invoke(nameof(on_highlightedtext), on);
        Invoke(nameof(off_highlightedtext), off);
    }

    public void on_highlightedtext() => SetHintFrame(true);

    public void off_highlightedtext() => SetHintFrame(false);

    private void SetHintFrame(bool on) => lastcheckpointtext?.Transform.Parent?.GameObject.SetActive(on);

    public void SetTerget() => Log.Info("Target");
}
