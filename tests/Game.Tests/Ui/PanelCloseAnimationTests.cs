using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Tests.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Ui;

public sealed class PanelCloseAnimationTests : GameTest
{
    private GameplayHudFixture PausedLevel()
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        var f = new GameplayHudFixture();
        Host.RunFor(0.5);
        f.Ui.ShowPauseMenu();
        Host.RunFor(0.5);
        Assert.Equal(0f, Time.TimeScale);
        return f;
    }

    private static GameObject? Ghost(GameplayHudFixture f) =>
        f.Ui.pauseMenu!.Transform.Parent!.Find(PanelCloseAnimation.GhostName)?.GameObject;

    [Fact]
    public void Closing_the_pause_menu_switches_it_off_at_once_and_leaves_a_look_alike_that_fades_on_real_time()
    {
        var f = PausedLevel();
        f.Ui.HidePauseMenu();
        Assert.False(f.Ui.pauseMenu!.ActiveSelf);

        var ghost = Ghost(f);
        Assert.NotNull(ghost);
        // Only pictures and words come along: nothing in it can be clicked or take the keys.
        Assert.All(ghost.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        Assert.Empty(ghost.GetComponentsInChildren<Button>());
        Assert.Contains(ghost.GetComponentsInChildren<Text>(), t => t.Content == "PAUSED");

        var shade = ghost.GetComponent<Image>()!;
        var heading = ghost.GetComponentsInChildren<Text>().First(t => t.Content == "PAUSED");
        var card = ghost.Transform.Find("CardEdge")!.GameObject.GetComponent<RectTransform>()!;
        var startAlpha = shade.Color.A;
        Host.RunFor(0.1);
        Assert.InRange(shade.Color.A, 0.05f * startAlpha, 0.95f * startAlpha);
        // The card shrinks rather than fades, so its layers never show through each other.
        Assert.Equal(1f, heading.Color.A);
        // The card draws back a touch before it shrinks away, so it is only smaller late in the fade.
        Host.RunFor(0.06);
        Assert.True(card.Scale.X < 0.8f, $"the card has not shrunk (scale {card.Scale.X})");

        Host.RunFor(0.3);
        Assert.Null(Ghost(f));
    }

    [Fact]
    public void The_fade_runs_while_the_game_is_paused()
    {
        var f = PausedLevel();
        // Something else may hold the clock stopped as the menu closes; the look-alike must still go.
        f.Ui.HidePauseMenu();
        Time.TimeScale = 0f;
        Host.RunFor(0.4);
        Assert.Null(Ghost(f));
    }

    [Fact]
    public void A_panel_that_goes_with_its_canvas_leaves_nothing_behind()
    {
        var f = PausedLevel();
        var canvas = f.Ui.pauseMenu!.Transform.Parent!.GameObject;
        canvas.SetActive(false);
        Assert.Null(canvas.Transform.Find(PanelCloseAnimation.GhostName));
        canvas.SetActive(true);
        Assert.Null(canvas.Transform.Find(PanelCloseAnimation.GhostName));
    }
}
