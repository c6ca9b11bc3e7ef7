using System.Collections;
using System.Globalization;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Services;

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

    protected override void Start()
    {
        Log.Info($"Loading screen shown for '{sceneName}'.");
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
        SceneLoading.LoadInBackground(sceneName);
    }

    private IEnumerator SimpleSequence()
    {
        yield return new WaitForSeconds(1f);
        manageSpeed(3f);
        yield return new WaitUntil(() => Fill >= 1f);
        SceneLoading.LoadInBackground(sceneName);
    }

    private float Fill => loaderFill?.FillAmount ?? 0f;
}

/// <summary>Background scene loads by name, with one clear line instead of a crash for a name the build lacks.</summary>
public static class SceneLoading
{
    public static SceneLoadOperation? LoadInBackground(string sceneName)
    {
        if (SceneManager.Exists(sceneName)) return SceneManager.LoadSceneAsync(sceneName);
        Log.Error($"Scene '{sceneName}' is not in this build (scenes: {string.Join(", ", SceneManager.SceneNames)}); nothing is loaded.");
        return null;
    }
}

/// <summary>The loading label: the fill as a whole percentage (halves to even) and "%".</summary>
public static class LoadingLabel
{
    public static string Percent(float fill) =>
        ((int)MathF.Round(fill * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
