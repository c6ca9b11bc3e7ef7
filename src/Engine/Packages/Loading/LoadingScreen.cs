using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Engine.Packages.Loading;

/// <summary>
/// The loading-screen package: a full-screen panel with a bar and a percentage that covers a background scene
/// load and goes away once the new scene runs. It keeps real time, so a frozen or slowed game does not stall it.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Shortest time the panel stays, so a quick load does not flash.</summary>
    public const float MinimumSeconds = 1.2f;

    private SceneLoadOperation? _operation;
    private Image? _bar;
    private Text? _label;
    private double _shownAt;
    private float _shown;
    private bool _switched;

    public string SceneName { get; private set; } = "";

    /// <summary>The bar's progress 0–1 as drawn (it never runs ahead of the load, nor goes back).</summary>
    public float Progress => _shown;

    /// <summary>Shows the panel and starts loading <paramref name="sceneName"/>; null (with a log line) for a scene the build lacks.</summary>
    public static LoadingScreen? Show(string sceneName)
    {
        if (!SceneManager.Exists(sceneName))
        {
            Log.Error($"Loading screen: scene '{sceneName}' is not in this build; staying in the current scene.");
            return null;
        }
        var root = new GameObject("LoadingScreen");
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        RectTransform.Of(root).FillParent();

        var backdrop = new GameObject("Backdrop", root.Transform).AddComponent<Image>();
        backdrop.Color = new Color(0.06f, 0.09f, 0.13f);
        backdrop.RectTransform.FillParent();

        var title = Element<Text>("Title", root.Transform, new Vector2(0, 60), new Vector2(900, 80));
        title.Content = "Loading";
        title.FontSize = 48;
        title.Bold = true;
        title.Color = new Color(1f, 0.86f, 0.35f);

        var track = Element<Image>("Track", root.Transform, new Vector2(0, -20), new Vector2(620, 26));
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        var bar = Element<Image>("Bar", root.Transform, new Vector2(0, -20), new Vector2(620, 26));
        bar.Color = new Color(0.3f, 0.8f, 0.38f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var label = Element<Text>("Percent", root.Transform, new Vector2(0, -70), new Vector2(300, 40));
        label.Content = "0%";
        label.FontSize = 28;
        label.Color = Color.White;

        var screen = root.AddComponent<LoadingScreen>();
        screen._bar = bar;
        screen._label = label;
        screen.SceneName = sceneName;
        screen._shownAt = Time.RealTimeSinceStart;
        screen._operation = SceneManager.LoadSceneAsync(sceneName);
        screen._operation.AllowSceneActivation = false;
        return screen;
    }

    private static T Element<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name, parent);
        var rect = RectTransform.Of(go);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var graphic = go.AddComponent<T>();
        graphic.RaycastTarget = typeof(T) == typeof(Image);
        return graphic;
    }

    protected internal override void Update()
    {
        if (_operation == null) return;
        if (_switched)
        {
            // The new scene has run a frame under the panel; now it can be seen.
            GameObject.Destroy(GameObject);
            return;
        }
        var elapsed = (float)(Time.RealTimeSinceStart - _shownAt);
        var target = MathF.Min(_operation.Progress / 0.9f, elapsed / MinimumSeconds);
        _shown = MathF.Max(_shown, MathF.Min(target, 1f));
        if (_bar != null) _bar.FillAmount = _shown;
        if (_label != null) _label.Content = $"{(int)MathF.Round(_shown * 100f)}%";
        if (_shown >= 1f && !_operation.AllowSceneActivation) _operation.AllowSceneActivation = true;
        if (_operation.IsDone) _switched = true;
    }
}
