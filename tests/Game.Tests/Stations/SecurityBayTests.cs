/*
 * Tests the security bay, which holds the truck while two guards walk their paths and frees it
 * when the scan finishes. The constructor builds the truck, the bay and both guards afresh for
 * each test case, since xUnit creates a new instance every time. One test covers how time inside
 * the bay adds up to a capture; the other covers the guards, a pause in their walk and the
 * release, calling the bay's methods directly.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Paths;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Stations;

public sealed class SecurityBayTests : GameTest
{
    private readonly StationFixture _f;
    private readonly TriggerParking _bay;
    private readonly PathMover _firstGuard;
    private readonly SplineFollower _secondGuard;

    public SecurityBayTests()
    {
        _f = new StationFixture();
        _bay = StationFixture.Zone<TriggerParking>("security bay", z =>
        {
            z.image = StationFixture.Ring();
            z.playerPosition = StationFixture.Pose(new Vector3(0, 1, 1), 180);
            z.parkingPoint = new GameObject("bay marking");
            z.gate = new GameObject("barrier");
            z.gate.AddComponent<Animator>();
            z.securityGuard = Guard("guard 1");
            z.securityGuard2 = Guard("guard 2");
        });
        // Both movers are switched off as soon as they are added, so finding them enabled later
        // proves that the bay started them.
        _firstGuard = _bay.securityGuard!.AddComponent<PathMover>();
        _firstGuard.Enabled = false;
        _firstGuard.SetWaypoints([new Vector3(5, 0, 0), new Vector3(5, 0, 8)]);
        _secondGuard = _bay.securityGuard2!.AddComponent<SplineFollower>();
        _secondGuard.Enabled = false;
        _secondGuard.SetPoints([new Vector3(-5, 0, 0), new Vector3(-6, 0, 4), new Vector3(-5, 0, 8)]);
    }

    /// <summary>
    /// The Animator is required: Walking reads its "walk" flag and would fail on a guard without
    /// one.
    /// </summary>
    private static GameObject Guard(string name)
    {
        var guard = new GameObject(name);
        guard.AddComponent<Animator>();
        return guard;
    }

    private static bool Walking(GameObject? guard) => guard!.GetComponent<Animator>()!.GetBool("walk");

    /// <summary>
    /// Time inside is summed over visits. In the second case one second fills the ring to 0.5, the
    /// second spent away takes nothing off, and one more second completes the two.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2.0)]  // straight in: 100 steps
    [InlineData(1.0, 1.0)]  // in 1 s, out 1 s: the ring kept its half, so 1 s more
    public void The_truck_parks_after_two_seconds_inside_in_all(double firstVisit, double secondsToCapture)
    {
        if (firstVisit > 0)
        {
            _f.Park(Vector3.Zero);
            Host.RunFor(firstVisit);
            _f.Park(StationFixture.Away);
            Host.RunFor(1);
            Assert.False(_bay.isPark);
            Assert.Equal(0.5f, _bay.image!.FillAmount, 3);
        }
        _f.Park(Vector3.Zero);

        Assert.Equal(secondsToCapture, StationFixture.SecondsUntil(Host, () => _bay.isPark), 3);
        Assert.True(_f.Body.IsKinematic);
        Assert.Same(_f.Truck, _bay.player);
        // The truck was parked at the origin, so this position can only come from the bay's
        // playerPosition.
        Assert.Equal(new Vector3(0, 1, 1), _f.Truck.Transform.Position);
        Assert.False(_bay.parkingPoint!.ActiveSelf);
        // The first child is the held view that the zone helper creates inactive; the bay shows it
        // on capture and hides it again on release.
        Assert.True(_bay.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(_f.Ui.controllButton!.ActiveSelf, "the security bay leaves the controls alone");
    }

    [Fact]
    public void The_guards_walk_while_the_truck_is_held_and_the_finish_opens_the_barrier_and_frees_it()
    {
        _f.Park(Vector3.Zero);
        Host.RunUntil(() => _bay.isPark, 3);
        // Gives the guards a moment after the capture to start walking.
        Host.RunFor(0.1);
        Assert.True(_firstGuard.Enabled && _secondGuard.Enabled);
        Assert.True(Walking(_bay.securityGuard) && Walking(_bay.securityGuard2));

        // Called by hand in the middle of the walk: the walk animation stops at once and, a second
        // later, resumes by itself with the mover no longer paused.
        _bay.Pause(1f);
        Assert.False(Walking(_bay.securityGuard));
        Host.RunFor(1);
        Assert.True(Walking(_bay.securityGuard));
        Assert.False(_firstGuard.IsPaused);

        // Also called by hand, so the release is checked without waiting for a guard to reach the
        // end of his path.
        _bay.FinishSecurityScan();
        Assert.False(_f.Body.IsKinematic);
        Assert.True(_bay.gate!.GetComponent<Animator>()!.GetBool("Open"));
        Assert.False(_bay.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(_firstGuard.Enabled || _secondGuard.Enabled);
        Assert.False(Walking(_bay.securityGuard) || Walking(_bay.securityGuard2));
    }
}
