/*
 * Checks the fuel bay's timing in two runs: a full visit, and one cut short before capture. In the
 * full visit the truck is captured, turned to the bay's pose, held while the gauge fills, then
 * released, with the close-up camera staying on a little longer. Times are read from the host
 * clock, so the steps must stay in this order.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Stations;

public sealed class FuelStationTests : GameTest
{
    [Fact]
    public void The_truck_is_fuelled_for_six_seconds_under_the_close_up_camera_then_freed()
    {
        var f = new StationFixture();
        var gauge = StationFixture.Ring();
        // Hidden first, so that finding it active after capture proves the station showed it.
        gauge.GameObject.SetActive(false);
        var station = StationFixture.Zone<FuelStation>("fuel bay", z =>
        {
            z.FillingParkingImage = StationFixture.Ring();
            z.FillingImage = gauge;
            z.Character = new GameObject("attendant");
            z.Character.AddComponent<Animator>();
            z.Camera = new GameObject("close-up", active: false);
            z.playerPosition = StationFixture.Pose(new Vector3(0, 1, 0), 45);
            z.ParkingImage = new GameObject("bay marking");
        });
        var attendant = station.Character!.GetComponent<Animator>()!;
        f.Park(new Vector3(1, 0, 1));

        // With steps of 0.02 s this is 101 steps, one more than the 100 the security bay takes.
        Assert.Equal(2.02, StationFixture.SecondsUntil(Host, () => station.isParking), 3);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(45f, f.Truck.Transform.EulerAngles.Y, 2);
        Assert.True(attendant.GetBool("Fill") && station.Camera!.ActiveSelf && gauge.GameObject.ActiveSelf);
        Assert.False(station.ParkingImage!.ActiveSelf);

        // Kept because the six seconds are measured across two separate runs of the clock.
        var captured = Host.Now;
        Host.RunFor(3.5);
        // Compared at one decimal. A fill spread evenly over the whole six seconds would read 3.5
        // / 6 = 0.58 here, round to 0.6 and fail.
        Assert.Equal(0.5f, gauge.FillAmount, 1);
        Host.RunUntil(() => !f.Body.IsKinematic, 5);
        Assert.Equal(6.0, Host.Now - captured, 2);
        Assert.False(attendant.GetBool("Fill") || gauge.GameObject.ActiveSelf);
        Assert.True(station.Camera.ActiveSelf);
        Assert.Equal(1.0, StationFixture.SecondsUntil(Host, () => !station.Camera.ActiveSelf), 3);
        Assert.True(f.Ui.controllButton!.ActiveSelf, "the fuel bay leaves the controls alone");
    }

    [Fact]
    public void Leaving_the_fuel_bay_halfway_keeps_half_the_ring()
    {
        var f = new StationFixture();
        // The parking ring is the one field set, as this truck leaves before capture. One second
        // of the roughly two needed leaves the ring at 0.5, and three seconds away do not drain
        // it.
        var station = StationFixture.Zone<FuelStation>("fuel bay", z => z.FillingParkingImage = StationFixture.Ring());
        f.Park(Vector3.Zero);
        Host.RunFor(1);
        f.Park(StationFixture.Away);
        Host.RunFor(3);

        Assert.Equal(0.5f, station.FillingParkingImage!.FillAmount, 3);
        Assert.False(station.isParking);
    }
}
