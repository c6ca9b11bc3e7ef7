using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Services;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>A loading screen whose bar is advanced by code at <see cref="loadingSpeed"/> fill units a second.</summary>
public sealed class SceneSwitch_Kest : Behaviour
{
    public string sceneName = SceneSwitcher.DefaultScene;
    public float loadingSpeed = 2f;
    public Image? loaderFill;
    public Text? loaderText;
    public GameObject? handleObj;
    public GameObject? sceneLoader;
    public Routine? routine;

    private SceneLoadOperation? _load;

    protected override void Start()
    {
        // The bar runs on game time, which the scene being left may have frozen or all but stopped.
        Time.TimeScale = 1f;
        handleObj?.SetActive(false);
        // The scene builds under the bar; it replaces this one only when the bar is full.
        _load = SceneLoading.Prepare(sceneName);
        routine = StartRoutine(Load());
    }

    protected override void Update()
    {
        if (loaderFill == null) return;
        loaderFill.FillAmount += loadingSpeed * Time.DeltaTime;
        if (loaderText != null) loaderText.Content = LoadingLabel.Percent(loaderFill.FillAmount);
    }

    protected override void OnDisable() => StopRoutine(routine);

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(1f);
        sceneLoader?.SetActive(true);
        if (AdsManager.Instance?.AppOpenReady() == true)
        {
            Log.Info("Already load");
            loadingSpeed = 0.5f;
            yield return new WaitUntil(() => Fill > 0.3f);
            AdsManager.Instance?.ShowAdIfReady();
        }
        else
        {
            Log.Info("Already not load");
            loadingSpeed = 0.1f;
            AdsManager.Instance?.ShowAdIfReady();
        }
        yield return new WaitUntil(() => Fill >= 1f);
        SceneLoading.Activate(_load);
    }

    private float Fill => loaderFill?.FillAmount ?? 0f;
}
