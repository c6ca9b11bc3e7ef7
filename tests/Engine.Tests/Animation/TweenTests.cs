/*
 * Checks how tweens move an object over time on the headless host, where expected positions follow
 * from counting frames. Slide builds the usual case, a door that goes from x = 0 to x = 10 in one
 * second, so x is ten times the progress. The tests then vary the loop mode, the pause, the delay
 * and enabling, and look at the position after a number of steps. The last test puts tweens on an
 * interface element, where the values land in its RectTransform.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Tests.Animation;

// Frames are 0.02 s on the headless host: 50 frames make a second.
public class TweenTests
{
    /// <summary>
    /// The ease is left at its default, which has to be linear for the expected values: a fifth of
    /// the run gives 2. The scene must exist before the object is made.
    /// </summary>
    private static PositionTween Slide(HeadlessHost host, TweenLoop loop = TweenLoop.Once)
    {
        host.CreateScene();
        var tween = new GameObject("door").AddComponent<PositionTween>();
        tween.From = Vector3.Zero;
        tween.To = new Vector3(10, 0, 0);
        tween.Duration = 1f;
        tween.LoopMode = loop;
        return tween;
    }

    /// <summary>
    /// 60 frames are 1.2 s. Loop wraps that to 0.2 and gives 2, while PingPong turns back at 1 and
    /// gives 0.8, so 8. A full PingPong takes 2 s, so frame 125 at 2.5 s is halfway out again.
    /// </summary>
    [Theory]
    [InlineData(TweenLoop.Once, 25, 5f)]
    [InlineData(TweenLoop.Once, 75, 10f)]       // stays at the end
    [InlineData(TweenLoop.Loop, 60, 2f)]        // second run, a fifth in
    [InlineData(TweenLoop.PingPong, 60, 8f)]    // on the way back
    [InlineData(TweenLoop.PingPong, 100, 0f)]   // back at the start
    [InlineData(TweenLoop.PingPong, 125, 5f)]   // out again
    public void A_tween_moves_from_start_to_end_over_its_duration_and_loops_as_asked(TweenLoop loop, int frames, float expectedX)
    {
        using var host = new HeadlessHost();
        var tween = Slide(host, loop);

        host.Step(frames);

        Assert.Equal(expectedX, tween.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_one_run_tween_lands_exactly_on_its_end_after_its_duration_and_reports_it_once()
    {
        using var host = new HeadlessHost();
        var tween = Slide(host);
        tween.Ease = Ease.InOut;
        var finished = 0;
        tween.Finished += _ => finished++;

        // 49 frames are 0.98 s, just short of the end. The 50th finishes the run, and the ten
        // after it must not raise Finished again.
        host.Step(49);
        Assert.Equal(0, finished);
        host.Step(1);
        host.Step(10);

        // This comparison has no tolerance: the end value itself must be set, not a sum of steps
        // close to it.
        Assert.Equal(new Vector3(10, 0, 0), tween.Transform.LocalPosition);
        Assert.Equal(1, finished);
        Assert.True(tween.IsFinished);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void A_paused_game_freezes_a_tween_unless_it_runs_on_real_time(bool useRealTime, float expectedX)
    {
        using var host = new HeadlessHost();
        var tween = Slide(host);
        tween.UseRealTime = useRealTime;
        // With a time scale of 0 game time stands still, but the host's frames still add 0.5 s of
        // real time, half the run.
        Time.TimeScale = 0f;

        host.Step(25);

        Assert.Equal(expectedX, tween.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_delay_leaves_the_object_alone_and_re_enabling_starts_over()
    {
        using var host = new HeadlessHost();
        var tween = Slide(host);
        // -3 differs from From, so a tween that wrote its start value during the delay would be
        // noticed.
        tween.Transform.LocalPosition = new Vector3(-3, 0, 0);
        tween.Delay = 0.5f;

        host.Step(20);
        Assert.Equal(-3f, tween.Transform.LocalPosition.X);
        // 50 frames are 1 s in total; less the delay of 0.5 s, that is half the run.
        host.Step(30);
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);

        tween.Enabled = false;
        host.Step(10);
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);
        tween.Enabled = true;
        // 35 frames are 0.7 s, and 0.2 s remain after the delay. Had the run continued from where
        // it stopped, x would not be back at 2.
        host.Step(35);   // the delay again, then a fifth of the run
        Assert.Equal(2f, tween.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Tweens_on_an_interface_element_drive_its_rect_values()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var go = new GameObject("badge");
        var rect = RectTransform.Of(go);
        var spin = go.AddComponent<RotationTween>();
        spin.To = new Vector3(0, 0, 360);
        spin.LoopMode = TweenLoop.Loop;
        var pulse = go.AddComponent<ScaleTween>();
        pulse.To = new Vector3(2, 2, 1);
        pulse.LoopMode = TweenLoop.PingPong;

        // No duration is set, so the default of one second applies and both tweens are halfway:
        // 180 of 360 degrees, and 1.5 between a scale of 1 and 2.
        host.Step(25);

        Assert.Equal(180f, rect.Rotation, 2);
        Assert.Equal(1.5f, rect.Scale.X, 3);
        // The turn goes to the rect alone; writing it to the transform as well would apply it in
        // two places.
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
    }
}
