using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Level;

/// <summary>
/// The gameplay scene's HUD and panels: the driving controls and minimap canvases, the coin and points counters,
/// and the level-end guard. It owns the time scale while a blocking panel is open.
/// </summary>
public sealed class UIManagerObject : Behaviour
{
    public static UIManagerObject? instance;

    public const int FailReasonLoad = 0;
    public const int FailReasonFall = 1;
    public const int FailReasonTime = 2;

    public bool isAnyPanel;
    public bool isReceivedReward;
    public bool isReceivedWeight;
    public string statment = "";
    public float weightPercentage = 100f;
    public int LevelFailReason;
    public GameObject? levelCompleteMenu;
    public GameObject? levelFailMenu;
    public GameObject? pointcounter;
    public GameObject? rcc_canvas;
    public GameObject? HudCanvas;
    public GameObject? MiniMapCanvas;
    public GameObject? textEffect;
    public GameObject? uicamera;
    public Text? coinsText;
    public int pointsCounterChecking;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateCoinValue(int val)
    {
        if (coinsText != null) coinsText.Content = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Adds points to the HUD counter; in free mode points are coins too.</summary>
    public void PointsCounter(int point)
    {
        pointcounter?.SetActive(true);
        pointsCounterChecking += point;
        var text = pointcounter != null && pointcounter.Transform.ChildCount > 0
            ? pointcounter.Transform.GetChild(0).GameObject.GetComponent<Text>()
            : null;
        if (text != null) text.Content = pointsCounterChecking.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (PrefsManager.GetGameMode() == PrefsManager.FreeMode)
            PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + point);
        textEffect?.SetActive(true);
    }

    public void HideGamePlay()
    {
        rcc_canvas?.SetActive(false);
        SetMinimapCanvas(false);
    }

    public void ShowGamePlay()
    {
        rcc_canvas?.SetActive(true);
        SetMinimapCanvas(true);
        HudCanvas?.SetActive(true);
    }

    private void SetMinimapCanvas(bool on)
    {
        var canvas = MiniMapCanvas?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = on;
    }

    /// <summary>The level-end guard for completion: the first request wins and opens the panel after <paramref name="time"/>.</summary>
    public void ShowLevelCompleteAfter(float time)
    {
        if (isAnyPanel) return;
        if (uicamera != null && uicamera.Transform.ChildCount > 0) uicamera.Transform.GetChild(0).GameObject.SetActive(true);
        Invoke(nameof(ShowLevelComplete), time);
        isAnyPanel = true;
        SoundManager.Instance?.OffPlayTimmerSound();
    }

    public void ShowLevelComplete()
    {
        levelCompleteMenu?.SetActive(true);
        HideGamePlay();
    }

    public void HideLevelFail()
    {
        levelFailMenu?.SetActive(false);
        Time.TimeScale = 1f;
        ShowGamePlay();
        isAnyPanel = false;
    }
}
