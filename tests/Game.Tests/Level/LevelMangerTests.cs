/*
 * Checks the level manager: which level and truck it activates, controls, coins, task completion
 * and dirt from driving. Most tests store preferences, build a LevelFixture, whose activation
 * makes the manager read them, and then call the manager directly. Only the tests that depend on
 * time or on following objects step the host. The dirt test swaps in a fully built truck and a
 * physical floor, because the fixture's own trucks have nothing but an input component.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Level;
using LevelTask = Grimvale.Game.Level.Task;

namespace Grimvale.Game.Tests.Level;

public sealed class LevelMangerTests : GameTest
{
    [Theory]
    [InlineData(32, 0, 0f)]   // out of range falls back to level 1, cleaned
    [InlineData(1, 0, 0f)]    // level 1 always starts clean
    [InlineData(5, 4, 0.7f)]  // other levels leave the overlay alone
    public void A_career_level_switches_on_its_root_and_cleans_the_truck_only_for_the_first_level(int stored, int expectedIndex, float dirtAlpha)
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(stored);
        var f = new LevelFixture();

        Assert.Equal(expectedIndex, f.Manager.currentLevel);
        Assert.True(f.Manager.AllLevels[expectedIndex].ActiveSelf);
        // Guards against a second root being left on, which the check of the expected root alone
        // would miss.
        Assert.Single(f.Manager.AllLevels, l => l.ActiveSelf);
        Assert.Equal(dirtAlpha, f.Dirt.Color.A, 3);
        var truck = f.Manager.selectPlayer!.Transform;
        // Start poses differ from level to level, so this also proves that the pose came from the
        // level switched on.
        Assert.Equal(f.Properties(expectedIndex + 1).playerPosition!.Position, truck.Position);
    }

    [Fact]
    public void A_truck_level_drives_the_special_truck_and_everything_follows_it()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(3);
        // Truck 2 is selected on purpose: the level's flag must override the stored choice and
        // leave that truck inactive.
        PrefsManager.SetSelectedPlayerValue(2);
        var f = new LevelFixture(x => x.Properties(3).isTruckLevel = true);
        Host.Step(2);

        Assert.Same(f.Manager.Truck, f.Manager.selectPlayer);
        Assert.False(f.Manager.Players[2].ActiveSelf);
        Assert.True(f.Manager.Truck!.ActiveSelf);
        Assert.Same(f.Manager.Truck.Transform, f.Manager.minimap!.Target);
        Assert.Equal(f.Properties(3).playerPosition!.Position, f.Manager.Truck.Transform.Position);
        Assert.True(f.Manager.cameraSettarget!.ActiveSelf);

        // Moved far from the start, so the respawn must really move the special truck and not a
        // selected one.
        f.Manager.Truck.Transform.Position = new Vector3(500, 0, 500);
        f.Manager.RespawnNow();
        Assert.Equal(f.Properties(3).playerPosition!.Position, f.Manager.Truck.Transform.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Toggling_the_controls_twice_restores_the_stored_choice(int controls)
    {
        // 0 stands for the wheel and 1 for the arrows. One of the two is shown at a time, and each
        // toggle stores 1 minus the old value.
        PrefsManager.SetControlls(controls);
        var f = new LevelFixture();
        var wheelShown = f.Manager.SteeringWheel!.ActiveSelf;
        Assert.Equal(controls == 0, wheelShown);
        Assert.Equal(!wheelShown, f.Manager.Arrow!.ActiveSelf);

        f.Manager.ChangeControl();
        Assert.Equal(1 - controls, PrefsManager.GetControlls());
        Assert.Equal(!wheelShown, f.Manager.SteeringWheel.ActiveSelf);
        f.Manager.ChangeControl();

        Assert.Equal(controls, PrefsManager.GetControlls());
        Assert.Equal(wheelShown, f.Manager.SteeringWheel.ActiveSelf);
        // The truck's input must follow the buttons, or the wheel on screen would not be what
        // steers.
        Assert.Equal(wheelShown, f.Manager.selectPlayer!.GetComponent<Grimvale.Engine.Packages.Vehicles.VehicleInput>()!.UseSteeringWheel);
    }

    [Theory]
    [InlineData("challange", 0)]
    [InlineData("free", 100)]
    public void Coins_always_reach_the_hud_but_the_balance_only_in_free_mode(string mode, int balanceGain)
    {
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCoinsValue(50);
        var f = new LevelFixture();
        // In career mode the balance stays at 50, because completion pays the coins later; in free
        // mode it becomes 150 straight away.
        f.Manager.AddCoins(100);
        Assert.Equal(100, f.Manager.coinsCounter);
        Assert.Equal("100", f.Ui.coinsText!.Content);
        Assert.Equal(50 + balanceGain, PrefsManager.GetCoinsValue());
    }

    [Fact]
    public void The_last_task_completes_the_level_a_tenth_of_a_second_later_and_starts_nothing_else()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(2);
        var first = new Grimvale.Engine.Core.GameObject("task 1", active: false);
        var second = new Grimvale.Engine.Core.GameObject("task 2", active: false);
        var f = new LevelFixture(x => x.Properties(2).AllTask = [new LevelTask { TaskObject = first }, new LevelTask { TaskObject = second }]);
        Assert.True(first.ActiveSelf);

        // TotalTask is 1, so this single call finishes the level although a second task is listed,
        // and that task must stay inactive.
        f.Properties(2).TaskComplete();
        // 0.08 seconds falls short of the 0.1 second delay, and 0.04 more passes it.
        Host.RunFor(0.08);
        Assert.False(f.Ui.levelCompleteMenu!.ActiveSelf);
        Host.RunFor(0.04);
        Assert.True(f.Ui.levelCompleteMenu.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }

    [Theory]
    [InlineData("Terrain", true)]
    [InlineData("Road", false)] // no dust off a road
    public void Driving_the_game_s_truck_over_dusty_ground_makes_it_dirtier(string ground, bool dirtier)
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(2);
        var floor = new GameObject("ground").AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.5f, 0);
        // Centred half a unit down and 1 unit thick, the floor has its top at y = 0. It reaches
        // 300 units each way, far enough for the drive.
        floor.Size = new Vector3(600, 1, 600);
        floor.MaterialName = ground;
        var truck = TruckBuilder.Build("truck", new TruckDefinition(), null, new Material("body"), new Material("dirt"), null);
        VehicleParts.Attach(truck);
        // The truck must be in place before activation, when the manager picks the one to drive.
        var f = new LevelFixture(l => l.Manager.Players[0] = truck.Root);
        f.Ui.CancelInvoke(); // no objective panel freezing the drive
        // The manager has already put the truck at level 2's start, so it is moved afterwards and
        // dropped from 1 unit up with no speed left over.
        truck.Root.GetComponent<Rigidbody>()!.Teleport(new Vector3(0, 1, 0), Quaternion.Identity, resetVelocity: true);
        // The manager dirties the fixture's material, not the one handed to the truck builder.
        // Level 2 is used because level 1 would clean it.
        var before = f.Dirt.Color.A;

        var input = truck.Root.GetComponent<VehicleInput>()!;
        // Device input is turned off so that the throttle set here is the one that counts.
        input.ReadDevices = false;
        input.Throttle = 1f;
        Host.RunFor(6);

        // Without this check the road case would also pass with a truck that never moved.
        Assert.True(truck.Controller.SpeedKmh > 10f);
        if (dirtier)
        {
            // A small amount per particle, and at most one particle per driven wheel at the emission rate.
            var most = truck.Dust.Emitters.Count * truck.Dust.EmissionRate * 6f + 1f;
            // At least 20 particles must have counted, so a stray one or two is not enough to
            // pass.
            Assert.InRange(f.Dirt.Color.A - before, 20 * LevelManger.DirtPerDustParticle, most * LevelManger.DirtPerDustParticle);
        }
        else
        {
            Assert.Equal(before, f.Dirt.Color.A);
        }
    }
}
