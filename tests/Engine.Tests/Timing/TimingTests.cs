/*
 * Pins down how waits, timed calls and physics steps follow two clocks: real time, and game time,
 * which Time.TimeScale can slow or stop. A headless host is made for each test and moves time only
 * when Step, RunFor or RunUntil is called, so the expected times can be exact. Small behaviours
 * record when or how often they were resumed or called, and the tests compare those records with
 * the time the host has run. A frame lasts 0.02 s unless FrameTime is changed.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Tests.Timing;

public sealed class TimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TimingTests() => _host.CreateScene();

    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Both stay null until their wait ends, so a test can tell a routine that has not resumed
        /// from one that resumed at time 0.
        /// </summary>
        public double? RealDone, ScaledDone;
        public int Fired;
        public string Typed = "";

        public IEnumerator WaitReal(float s) { yield return new WaitForSecondsRealtime(s); RealDone = Time.RealTimeSinceStart; }
        public IEnumerator WaitScaled(float s) { yield return new WaitForSeconds(s); ScaledDone = Time.RealTimeSinceStart; }

        /// <summary>
        /// A wait follows every character, the last one included, so 51 characters take 51 × 0.04 =
        /// 2.04 s and not 50 waits.
        /// </summary>
        public IEnumerator Type(string text)
        {
            foreach (var c in text)
            {
                Typed += c;
                yield return new WaitForSecondsRealtime(0.04f);
            }
        }

        public void Fire() => Fired++;

        public int Replaced;

        // Drops the other call due this frame and puts a new one in its place.
        public void Replace()
        {
            CancelInvoke(nameof(Fire));
            Invoke(nameof(Fire), 0f);
            Replaced++;
        }
    }

    private Waiter NewWaiter() => new GameObject("w").AddComponent<Waiter>();

    [Fact]
    public void Under_time_scale_zero_real_waits_end_on_time_while_scaled_waits_do_not_advance()
    {
        var w = NewWaiter();
        Time.TimeScale = 0f;
        w.StartRoutine(w.WaitReal(6f));
        w.StartRoutine(w.WaitScaled(1f));
        w.Invoke(nameof(Waiter.Fire), 0.5f);

        // Game time stands still here, so the scaled wait and the timed call come no nearer their
        // end while the real wait runs its full 6 s.
        _host.RunFor(6.0);
        Assert.Equal(6.0, w.RealDone!.Value, 6);
        Assert.Null(w.ScaledDone);
        Assert.Equal(0, w.Fired);
        Assert.Equal(0, Time.TimeSinceStart);

        // Both still have all their time left, so one second at normal speed covers the 1 s wait
        // and the 0.5 s call.
        Time.TimeScale = 1f;
        _host.RunFor(1.0);
        Assert.NotNull(w.ScaledDone);
        Assert.Equal(1, w.Fired);
    }

    [Fact]
    public void Typing_51_characters_at_four_hundredths_of_a_real_second_takes_2_04_seconds()
    {
        var w = NewWaiter();
        Time.TimeScale = 0f;
        var text = new string('x', 51);
        var routine = w.StartRoutine(w.Type(text))!;
        var start = _host.Now;
        Assert.True(_host.RunUntil(() => routine.IsDone, 5));
        Assert.Equal(text, w.Typed);
        Assert.Equal(2.04, _host.Now - start, 6);
    }

    [Fact]
    public void Timed_calls_can_be_cancelled_singly_or_all_and_repeat_at_their_rate()
    {
        var w = NewWaiter();
        // The calls come at 0.1, 0.2, 0.3, 0.4 and 0.5 s, so the one due at the very end of the
        // run counts as well.
        w.InvokeRepeating(nameof(Waiter.Fire), 0.1f, 0.1f);
        _host.RunFor(0.5);
        Assert.Equal(5, w.Fired);
        w.CancelInvoke(nameof(Waiter.Fire));
        Assert.False(w.IsInvoking());
        // Puts a call in the queue again so that the cancel without a name has something to
        // remove; the count staying at 5 shows that it did.
        w.Invoke(nameof(Waiter.Fire), 0.1f);
        w.CancelInvoke();
        _host.RunFor(0.5);
        Assert.Equal(5, w.Fired);
    }

    [Fact]
    public void A_call_scheduled_in_place_of_one_cancelled_while_calls_fire_waits_for_the_next_frame()
    {
        var w = NewWaiter();
        // Both calls fall due in the same frame, and Replace, scheduled first, runs before Fire.
        // It cancels that Fire and schedules another with no delay, which must not run in the
        // frame already under way, so Fired is still 0 when Replaced reaches 1.
        w.Invoke(nameof(Waiter.Replace), 0.1f);
        w.Invoke(nameof(Waiter.Fire), 0.1f);
        Assert.True(_host.RunUntil(() => w.Replaced == 1, 1));
        Assert.Equal(0, w.Fired);
        _host.Step();
        Assert.Equal(1, w.Fired);
        // A further half second shows that the cancelled call does not come back beside its
        // replacement.
        _host.RunFor(0.5);
        Assert.Equal(1, w.Fired);
    }

    [Fact]
    public void A_routine_of_an_object_that_is_deactivated_or_destroyed_never_resumes()
    {
        var a = NewWaiter();
        var b = NewWaiter();
        a.StartRoutine(a.WaitScaled(0.2f));
        b.StartRoutine(b.WaitScaled(0.2f));
        a.GameObject.SetActive(false);
        GameObject.Destroy(b.GameObject);
        _host.RunFor(1);
        Assert.Null(a.ScaledDone);
        Assert.Null(b.ScaledDone);
    }

    [Fact]
    public void Routines_wait_for_conditions_and_for_other_routines()
    {
        var w = NewWaiter();
        var flag = false;
        var order = new List<string>();
        IEnumerator Inner() { yield return new WaitUntil(() => flag); order.Add("inner"); }
        // Outer yields the routine that runs Inner, so it resumes only once Inner has ended. The
        // condition in Inner captures the variable flag itself, so setting it later in the test is
        // seen.
        IEnumerator Outer() { yield return w.StartRoutine(Inner()); order.Add("outer"); }
        w.StartRoutine(Outer());
        _host.Step(5);
        Assert.Empty(order);
        flag = true;
        _host.Step(2);
        Assert.Equal(["inner", "outer"], order);
    }

    [Fact]
    public void Millisecond_waits_started_by_a_component_continue_on_the_main_thread_after_the_real_time_has_passed()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var waiter = new GameObject("async").AddComponent<AsyncWaiter>();
        // Start runs in this first frame, so the 250 ms count from 0.02 s. The next run stops at
        // 0.22 s, short of the 0.27 s when the delay is due.
        _host.Step();
        _host.RunFor(0.2);
        Assert.Null(waiter.At);
        _host.RunFor(0.1);
        Assert.Equal(0.28, waiter.At!.Value, 6); // started at 0.02 s, due at 0.27 s, seen on the next frame
        Assert.Equal(mainThread, waiter.ContinuedOn);
    }

    private sealed class AsyncWaiter : Behaviour
    {
        public int? ContinuedOn;
        public double? At;

        protected internal override async void Start()
        {
            await MainThread.Delay(250);
            ContinuedOn = Environment.CurrentManagedThreadId;
            At = Time.RealTimeSinceStart;
        }
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_fifty_a_second_and_are_capped_per_frame()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        _host.RunFor(1.0);
        Assert.Equal(50, counter.Steps);

        Time.TimeScale = 0f;
        _host.RunFor(1.0);
        Assert.Equal(50, counter.Steps);

        Time.TimeScale = 1f;
        _host.FrameTime = 0.5;
        _host.Step();
        Assert.Equal(50 + 5, counter.Steps); // a 0.5 s frame is clipped to 0.1 s: five steps
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
