/*
 * Drives two kinds of bus stop from capture to level completion: one that waits for a click on the
 * open-door button, and a final bay that needs no click. The tests build a StationFixture first,
 * then a zone at the origin, park the truck in it and run the host clock until the stop reacts.
 * Delays are checked in seconds, counted from the press or from the release. The last test leaves
 * the stops out and checks the driving HUD's own layout.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Stations;

public sealed class BusStopTests : GameTest
{
    /// <summary>
    /// Built inside the tests instead of a constructor, because the rain test has to set the game
    /// mode and the rain flag before the fixture starts the level.
    /// </summary>
    private StationFixture _f = null!;

    private TriggerParkingBusStop Stop(bool boarding) =>
        StationFixture.Zone<TriggerParkingBusStop>("bus stop", z =>
        {
            z.image = StationFixture.Ring();
            z.playerPosition = StationFixture.Pose(new Vector3(0, 1, 2), 90);
            z.dummyObject = new GameObject("waiting passengers");
            z.WalkObject = new GameObject("walking passengers", active: false);
            z.Checkpoint = new GameObject("next checkpoint");
            z.isLoadPessanger = boarding;
            // Hung under the zone's first child, the held view, so the rain test reaches it with
            // two GetChild(0) calls. It starts inactive, so finding it active proves the stop
            // switched it on.
            new GameObject("rain cover", z.Transform.GetChild(0), active: false);
        });

    /// <summary>
    /// Needs _f and the stop to exist already. The truck is put at the origin, where the zone
    /// stands, and has three seconds to be captured.
    /// </summary>
    private void Capture(TriggerParkingBusStop stop)
    {
        _f.Park(Vector3.Zero);
        Assert.True(Host.RunUntil(() => stop.isPark, 3));
        Assert.True(_f.Body.IsKinematic);
        Assert.False(_f.Ui.controllButton!.ActiveSelf);
        Assert.True(_f.Ui.openGate!.ActiveInHierarchy);
    }

    /// <summary>A press where the player sees the open-door button.</summary>
    private static void Press(GameObject button)
    {
        // Clicks the screen point at the button's centre instead of calling its listeners, so the
        // test also depends on the click really landing on the button.
        var centre = RectTransform.Of(button).GetScreenRect().Center;
        UiEvents.ClickAt(centre.X, centre.Y);
    }

    /// <summary>
    /// Seconds run from the press to the release. A boarding stop takes 7.2 s, shows the seated
    /// passengers and leaves the stopwatch running; an alighting stop takes 9.2 s, hides them,
    /// stops the stopwatch and ends the level.
    /// </summary>
    [Theory]
    [InlineData(true, 7.2)]
    [InlineData(false, 9.2)]
    public void Pressing_the_door_button_hands_the_vehicle_back_after_the_passengers_walk(bool boarding, double releaseSeconds)
    {
        _f = new StationFixture();
        var stop = Stop(boarding);
        Capture(stop);
        // Three idle seconds show that the hold has no short timeout of its own.
        Host.RunFor(3);
        Assert.True(_f.Body.IsKinematic, "the vehicle waits for the button");
        Assert.False(stop.Checkpoint!.ActiveSelf);

        Press(_f.Ui.openGate!);
        Assert.False(_f.Ui.openGate!.ActiveSelf);
        Assert.True(_f.Vehicle.DoorAnimated!.GetComponent<Animator>()!.GetBool("open"));

        Assert.Equal(releaseSeconds, StationFixture.SecondsUntil(Host, () => !_f.Body.IsKinematic), 3);
        Assert.True(_f.Ui.controllButton!.ActiveSelf);
        Assert.True(_f.Vehicle.DoorAnimated.GetComponent<Animator>()!.GetBool("close"));
        Assert.Equal(boarding, _f.Vehicle.props[0]!.ActiveSelf);
        Assert.Equal(!boarding, _f.Stopwatch.stopTimer);

        // Long enough for the completion panel, due one second after an alighting release, and for
        // the stop to show its next checkpoint and destroy itself.
        Host.RunFor(2.5);
        Assert.Equal(!boarding, _f.Level.Ui.levelCompleteMenu!.ActiveSelf);
        Assert.True(stop.Checkpoint.ActiveSelf);
        Assert.True(stop.IsDestroyed);
    }

    [Fact]
    public void An_alighting_stop_completes_the_level_one_second_after_the_release()
    {
        _f = new StationFixture();
        var stop = Stop(boarding: false);
        Capture(stop);
        Press(_f.Ui.openGate!);
        // The release comes 9.2 s after the press, inside this 10 s limit, and the one second
        // measured below is counted from it.
        Host.RunUntil(() => !_f.Body.IsKinematic, 10);
        Assert.True(_f.Stopwatch.stopTimer, "the stopwatch stops before the panel");

        Assert.Equal(1.0, StationFixture.SecondsUntil(Host, () => _f.Level.Ui.levelCompleteMenu!.ActiveSelf), 3);
    }

    [Theory]
    [InlineData("challange", true)]
    [InlineData("free", false)]
    public void A_rain_level_shows_the_stops_rain_cover_only_in_career_mode(string mode, bool shown)
    {
        // Must come before the fixture is built, since that starts the level in the stored mode.
        // The fixture sets the rain flag on both the career level and the free-mode map, so the
        // mode is the one difference between the two cases.
        PrefsManager.SetGameMode(mode);
        _f = new StationFixture(rainLevel: true);
        var stop = Stop(boarding: true);
        _f.Park(Vector3.Zero);
        Assert.True(Host.RunUntil(() => stop.isPark, 3));

        Assert.Equal(shown, stop.Transform.GetChild(0).GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_final_bay_freezes_the_vehicle_where_it_stands_and_completes_a_second_later()
    {
        _f = new StationFixture();
        var bay = StationFixture.Zone<TriggerParkingBusStopFinish>("final bay", z => z.image = StationFixture.Ring());
        // Off the zone's centre on purpose: a bay that moved the truck to a fixed pose would break
        // the exact position check below.
        var standing = new Vector3(1.5f, 0.5f, -2f);
        _f.Park(standing);

        Assert.InRange(StationFixture.SecondsUntil(Host, () => bay.isPark), 2.0, 2.1);
        Assert.Equal(standing, _f.Truck.Transform.Position);
        Assert.True(_f.Body.IsKinematic && _f.Stopwatch.stopTimer);
        Assert.False(_f.Ui.controllButton!.ActiveSelf);
        Assert.Equal(1.0, StationFixture.SecondsUntil(Host, () => _f.Level.Ui.levelCompleteMenu!.ActiveSelf), 3);
    }

    [Fact]
    public void The_scene_s_open_door_button_can_be_seen_and_pressed_while_the_driving_controls_are_hidden()
    {
        var hud = DrivingHud.Build(null);
        hud.Manager.CancelInvoke();
        var presses = 0;
        hud.Manager.openGate!.GetComponent<Button>()!.OnClick.AddListener(() => presses++);

        hud.Manager.controllButton!.SetActive(false); // as a stop does when it holds the vehicle
        hud.Manager.openGate.SetActive(true);
        // ActiveInHierarchy also depends on the parents, so this fails if the button is ever
        // placed under the controls that were just hidden.
        Assert.True(hud.Manager.openGate.ActiveInHierarchy);
        Press(hud.Manager.openGate);

        Assert.Equal(1, presses);
    }
}
