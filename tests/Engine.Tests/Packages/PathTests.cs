/*
 * Checks two ways of moving an object along points: a mover that walks straight legs between
 * corners, and a follower that runs along a smooth curve. Both are given a speed and points, then
 * the simulated clock is run for a known time, so the expected position is simply speed times time
 * measured along the path. The tests also cover pausing, disabling, looping and the Finished
 * event.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Paths;

namespace Grimvale.Engine.Tests.Packages;

public sealed class PathTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PathTests() => _host.CreateScene();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The walker starts at the origin, so the first leg runs from there to the first waypoint. At
    /// 2 units a second, distances in the tests are twice the seconds run.
    /// </summary>
    private static PathMover Walker(PathLoop loop, params Vector3[] points)
    {
        var walker = new GameObject("guard").AddComponent<PathMover>();
        walker.Speed = 2f;
        walker.LoopMode = loop;
        walker.SetWaypoints(points);
        return walker;
    }

    [Fact]
    public void A_mover_walks_its_corners_at_its_speed_facing_its_way_and_finishes_once()
    {
        var walker = Walker(PathLoop.Once, new Vector3(0, 0, 4), new Vector3(4, 0, 4));
        var finished = 0;
        walker.Finished += _ => finished++;

        _host.RunFor(1);
        Assert.Equal(2f, walker.Transform.Position.Z, 3);
        _host.RunFor(2);
        // Three seconds make 6 units: 4 up the first leg and 2 along the second, which heads
        // toward +X and so gives a yaw of 90.
        Assert.Equal(2f, walker.Transform.Position.X, 3);
        Assert.Equal(90f, walker.Transform.EulerAngles.Y, 1);
        // The path is 8 units long and ends at 4 s; running to 4.5 s leaves time for a second
        // Finished to show up if one were raised.
        _host.RunFor(1.5);

        Assert.Equal(new Vector3(4, 0, 4), walker.Transform.Position);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_paused_mover_waits_for_resume_whatever_else_happens()
    {
        var walker = Walker(PathLoop.Once, new Vector3(0, 0, 10));
        _host.RunFor(1);
        walker.Pause();
        // Switching the component off and on must not clear the pause; only Resume does.
        walker.Enabled = false;
        walker.Enabled = true;
        _host.RunFor(2);
        Assert.Equal(2f, walker.Transform.Position.Z, 3);

        walker.Resume();
        _host.RunFor(1);
        Assert.Equal(4f, walker.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(PathLoop.Loop, 2.586f, 2.586f)]  // back to the first corner across the diagonal
    [InlineData(PathLoop.PingPong, 2f, 4f)]      // back the way it came
    public void A_looping_mover_heads_back_after_the_last_corner(PathLoop loop, float x, float z)
    {
        var walker = Walker(loop, Vector3.Zero, new Vector3(0, 0, 4), new Vector3(4, 0, 4));
        // The first waypoint is where the walker already stands, so 4 s cover the two 4-unit legs
        // and end on the last corner.
        _host.RunFor(4);
        Assert.Equal(4f, walker.Transform.Position.X, 3);
        _host.RunFor(1);

        // The next 2 units differ by mode. Loop cuts the diagonal to the origin, losing 2 / √2 =
        // 1.414 on each axis, so 4 becomes 2.586; PingPong goes back along X to 2 with Z still 4.
        Assert.Equal(x, walker.Transform.Position.X, 2);
        Assert.Equal(z, walker.Transform.Position.Z, 2);
        Assert.False(walker.IsFinished);
    }

    [Fact]
    public void A_spline_passes_its_points_at_an_even_speed_stops_when_switched_off_and_ends_at_its_last_point()
    {
        var follower = new GameObject("guard 2").AddComponent<SplineFollower>();
        follower.Speed = 3f;
        Vector3[] points = [Vector3.Zero, new(6, 0, 2), new(10, 0, 10), new(4, 0, 16)];
        follower.SetPoints(points);
        var finished = 0;
        follower.Finished += _ => finished++;
        // The straight lines between the points add up to about 23.7, and a smooth curve through
        // them should be close to that.
        Assert.InRange(follower.Length, 22f, 26f);

        var previous = follower.Transform.Position;
        for (var i = 0; i < 50; i++)
        {
            _host.Step();
            // Measuring each frame's move catches a follower that speeds up or slows down between
            // points, which a check of the total alone would miss.
            Assert.Equal(3f * 0.02f, Vector3.Distance(previous, follower.Transform.Position), 2);
            previous = follower.Transform.Position;
        }
        follower.Enabled = false;
        _host.RunFor(1);
        Assert.Equal(previous, follower.Transform.Position);
        Assert.Equal(3f, follower.Distance, 3);

        follower.Enabled = true;
        // Only Length - 3 is left to travel, so this run has a second to spare and also shows that
        // the end is reported once.
        _host.RunFor(follower.Length / 3f);
        Assert.Equal(points[^1], follower.Transform.Position);
        Assert.Equal(1, finished);
        foreach (var point in points) Assert.True(DistanceFromCurve(follower, point) < 0.02f, $"the curve misses {point}");
    }

    /// <summary>
    /// Samples the curve every 0.01 units of distance and keeps the smallest gap to the point. The
    /// extra 0.005 on the limit keeps rounding in the running sum from skipping the curve's end.
    /// </summary>
    private static float DistanceFromCurve(SplineFollower follower, Vector3 point)
    {
        var best = float.MaxValue;
        for (var d = 0f; d <= follower.Length + 0.005f; d += 0.01f) best = MathF.Min(best, Vector3.Distance(follower.PointAt(d), point));
        return best;
    }
}
