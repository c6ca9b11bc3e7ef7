/*
 * Checks the dump zone's timed sequence from capture to its own removal, and what tipping does to
 * a load already in the truck. MissionFixture supplies the truck and the zone, and the test places
 * the truck and lets host time run. Times are measured from the moment the truck is held.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class DumpTests : GameTest
{
    [Fact]
    public void The_dump_tips_the_body_releases_the_truck_with_it_raised_and_reports_21_5_s_after_capture()
    {
        var f = new MissionFixture();
        var zone = f.Task("dump");
        var dump = zone.GetComponent<TriggerGurbadgeStop>()!;
        var tip = f.DumpBody.GameObject.GetComponent<AnimatorBoolSwing>()!;
        Host.Step(2);
        f.PlaceIn(zone);
        Assert.True(Host.RunUntil(() => f.Held, 3.0));
        var captured = Host.Now;
        Assert.Equal(TriggerGurbadgeStop.DumpStatement, f.Ui.dialogText!.Content);

        // The body must be fully raised one second plus TipSeconds after capture, with 0.1 s to
        // spare.
        Host.RunFor(1.0 + VehicleParts.TipSeconds + 0.1);
        Assert.Equal(1f, tip.Progress);
        Assert.False(dump.dummyObject!.ActiveSelf);

        Assert.True(Host.RunUntil(() => !f.Held, 20.0));
        // The truck is let go at 20 s with the body still up. The zone goes 1.5 s later, at 21.5
        // s, when the body is caught partway down.
        Assert.Equal(20.0, Host.Now - captured, 2);
        Assert.Equal(1f, tip.Progress);
        Assert.True(f.Rig.ActiveSelf);
        Assert.True(dump.dummyObject.ActiveSelf);
        Assert.False(dump.dummyObject.Transform.GetChild(0).GameObject.ActiveSelf);

        Assert.True(Host.RunUntil(() => dump.IsDestroyed, 3.0));
        Assert.Equal(21.5, Host.Now - captured, 2);
        Assert.InRange(tip.Progress, 0.01f, 0.99f);
        // The fixture starts with two tasks, so one reported task leaves 1.
        Assert.Equal(1, f.Level.TotalTask);
    }

    [Fact]
    public void Tipping_delivers_the_load_the_gauge_keeps_its_last_reading_and_the_pieces_stay_behind()
    {
        var f = new MissionFixture();
        var load = f.Task("load", count: 3);
        Host.Step(2);
        f.PlaceIn(load);
        Host.RunUntil(() => load.GetComponent<TriggerGurbadgeLoad>() == null, 8.0);
        Host.Step(5);
        var pieces = f.Parts.Container.AllWasteObjects.ToArray();
        Assert.Equal(3, pieces.Length);
        Assert.Equal(100, f.Parts.Gauge.LastReported);

        // Setting the tipping parameter directly needs no dump zone, so the emptying is shown to
        // follow from the body's animator alone.
        f.Properties.AnimatorBusket!.GetComponent<Animator>()!.SetBool(TriggerGurbadgeStop.TipParameter, true);
        Host.Step(2);

        Assert.All(pieces, p => Assert.Null(p.Parent));
        Assert.All(pieces, p => Assert.Null(p.GameObject.GetComponent<RigidbodyImpulse>()));
        Assert.Equal(100f, f.Ui.weightPercentage);
    }
}
