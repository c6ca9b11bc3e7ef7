/*
 * Checks what the truck sets off when it meets things in a level: the finish, a fall zone, a photo
 * spot, a prop, coins and water. Each test places or launches the truck by its rigid body, lets
 * physics raise the contact, then reads the fixture's UI, properties and cameras. Host.Now keeps
 * counting at the real rate while the game is slowed, so durations are measured with it. Steps
 * between placements matter, since a zone notices the truck only when physics runs.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Mission;

public sealed class VehicleRulesTests : GameTest
{
    /// <summary>
    /// Counts the logged progression events whose status is Complete, which shows a second
    /// completion that the menus would hide.
    /// </summary>
    private static int Completions() => AnalyticsLog.Named("progression").Count(e => (string?)e.Parameters["status"] == "Complete");

    [Fact]
    public void The_finish_reached_twice_completes_the_level_once_and_a_fall_afterwards_keeps_the_completion()
    {
        var f = new MissionFixture(taskCount: 1);
        var finish = f.Task("finish");
        var fall = f.Hazard("fallzone");
        // Moves the fall zone 60 m off, so the truck cannot touch it while standing in the finish.
        fall.Transform.Position = new Vector3(0, 0, 60);
        Host.Step(2);

        f.PlaceIn(finish);
        Host.Step(3);
        // The truck has to leave the finish and come back, or there would be no second entry to
        // ignore.
        f.PlaceAway();
        Host.Step(3);
        f.PlaceIn(finish);
        Host.Step(3);
        f.PlaceIn(fall);
        Host.RunFor(3.0);

        Assert.False(f.Properties.IsOnce);
        Assert.Equal(1, Completions());
        Assert.True(f.Ui.levelCompleteMenu!.ActiveSelf);
        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);
        Assert.False(f.Truck.GetComponent<VehicleInput>()!.Enabled);
        // With its target cleared, the follow camera no longer tracks the truck after the finish.
        Assert.Null(f.Rig.GetComponent<FollowCamera>()!.Target);

        var stopwatch = f.Truck.GetComponent<CounterUp>()!;
        Assert.True(stopwatch.stopTimer, "the finish stops the truck's stopwatch");
        var driven = stopwatch.secondsCount;
        Host.RunFor(2);
        Assert.Equal(driven, stopwatch.secondsCount);
    }

    [Fact]
    public void A_photo_spot_slows_the_game_for_about_2_7_real_seconds()
    {
        var f = new MissionFixture();
        var photo = f.Hazard("photo");
        Host.Step(2);
        f.PlaceIn(photo);
        Assert.True(Host.RunUntil(() => Time.TimeScale < 1f, 1.0));
        var slowed = Host.Now;
        Assert.True(photo.Transform.Find("PhotoCamera")!.GameObject.ActiveSelf);

        Assert.True(Host.RunUntil(() => Time.TimeScale == 1f, 5.0));
        // 0.4 s of game time at a time scale of 0.15 lasts 0.4 / 0.15 = 2.67 real seconds.
        Assert.Equal(0.4 / 0.15, Host.Now - slowed, 1);
        Assert.False(photo.Transform.Find("PhotoCamera")!.GameObject.ActiveSelf);
        // The spot gives up its trigger, so it cannot be set off again.
        Assert.Null(photo.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Hitting_a_prop_fails_the_level_circles_the_prop_and_flashes_it_22_times()
    {
        var f = new MissionFixture();
        var prop = new GameObject("barrier") { Tag = "props" };
        prop.Transform.Position = new Vector3(0, 1.5f, 0);
        var box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 1);
        var look = new GameObject("look at", prop.Transform);
        WorldBuilder.AddMesh(new GameObject("mesh", prop.Transform), MeshBuilder.Box(Vector3.One), new Material("shared", Color.White));
        Host.Step(2);
        f.Body.Teleport(new Vector3(0, 0, -6), Quaternion.Identity, resetVelocity: true);
        // At 5 m/s from 6 m away the truck meets the prop in about a second, inside the 3 s
        // allowed.
        f.Body.Velocity = new Vector3(0, 0, 5);

        var flashes = 0;
        var wasRed = false;
        var renderer = prop.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(Host.RunUntil(() => f.Ui.isAnyPanel, 3.0));
        var hit = Host.Now;
        // The fail panel would freeze the game after 3 s; the flashing is what is watched here.
        f.Ui.CancelInvoke(nameof(UIManagerObject.LevelFail));
        while (Host.Now - hit < 10.0)
        {
            var red = renderer.Material!.Color == Color.Red;
            // Counts only the change to red, so a flash lasting several frames counts once.
            if (red && !wasRed) flashes++;
            wasRed = red;
            Host.Step();
        }

        Assert.Equal(UIManagerObject.FailReasonLoad, f.Ui.LevelFailReason);
        Assert.Equal(22, flashes);
        Assert.Equal(Color.White, renderer.Material!.Color);
        Assert.Equal(0, f.Properties.counter);
        Assert.False(f.Rig.GetComponent<FollowCamera>()!.Enabled);
        var orbit = f.Rig.GetComponent<OrbitCamera>()!;
        Assert.True(orbit.Enabled);
        // The camera circles the prop's "look at" child, not the prop's own origin.
        Assert.Same(look.Transform, orbit.Target);
    }

    [Fact]
    public void A_second_coin_soon_after_the_first_pays_again_but_the_sparkle_ends_1_2_s_after_the_first()
    {
        var f = new MissionFixture();
        var first = Coin(new Vector3(0, 1.4f, 0));
        // The coins are 2.5 m apart, so at 5 m/s the second is taken 0.5 s after the first, while
        // the sparkle is still on.
        var second = Coin(new Vector3(0, 1.4f, 2.5f));
        Host.Step(2);
        f.Body.Teleport(new Vector3(0, 0, -4.2f), Quaternion.Identity, resetVelocity: true);
        f.Body.Velocity = new Vector3(0, 0, 5);
        Assert.True(Host.RunUntil(() => f.Properties.coinEffect!.ActiveSelf, 1.0));
        var firstTaken = Host.Now;

        // Each coin pays 100, so a count of 200 marks the moment the second is taken.
        Assert.True(Host.RunUntil(() => f.Manager.coinsCounter == 200, 1.0));
        Assert.Equal(0.5, Host.Now - firstTaken, 1);
        Assert.True(Host.RunUntil(() => !f.Properties.coinEffect!.ActiveSelf, 2.0));
        // The second coin does not extend the effect: it ends at 1.2 s, not at 0.5 + 1.2 = 1.7 s.
        Assert.Equal(1.2, Host.Now - firstTaken, 2);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    private static GameObject Coin(Vector3 position)
    {
        var coin = new GameObject("coin") { Tag = "coin" };
        coin.Transform.Position = position;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        return coin;
    }

    /// <summary>
    /// The name has to contain "Water" with a capital W. A suffix such as "(Instance)" does no
    /// harm, and a surface without a material name gives no splash.
    /// </summary>
    [Theory]
    [InlineData("Water", true)]
    [InlineData("Water (Instance)", true)]
    [InlineData("water", false)]
    [InlineData(null, false)]
    public void The_water_sensor_splashes_only_on_surfaces_whose_material_is_named_with_Water(string? material, bool splashes)
    {
        var f = new MissionFixture();
        var surface = new GameObject("surface");
        var trigger = surface.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(10, 1, 10);
        trigger.IsTrigger = true;
        trigger.MaterialName = material;
        Host.Step(2);
        f.Body.Teleport(Vector3.Zero, Quaternion.Identity, resetVelocity: true);
        Host.Step(3);
        Assert.Equal(splashes, f.Properties.waterEffect!.ActiveSelf);

        // Leaving the surface turns the splash off; where it never came on, it must still be off.
        f.PlaceAway();
        Host.Step(3);
        Assert.False(f.Properties.waterEffect.ActiveSelf);
    }
}
