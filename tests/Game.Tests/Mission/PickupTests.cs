/*
 * Checks the three ways a waste pickup can play out: the animated sequence, the piece-by-piece
 * load, and the loss of pieces afterwards. Each test builds a MissionFixture, adds a zone with
 * f.Task, and calls Capture to drive the truck in and note the host time at which the zone took
 * it. Later assertions measure from that time, so nothing may step the host between the capture
 * and the return. The fixture's Held flag tells whether the truck is still under the zone's
 * control.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class PickupTests : GameTest
{
    /// <summary>Stands the truck in the zone until the zone takes it (its trigger goes); returns the moment of capture.</summary>
    private double Capture(MissionFixture f, Engine.Core.GameObject zone)
    {
        Host.Step(2);
        f.PlaceIn(zone);
        // The zone drops its BoxCollider when it takes the truck, so the missing collider is the
        // capture signal. The wait gives up after 3 s.
        Assert.True(Host.RunUntil(() => zone.GetComponent<Engine.Physics.BoxCollider>() == null, 3.0));
        return Host.Now;
    }

    /// <summary>
    /// Three bags take 7.3 s longer than none (20.4 against 13.1), and a truck level adds another 2
    /// s to that.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 13.1)]
    [InlineData(3, true, false, 20.4)]
    [InlineData(3, true, true, 22.4)]
    public void An_animated_pickup_reports_its_task_after_its_sequence(int bags, bool animated, bool truckLevel, double seconds)
    {
        var f = new MissionFixture(truckLevel: truckLevel);
        var zone = f.Task("pickup", count: bags, animated: animated);
        var pickup = zone.GetComponent<TriggerGurbadge>()!;
        var captured = Capture(f, zone);

        // The pickup component destroys itself when its sequence is over, and that moment is
        // compared with the capture time to two decimals.
        Assert.True(Host.RunUntil(() => pickup.IsDestroyed, 30.0));
        Assert.Equal(seconds, Host.Now - captured, 2);
        Assert.Equal(1, f.Level.TotalTask);
        Assert.True(f.NextTask!.ActiveSelf);
        Assert.Equal(truckLevel, f.Properties.OriginalCube!.ActiveSelf);
    }

    [Fact]
    public void An_animated_pickup_loads_its_bags_into_the_bed_and_then_hands_the_truck_back()
    {
        var f = new MissionFixture();
        var zone = f.Task("pickup", count: 3);
        var loader = f.Properties.TruckBackAnimator!.GetComponent<Animator>()!;
        Capture(f, zone);
        Host.Step();
        Assert.True(loader.Enabled);

        Assert.True(Host.RunUntil(() => !f.Held, 30.0));
        Assert.Equal(3, f.Parts.Container.AllWasteObjects.Count);
        Assert.True(f.Rig.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(zone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(loader.Enabled);
    }

    [Fact]
    public void An_animated_pickup_that_ends_the_level_leaves_the_truck_held()
    {
        // With a single task in the level, this one pickup also completes it, so the truck must
        // not be handed back.
        var f = new MissionFixture(taskCount: 1);
        var zone = f.Task("pickup", count: 0, animated: false);
        Capture(f, zone);
        // An empty pickup takes 13.1 s, so 14 s runs just past its end.
        Host.RunFor(14.0);

        Assert.True(f.Ui.isAnyPanel);
        Assert.True(f.Ui.levelCompleteMenu!.ActiveSelf);
        Assert.True(f.Held);
        Assert.False(f.Controls.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_piece_by_piece_pickup_releases_after_each_piece_and_reports_a_second_later(int pieces)
    {
        var f = new MissionFixture();
        var zone = f.Task("load", count: pieces);
        var load = zone.GetComponent<TriggerGurbadgeLoad>()!;
        var captured = Capture(f, zone);

        Assert.True(Host.RunUntil(() => !f.Held, 10.0));
        // Each piece holds the truck 0.9 s: 0 pieces release it at once, 2 after 1.8 s and 5 after
        // 4.5 s.
        Assert.Equal(0.9 * pieces, Host.Now - captured, 2);
        var exit = load.playerPosition2!.Position;
        Assert.True(Vector3.Distance(exit, f.Truck.Transform.Position) < 0.05f);
        Assert.True(f.Properties.DummyCubes!.ActiveSelf);
        Assert.Equal(pieces, f.Parts.Container.AllWasteObjects.Count);

        Assert.True(Host.RunUntil(() => load.IsDestroyed, 3.0));
        // The task is reported one second after the release, so 2 pieces give 2.8 s from capture.
        Assert.Equal(0.9 * pieces + 1.0, Host.Now - captured, 2);
        Assert.Equal(1, f.Level.TotalTask);
    }

    [Fact]
    public void Pieces_that_fall_off_are_lost_from_the_load_and_a_load_under_half_fails_the_level()
    {
        var f = new MissionFixture();
        var zone = f.Task("load", count: 4);
        Capture(f, zone);
        Host.RunUntil(() => !f.Held, 10.0);
        Host.Step(5);
        Assert.Equal(100f, f.Ui.weightPercentage);

        var caught = f.Parts.Container.AllWasteObjects;
        // One of four pieces pushed out of the bed leaves 3/4, or 75 %, which is still above half
        // and raises no panel.
        caught[0].Position += new Vector3(6, -3, 0);
        Host.Step(2);
        Assert.Equal(75f, f.Ui.weightPercentage);
        Assert.False(f.Ui.isAnyPanel);

        // Two more lost pieces leave 1/4, or 25 %, which is under half and fails the level.
        caught[1].Position += new Vector3(-6, -3, 0);
        caught[2].Position += new Vector3(0, -3, -9);
        Host.Step(2);
        Assert.Equal(25f, f.Ui.weightPercentage);
        Assert.True(f.Ui.isAnyPanel);
        Assert.Equal(UIManagerObject.FailReasonLoad, f.Ui.LevelFailReason);
    }
}
