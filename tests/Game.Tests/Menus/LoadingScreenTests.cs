/*
 * Checks the loading screens and bars: when the next scene is built, when it replaces the running
 * one, how fast the bars fill and how the panel covers the new scene until its frames run
 * smoothly. Most tests build a loading object, set its target while it is inactive, activate it
 * and step until _loaded receives a name. The later tests cover stand-alone bars, the progress
 * slider and the scene restart.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Loading;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

public sealed class LoadingScreenTests : GameTest
{
    /// <summary>
    /// Names of the scenes loaded during a test, in order. The constructor fills it through
    /// SceneLoaded, so an empty list means that no switch has happened yet.
    /// </summary>
    private readonly List<string> _loaded = [];

    public LoadingScreenTests()
    {
        SceneManager.Register("Here", _ => { });
        SceneManager.Register(SceneSwitcher.DefaultScene, _ => new GameObject("menu scene"));
        SceneManager.Register("GamePlay", _ => new GameObject("gameplay scene"));
        // Loaded before the handler is added, so "Here" does not appear in _loaded and each test
        // starts with an empty list.
        SceneManager.LoadScene("Here");
        SceneManager.SceneLoaded += s => _loaded.Add(s.Name);
    }

    [Fact]
    public void A_loading_object_shown_without_a_target_loads_the_default_scene_once_its_bar_is_full()
    {
        var loading = LevelEndPanels.BuildLoading(null);
        loading.SetActive(true);
        var bar = loading.GetComponent<SceneSwitcher>()!.loaderFill!;

        Host.RunFor(1.0);
        Assert.Empty(_loaded);
        // The bar alone would fill in 1.5 s, but after the first second it runs at a third of that
        // pace. Two thirds are full by then and the rest takes about 1.5 s more, so the load comes
        // after some 2.5 s, well within the limit of 10.
        Assert.True(Host.RunUntil(() => _loaded.Count > 0, 10));
        Assert.Equal([SceneSwitcher.DefaultScene], _loaded);
        Assert.True(bar.FillAmount >= 1f);
    }

    [Fact]
    public void The_next_scene_builds_while_the_bar_fills_and_replaces_this_one_only_when_the_bar_is_full()
    {
        var steps = new List<(double At, float Fill)>();
        Image? bar = null;
        // A scene built in four steps, yielding its progress as 0.25 to 1. Each step notes how
        // full the bar is at that moment, so bar has to be assigned before the loading object is
        // activated.
        IEnumerable<float> Staged(Scene scene)
        {
            for (var i = 1; i <= 4; i++)
            {
                steps.Add((Host.Now, bar!.FillAmount));
                yield return i / 4f;
            }
        }
        SceneManager.Register("Staged", Staged);
        var loading = LevelEndPanels.BuildLoading(null);
        var switcher = loading.GetComponent<SceneSwitcher>()!;
        switcher.sceneName = "Staged";
        bar = switcher.loaderFill!;
        loading.SetActive(true);

        var fillAtLoad = -1f;
        // The fill is read inside the event, at the moment of the switch, and not after RunUntil
        // returns.
        SceneManager.SceneLoaded += _ => fillAtLoad = bar.FillAmount;

        Assert.True(Host.RunUntil(() => _loaded.Count > 0, 10));
        Assert.Equal(["Staged"], _loaded);
        Assert.True(fillAtLoad >= 1f, $"replaced the scene at {fillAtLoad:P0} of the bar");
        Assert.Equal(4, steps.Count);
        Assert.All(steps, s => Assert.True(s.Fill < 0.5f, $"built a step at {s.Fill:P0} of the bar"));
    }

    [Theory]
    [InlineData(0.01, 2)]                              // smooth frames: the new scene is seen after its second frame
    [InlineData(0.05, LoadingCover.MaximumFrames)] // never smooth: the panel waits its longest
    public void The_full_bar_stays_over_the_new_scene_with_its_clock_slowed_until_its_frames_run_smoothly(double frameSeconds, int coveredFrames)
    {
        var loading = LevelEndPanels.BuildLoading(null);
        loading.GetComponent<SceneSwitcher>()!.sceneName = "GamePlay";
        loading.SetActive(true);
        Assert.True(Host.RunUntil(() => _loaded.Count > 0, 10));
        // Changed only after the load, so the tested frame length applies to the covered frames
        // and not to the filling of the bar.
        Host.FrameTime = frameSeconds;
        var gameTime = Engine.Timing.Time.TimeSinceStart;

        var covered = 0;
        // The limit of 100 ends the loop if the cover never lifts; the count below then fails the
        // test instead of hanging it.
        while (LoadingCover.IsUp && covered < 100)
        {
            Assert.False(loading.IsDestroyed);
            Assert.NotNull(GameObject.Find("gameplay scene"));
            Host.Step();
            covered++;
        }

        Assert.Equal(coveredFrames, covered);
        Assert.True(loading.IsDestroyed);
        Assert.Equal("GamePlay", SceneManager.ActiveScene.Name);
        // Under the panel the level's clock moves at most one fixed step a frame; after it, at the real pace.
        Assert.Equal(covered * Math.Min(frameSeconds, Engine.Timing.Time.FixedStep), Engine.Timing.Time.TimeSinceStart - gameTime, 6);
        var shown = Engine.Timing.Time.TimeSinceStart;
        Host.Step();
        Assert.Equal(frameSeconds, Engine.Timing.Time.TimeSinceStart - shown, 6);
    }

    [Fact]
    public void The_bar_animation_slows_to_a_third_after_the_first_second_and_the_label_follows_the_bar()
    {
        var loading = LevelEndPanels.BuildLoading(null);
        var switcher = loading.GetComponent<SceneSwitcher>()!;
        switcher.sceneName = "GamePlay";
        loading.SetActive(true);
        // Just past the first second, so the slower speed is already set and the 0.9 s measured
        // next run wholly at that pace.
        Host.RunFor(1.1);
        var animator = loading.GetComponent<Animator>()!;
        Assert.Equal(1f / 3f, animator.GetFloat(SceneSwitcher.speedMultiplier), 4);
        var fill = switcher.loaderFill!.FillAmount;
        Host.RunFor(0.9);
        // A third of the pace: 0.9 s more fills 0.9 / 1.5 / 3 of the bar.
        Assert.Equal(fill + 0.2f, switcher.loaderFill.FillAmount, 2);
        Assert.Equal(LoadingLabel.Percent(switcher.loaderFill.FillAmount), switcher.loaderText!.Content);
    }

    [Fact]
    public void The_code_driven_loading_screen_is_full_in_half_a_second_and_loads_right_after_its_first_second()
    {
        // Created inactive so that the bar, label and target are in place before the component
        // starts working on activation.
        var go = new GameObject("loading", active: false);
        var bar = new GameObject("bar", go.Transform).AddComponent<Image>();
        bar.FillAmount = 0f;
        var switcher = go.AddComponent<SceneSwitch_Kest>();
        switcher.loaderFill = bar;
        switcher.loaderText = new GameObject("label", go.Transform).AddComponent<Text>();
        switcher.sceneName = "GamePlay";
        go.SetActive(true);

        Host.RunFor(0.5);
        Assert.Equal(1f, bar.FillAmount, 3);
        Assert.Equal("100%", switcher.loaderText.Content);
        // 0.96 s have passed by now and nothing may load yet; the 0.2 s allowed next put the
        // switch between 0.96 and 1.16 s.
        Host.RunFor(0.46);
        Assert.Empty(_loaded);
        Assert.True(Host.RunUntil(() => _loaded.Count > 0, 0.2));
        Assert.Equal(["GamePlay"], _loaded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.0000001f)] // as the level-complete count-up leaves it
    public void A_loading_screen_shown_while_the_game_is_frozen_still_fills_and_loads(float timeScale)
    {
        var loading = LevelEndPanels.BuildLoading(null);
        loading.GetComponent<SceneSwitcher>()!.sceneName = "GamePlay";
        // A bar driven by game time would stand still at this scale, so the screen has to advance
        // on a clock that ignores it.
        Engine.Timing.Time.TimeScale = timeScale;
        loading.SetActive(true);
        Assert.True(Host.RunUntil(() => _loaded.Count > 0, 10), "the loading screen stalled");
        Assert.Equal(["GamePlay"], _loaded);
    }

    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    public void The_self_filling_bar_grows_from_empty_to_its_endpoint_at_sixty_percent_a_second(int endpoint)
    {
        var go = new GameObject("spec bar", active: false);
        var image = new GameObject("fill", go.Transform).AddComponent<Image>();
        var bar = go.AddComponent<filled>();
        go.SetActive(true);
        bar.SetEndpoint(endpoint);
        Assert.Equal(0f, image.FillAmount);

        var target = endpoint / 100f;
        var seconds = endpoint / 60.0; // 75 % takes 1.25 s
        // Stops one frame before the expected end, so the bar must still be short of its endpoint;
        // the two steps after it carry it over.
        Host.RunFor(seconds - 0.02);
        Assert.True(image.FillAmount < target, $"full too early: {image.FillAmount}");
        Host.Step(2);
        // One frame adds 0.6 * 0.02 = 0.012, and the allowance is a hair wider for float rounding.
        Assert.InRange(image.FillAmount, target, target + 0.0121f); // the last frame may overshoot by one step
        var stopped = image.FillAmount;
        Host.RunFor(1);
        Assert.Equal(stopped, image.FillAmount);
    }

    [Fact]
    public void The_slow_loading_bar_stops_after_about_0_83_s_at_about_0_083_and_empties_when_disabled()
    {
        var go = new GameObject("slow bar", active: false);
        var image = new GameObject("fill", go.Transform).AddComponent<Image>();
        image.FillAmount = 0f;
        go.AddComponent<FilledLoading>();
        go.SetActive(true);
        // The bar fills about a tenth a second, so two seconds would bring it to 0.2 if it did not
        // stop by itself.
        Host.RunFor(2);
        Assert.Equal(0.084f, image.FillAmount, 2);
        go.SetActive(false);
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void The_progress_slider_reads_99_percent_just_before_it_hides_itself_after_100_seconds()
    {
        var go = new GameObject("progress", active: false);
        var slider = new GameObject("slider", go.Transform).AddComponent<Slider>();
        var label = new GameObject("label", go.Transform).AddComponent<Text>();
        var progress = go.AddComponent<LoadingProgress>();
        progress.slider = slider;
        progress.ShowLoadingAmount = label;
        go.SetActive(true);
        Host.RunFor(99.9);
        // The percentage is cut, not rounded: 99.9 reads 99.
        Assert.Equal("99%", label.Content);
        Assert.True(go.ActiveSelf);
        Host.RunFor(0.2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Restarting_reloads_the_running_scene()
    {
        var marker = new GameObject("before");
        new GameObject("restart").AddComponent<RestartScene>().RestartSceneNow();
        // The scene's name would be the same without a reload, so the lost marker is the real
        // proof; the "Here" builder creates nothing that could replace it.
        Assert.True(marker.IsDestroyed);
        Assert.Equal("Here", SceneManager.ActiveScene.Name);
    }
}
