/*
 * Runs an ObjectiveHandler built by hand, with no scene loaded, and watches what it does to the
 * HUD panels, the fade image and the two text frames. The constructor wires the handler on an
 * inactive object; a test then fills the level's objectives, calls Begin and reports progress by a
 * direct call, a trigger zone or the points counter. The objectives must be in place before Begin,
 * since that is where the handler wakes and sets them up. Times are differences of Host.Now, so
 * they count from the moment of the report.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using LevelObjectives = Grimvale.Game.Level.Level;

namespace Grimvale.Game.Tests.Route;

public sealed class ObjectiveHandlerTests : GameTest
{
    private readonly HudStub _hud;
    private readonly ObjectiveHandler _handler;
    private readonly GameObject _fade;
    private readonly Text _enemies;
    private readonly Text _hint;

    /// <summary>
    /// The handler's object stays inactive until Begin, so a test can still change the level number
    /// or the objectives after this has run. The 21 entries give each level number up to 21 its own
    /// slot, at index number minus one.
    /// </summary>
    public ObjectiveHandlerTests()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(3);
        _hud = new HudStub();
        _fade = new GameObject("fade", active: false);
        var root = new GameObject("objectives", active: false);
        _handler = root.AddComponent<ObjectiveHandler>();
        _handler.AllObjectives = Enumerable.Range(0, 21).Select(_ => new LevelObjectives()).ToArray();
        _fade.AddComponent<Image>().Color = Color.Black with { A = 0f };
        _handler.toFade = _fade.GetComponent<Image>();
        // Each text hangs under a frame object of its own, because the frame is what gets shown or
        // hidden; the hint test reads the hint's parent for that reason.
        _enemies = new GameObject("enemy text", new GameObject("enemy frame").Transform).AddComponent<Text>();
        _hint = new GameObject("hint text", new GameObject("hint frame", active: false).Transform).AddComponent<Text>();
        _handler.enemytext = _enemies;
        _handler.lastcheckpointtext = _hint;
    }

    /// <summary>
    /// Index 2 belongs to level 3, the level stored by the constructor. A test that picks another
    /// level has to fill that level's slot itself, as the level 14 test does with index 13.
    /// </summary>
    private Objective[] Objectives { set => _handler.AllObjectives[2].All = value; }

    /// <summary>
    /// Activates the handler and lets one frame pass before the objectives are set up, so its
    /// start-up code has run by then.
    /// </summary>
    private void Begin()
    {
        _handler.GameObject.SetActive(true);
        Host.Step();
        _handler.InitObjeiveMech();
    }

    /// <summary>
    /// Starts inactive, so finding it active later proves that the handler switched it on.
    /// </summary>
    private static AssociatedObject Thing(string name, bool disableOnNext = false) =>
        new() { AObject = new GameObject(name, active: false), DisableOnNext = disableOnNext };

    [Fact]
    public void One_objective_completes_the_level_two_seconds_after_it_is_reached_without_a_fade()
    {
        var marker = Thing("marker");
        Objectives = [new Objective { AsociatedObjects = [marker] }];
        Begin();
        Assert.True(marker.AObject!.ActiveSelf);

        _handler.Progressed();

        Assert.Equal(2.0, _hud.SecondsUntilComplete(Host), 3);
        // With no second objective to swap in, the fade image must stay off even though progress
        // was reported.
        Assert.False(_fade.ActiveSelf);
        Assert.False(_handler.fading);
    }

    [Fact]
    public void The_last_kill_completes_the_level_after_two_and_a_half_seconds()
    {
        Objectives = [new Objective { type = ObjectiveTypes.Kill, AsociatedObjects = [Thing("a"), Thing("b")] }];
        Begin();
        Assert.Equal("2", _enemies.Content);

        _handler.EnemyKilled();
        // Three seconds outlast the 2.5 second completion delay, so a completion wrongly started
        // by the first of the two kills would be seen here.
        Host.RunFor(3);
        Assert.False(_hud.Complete.ActiveSelf);
        _handler.EnemyKilled();

        Assert.Equal("0", _enemies.Content);
        Assert.Equal(2.5, _hud.SecondsUntilComplete(Host), 3);
    }

    [Fact]
    public void The_next_objective_swaps_in_at_the_peak_of_the_fade_and_the_fade_clears_after()
    {
        var passing = Thing("passing", disableOnNext: true);
        var staying = Thing("staying");
        var next = Thing("next");
        Objectives = [new Objective { AsociatedObjects = [passing, staying] }, new Objective { AsociatedObjects = [next] }];
        Begin();

        var start = Host.Now;
        _handler.Progressed();
        Assert.True(_fade.ActiveSelf);
        Assert.True(Host.RunUntil(() => next.AObject!.ActiveSelf, 2));
        // The swap is due about 0.4 s after the report and the fade is gone after about 0.8 s,
        // both counted from the same start. The ranges leave room for whole frames.
        Assert.InRange(Host.Now - start, 0.39, 0.43);
        // Both objects belong to the finished objective; only the one marked disableOnNext goes
        // off at the swap.
        Assert.False(passing.AObject!.ActiveSelf);
        Assert.True(staying.AObject!.ActiveSelf);
        Assert.True(Host.RunUntil(() => !_fade.ActiveSelf, 2));
        Assert.InRange(Host.Now - start, 0.79, 0.87);
        Assert.False(_hud.Complete.ActiveSelf);
    }

    [Fact]
    public void A_second_hint_keeps_the_first_ones_timed_switches()
    {
        Objectives = [new Objective()];
        Begin();
        var frame = _hint.Transform.Parent!.GameObject;
        var start = Host.Now;
        var switches = new List<(double At, bool On)>();
        _handler.settextontext("first");
        var wasOn = frame.ActiveSelf;
        while (Host.Now - start < 20)
        {
            Host.Step();
            // A frame has to land on 4 s to within a microsecond, otherwise the second hint is
            // never sent and the last two switches go missing.
            if (Math.Abs(Host.Now - start - 4) < 1e-6)
            {
                _handler.checklastobjective("second");
                // The text changes at once, while the first hint's frame is still open; only the
                // frame's switches are delayed.
                Assert.Equal("second", _hint.Content);
            }
            if (frame.ActiveSelf == wasOn) continue;
            wasOn = frame.ActiveSelf;
            switches.Add((Math.Round(Host.Now - start, 2), wasOn));
        }

        // The first hint still closes at 5 s; the second opens at 4 + 3 and closes at 4 + 15.
        Assert.Equal([(0.1, true), (5.0, false), (7.0, true), (19.0, false)], switches);
    }

    [Fact]
    public void An_objective_zone_entered_twice_advances_once_and_shows_its_effect_half_a_second_later()
    {
        // Two objectives, so that a second advance would have somewhere to go and would show as a
        // Progress of 2.
        Objectives = [new Objective(), new Objective()];
        Begin();
        var zone = new GameObject("zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(6, 4, 6);
        var progressed = zone.AddComponent<Progressed>();
        progressed.ParticalVfx = new GameObject("sparkles", active: false);
        progressed.Camera = new GameObject("zone camera");
        var truck = new GameObject("truck") { Tag = "Player" };
        truck.Transform.Position = new Vector3(40, 0, 0);
        // There is no ground here, so gravity would pull the truck away from the zone's height.
        truck.AddComponent<Rigidbody>().UseGravity = false;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 5);

        for (var pass = 0; pass < 2; pass++)
        {
            truck.GetComponent<Rigidbody>()!.Teleport(Vector3.Zero, Quaternion.Identity);
            // A few physics steps on each side of the jump let the entry and the exit both
            // register, which makes the second pass a real second entry.
            Host.Step(3);
            truck.GetComponent<Rigidbody>()!.Teleport(new Vector3(40, 0, 0), Quaternion.Identity);
            Host.Step(3);
        }
        Host.RunFor(0.5);

        Assert.Equal(1, _handler.Progress);
        Assert.False(progressed.Camera.ActiveSelf);
        Assert.True(progressed.ParticalVfx.ActiveSelf);
    }

    [Fact]
    public void Level_14_shows_the_points_counter_and_passing_1000_points_reaches_the_objective()
    {
        PrefsManager.SetCurrentLevel(14);
        _hud.Ui.pointcounter = new GameObject("points", active: false);
        _handler.AllObjectives[13].All = [new Objective(), new Objective()];
        Begin();
        Host.RunFor(0.06);
        Assert.True(_hud.Ui.pointcounter.ActiveSelf);

        // 600 points stay under the limit; the second 600 make 1200, which passes 1000 and
        // advances once. As another objective follows, the fade starts.
        _hud.Ui.PointsCounter(600);
        Assert.Equal(0, _handler.Progress);
        _hud.Ui.PointsCounter(600);

        Assert.Equal(1, _handler.Progress);
        Assert.True(_fade.ActiveSelf);
    }
}
