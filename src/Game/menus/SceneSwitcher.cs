using System.Collections;
using System.Globalization;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Loading;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Services;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>
/// A loading screen whose bar is filled by an animation: after a second it sets the animation's pace (slower
/// when an app-open ad will show), gives the ad its moment at 30 %, and loads <see cref="sceneName"/> once full.
/// </summary>
public sealed class SceneSwitcher : Behaviour
{
    public bool isAppOpen = true;
    public string sceneName = DefaultScene;
    public Animator? anim;
    public Image? loaderFill;
    public Text? loaderText;
    public const string speedMultiplier = "speedMultiplier";
    public Routine? routine;

    /// <summary>The target of a loading object whose scene left it unset.</summary>
    public const string DefaultScene = "MenuScene";

    private SceneLoadOperation? _load;
    private bool _covering;

    protected override void Start()
    {
        // The bar runs on game time, which the scene being left may have frozen or all but stopped.
        Time.TimeScale = 1f;
        Log.Info($"Loading screen shown for '{sceneName}'.");
        // The scene builds under the bar; it replaces this one only when the bar is full.
        _load = SceneLoading.Prepare(sceneName);
        routine = StartRoutine(isAppOpen ? AppOpenSequence() : SimpleSequence());
    }

    protected override void Update()
    {
        if (anim is not { IsActiveAndEnabled: true } || loaderFill == null || loaderText == null) return;
        loaderText.Content = LoadingLabel.Percent(loaderFill.FillAmount);
    }

    public void manageSpeed(float value)
    {
        if (anim != null) anim.SetFloat(speedMultiplier, 1f / value);
    }

    private IEnumerator AppOpenSequence()
    {
        yield return new WaitForSeconds(1f);
        if (AdsManager.Instance?.AppOpenReady() == true)
        {
            Log.Info("Already load");
            manageSpeed(3f);
        }
        else
        {
            Log.Info("Already not load");
            manageSpeed(11f);
        }
        yield return new WaitUntil(() => Fill >= 0.3f);
        AdsManager.Instance?.ShowAdIfReady();
        yield return new WaitUntil(() => Fill >= 1f);
        yield return SwitchUnderTheBar();
    }

    private IEnumerator SimpleSequence()
    {
        yield return new WaitForSeconds(1f);
        manageSpeed(3f);
        yield return new WaitUntil(() => Fill >= 1f);
        yield return SwitchUnderTheBar();
    }

    /// <summary>
    /// Lets the scene replace this one, and keeps the full bar over its first frames: waking it, its first physics
    /// steps and its first draw are the heaviest frames of the load and would otherwise stutter at the level's start.
    /// </summary>
    private IEnumerator SwitchUnderTheBar()
    {
        var load = _load;
        if (load == null) yield break;
        // The panel outlives the scene it was shown in.
        Transform.SetParent(null);
        GameObject.DontDestroyOnLoad(GameObject);
        LoadingCover.Raise();
        _covering = true;
        SceneLoading.Activate(load);
        int waited = 0, sinceSwitch = 0;
        do
        {
            yield return null;
            waited++;
            if (load.IsDone) sinceSwitch++;
        } while (!LoadingCover.CanLift(waited, sinceSwitch, Time.UnscaledDeltaTime));
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_covering) LoadingCover.Lower();
        _covering = false;
    }

    private float Fill => loaderFill?.FillAmount ?? 0f;
}

/// <summary>Background scene loads by name, with one clear line instead of a crash for a name the build lacks.</summary>
public static class SceneLoading
{
    /// <summary>Starts building the scene in the background, held back from replacing the current one until <see cref="Activate"/>.</summary>
    public static SceneLoadOperation? Prepare(string sceneName)
    {
        if (!SceneManager.Exists(sceneName))
        {
            Log.Error($"Scene '{sceneName}' is not in this build (scenes: {string.Join(", ", SceneManager.SceneNames)}); nothing is loaded.");
            return null;
        }
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        return load;
    }

    /// <summary>Lets a prepared load replace the current scene as soon as its build is done.</summary>
    public static void Activate(SceneLoadOperation? load)
    {
        if (load != null) load.AllowSceneActivation = true;
    }
}

/// <summary>The loading label: the fill as a whole percentage (halves to even) and "%".</summary>
public static class LoadingLabel
{
    public static string Percent(float fill) =>
        ((int)MathF.Round(fill * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
